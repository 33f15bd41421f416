using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>
/// One kill of the real game: it plays a session on a data folder of its own until its script takes a screenshot at
/// the chosen moment; a little later it is stopped where it stands (SIGSTOP) while the store's committed values are
/// read, killed (SIGKILL), and started again on the same folder. A copy of the files as the kill left them is checked
/// with SQLite's integrity check and read.
/// </summary>
public static class KillTrial
{
    private const string Game = "Turnery.Desktop";
    private const string RestartScript = "0.6 quit\n";
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);
    private static readonly string[] Play = ["--window", "180x320", "--seed", "5"];
    private static readonly IReadOnlyDictionary<string, object> Nothing = new Dictionary<string, object>();

    /// <summary>Kills <paramref name="stage"/>'s session <paramref name="jitter"/> after its script reaches <paramref name="at"/> seconds.</summary>
    public static async Task<KillOutcome> RunAsync(KillStage stage, float at, TimeSpan jitter, string folder)
    {
        var data = Path.Combine(folder, "data");
        var storeFile = Path.Combine(data, KeyValueStore.FileName);
        Seed(data, stage.Session.StartValues);
        var start = File.Exists(storeFile) ? RawStore.Entries(storeFile) : Nothing;
        var marker = Path.Combine(folder, "kill.png");
        var script = Path.Combine(folder, "session.txt");
        await File.WriteAllTextAsync(script, Script(stage.Session, at, marker));
        var problems = new List<string>();

        IReadOnlyDictionary<string, object>? atStop;
        using (var game = ChildProgram.Start(Game, ["--data-dir", data, "--script", script, .. Play]))
        {
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            if (!await ReachMarker(game, marker) || !await TryStop(game, jitter))
            {
                await game.WaitForExitAsync();
                problems.Add($"the game ended before the kill (exit {game.ExitCode}): {await errors}");
                return new KillOutcome(stage, at, start, null, null, start, problems);
            }
            atStop = Committed(storeFile);
            game.Kill();
            await game.WaitForExitAsync();
            await Task.WhenAll(output, errors);
        }

        var afterKill = Recovered(storeFile, Path.Combine(folder, "as-killed"), problems);
        var restartScript = Path.Combine(folder, "restart.txt");
        await File.WriteAllTextAsync(restartScript, RestartScript);
        var (exitCode, restartErrors) = await RunToEnd(["--data-dir", data, "--script", restartScript, .. Play]);
        if (exitCode != 0)
            problems.Add($"the game started again ended with exit {exitCode}: {restartErrors}");
        if (restartErrors.Contains("store", StringComparison.OrdinalIgnoreCase))
            problems.Add($"the game started again said something of its store: {restartErrors}");
        problems.AddRange(Directory.GetFiles(data)
            .Where(file => file.Contains(".damaged-", StringComparison.Ordinal) || file.Contains(".rescue-", StringComparison.Ordinal))
            .Select(file => $"{Path.GetFileName(file)} was kept beside the store"));
        return new KillOutcome(stage, at, start, atStop, afterKill, RawStore.Entries(storeFile), problems);
    }

    private static void Seed(string data, IReadOnlyDictionary<string, int> values)
    {
        Directory.CreateDirectory(data);
        if (values.Count == 0)
            return;
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        foreach (var (key, value) in values)
            store.SetInt(key, value);
    }

    // The session's lines, the marker's screenshot among them in time order, and the closing quit.
    private static string Script(KillSession session, float at, string marker)
    {
        var lines = session.Script.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Append(string.Create(CultureInfo.InvariantCulture, $"{at:0.000} shot {marker}"))
            .Append(string.Create(CultureInfo.InvariantCulture, $"{session.End:0.000} quit"))
            .OrderBy(line => float.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture));
        return string.Join('\n', lines) + "\n";
    }

    private static async Task<bool> ReachMarker(Process game, string marker)
    {
        var waited = Stopwatch.StartNew();
        while (!File.Exists(marker))
        {
            if (game.HasExited || waited.Elapsed > Limit)
                return false;
            await Task.Delay(1);
        }
        return true;
    }

    private static async Task<bool> TryStop(Process game, TimeSpan jitter)
    {
        await Task.Delay(jitter);
        try
        {
            ProcessFreeze.Stop(game.Id);
            return true;
        }
        catch (IOException) when (game.HasExited)
        {
            return false;
        }
    }

    // What any reader sees committed while the game stands stopped; null when the store cannot be read just then
    // (the game stopped while it rebuilt the log's index, say).
    private static IReadOnlyDictionary<string, object>? Committed(string storeFile)
    {
        if (!File.Exists(storeFile))
            return Nothing;
        try
        {
            using var reader = new SqliteConnection($"Data Source={storeFile};Mode=ReadOnly;Pooling=False;Default Timeout=1");
            reader.Open();
            RawStore.Execute(reader, "PRAGMA busy_timeout = 500");
            return RawStore.Entries(reader);
        }
        catch (SqliteException noTable) when (noTable.Message.Contains("no such table", StringComparison.Ordinal))
        {
            return Nothing;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    // A copy of the store and its log as the kill left them, opened as SQLite recovers them; the original stays for the restart.
    private static IReadOnlyDictionary<string, object>? Recovered(string storeFile, string copyFolder, List<string> problems)
    {
        if (!File.Exists(storeFile))
            return Nothing;
        Directory.CreateDirectory(copyFolder);
        var copy = Path.Combine(copyFolder, KeyValueStore.FileName);
        foreach (var suffix in new[] { "", "-wal" }.Where(suffix => File.Exists(storeFile + suffix)))
            File.Copy(storeFile + suffix, copy + suffix);
        try
        {
            using var connection = RawStore.Open(copy);
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            if (check.ExecuteScalar() is not "ok" and var verdict)
                problems.Add($"the store as the kill left it fails its integrity check: {verdict}");
            return RawStore.Entries(connection);
        }
        catch (SqliteException noTable) when (noTable.Message.Contains("no such table", StringComparison.Ordinal))
        {
            return Nothing;
        }
        catch (SqliteException failure)
        {
            problems.Add($"the store as the kill left it cannot be read: {failure.Message}");
            return null;
        }
    }

    private static async Task<(int ExitCode, string Errors)> RunToEnd(IEnumerable<string> arguments)
    {
        using var game = ChildProgram.Start(Game, arguments);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Limit);
        try
        {
            await game.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            game.Kill();
            throw new TimeoutException($"The game started again did not end within {Limit.TotalMinutes} minutes.");
        }
        await output;
        return (game.ExitCode, await errors);
    }
}
