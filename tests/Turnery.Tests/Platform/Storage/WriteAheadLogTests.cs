/*
 * Gives WriteAheadLog.LosesCommits the bytes of a real SQLite log, whole or damaged at a chosen
 * place, and checks its verdict. Recovery reads frames in order and stops at the first invalid
 * one, so a whole commit behind the damage is lost, while damage to the last one costs nothing
 * that was complete. ThreeCommits produces the log.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Tests.Platform.Storage;

/// <summary>Which logs would lose a commit in SQLite's recovery, on a real log of three one-page commits.</summary>
public sealed class WriteAheadLogTests : IDisposable
{
    private const int Header = 32;
    /// <summary>
    /// A frame is a 24-byte header and one 4096-byte page, so frame n, from 0, starts at 32 + n *
    /// 4120.
    /// </summary>
    private const int Frame = 24 + 4096;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("as written", false)]
    [InlineData("empty", false)]
    [InlineData("only its header", false)]
    [InlineData("the last commit cut off inside its frame", false)]
    [InlineData("the last commit's page never written", false)]
    [InlineData("a damaged page before the last commit", true)]
    [InlineData("a damaged header", true)]
    public void A_log_loses_a_commit_only_when_a_whole_commit_follows_the_damage(string state, bool losesCommits)
    {
        var log = ThreeCommits();
        // Guards the offsets below: 32 + 3 * 4120 = 12,392 bytes holds only if each commit wrote
        // exactly one page.
        Assert.Equal(Header + 3 * Frame, log.Length);
        switch (state)
        {
            case "empty":
                log = [];
                break;
            case "only its header":
                log = log[..Header];
                break;
            case "the last commit cut off inside its frame":
                // Keeps 8,372 bytes: two whole frames and the first 100 bytes of the third.
                log = log[..(Header + 2 * Frame + 100)];
                break;
            case "the last commit's page never written":
                // Leaves the third frame's header but clears its page, so its checksum no longer
                // fits.
                Array.Clear(log, Header + 2 * Frame + 24, 4096);
                break;
            case "a damaged page before the last commit":
                // Hits the page of the second frame, with the whole third commit behind it.
                log[Header + Frame + 24 + 300] ^= 1;
                break;
            case "a damaged header":
                // All three commits stand behind the header, so they are lost with it.
                log[17] ^= 1;
                break;
        }

        Assert.Equal(losesCommits, WriteAheadLog.LosesCommits(log));
    }

    private byte[] ThreeCommits()
    {
        KeyValueStore.Open(folder.Path, TextWriter.Null).Dispose();
        var path = folder.File(KeyValueStore.FileName);
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            // On closing, the last connection would otherwise copy the log into the database and
            // delete it, leaving no file to read.
            raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            for (var i = 0; i < 3; i++)
            {
                // Outside a transaction each insert commits by itself, which gives three commits.
                using var insert = connection.CreateCommand();
                insert.CommandText = $"INSERT INTO entries VALUES ('key {i}', {i})";
                insert.ExecuteNonQuery();
            }
        }
        return File.ReadAllBytes(path + "-wal");
    }
}
