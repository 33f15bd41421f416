/*
 * Keeps entries in the order they arrive, so tests can check how often and in what order hooks
 * ran.
 */
namespace Turnery.Tests.Platform;

/// <summary>The hooks received, in order, as "label.Hook".</summary>
internal sealed class HookLog
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    public int Count(string entry) => entries.Count(e => e == entry);

    /// <summary>
    /// Gives -1 when the entry was never logged.
    /// </summary>
    public int FirstIndex(string entry) => entries.IndexOf(entry);
}
