using Turnery.Platform.Hosting;

namespace Turnery.Platform.Storage;

/// <summary>
/// The store cannot be used, for the reason <see cref="Problem"/> names; nothing of it was moved or deleted.
/// <see cref="Explain"/> words the message for a program that names itself, <see cref="Exception.Message"/>
/// for one that does not.
/// </summary>
public sealed class StoreUnavailableException : IOException
{
    private const string Unnamed = "this program";
    private const string LeftAlone = "the store was left as it is.";

    /// <summary>A store at <paramref name="path"/> unusable for <paramref name="problem"/>; <paramref name="detail"/> is the system's own words.</summary>
    public StoreUnavailableException(StoreProblem problem, string path, string detail, Exception? innerException = null)
        : base(Describe(problem, path, detail, Unnamed), innerException)
    {
        Problem = problem;
        Path = path;
        Detail = detail;
    }

    /// <summary>What is wrong.</summary>
    public StoreProblem Problem { get; }

    /// <summary>The store file, or the data folder for <see cref="StoreProblem.FolderUnusable"/>.</summary>
    public string Path { get; }

    /// <summary>The cause in the words of the system or of SQLite, on one line.</summary>
    public string Detail { get; }

    /// <summary>A short line for the screen: progress is not being saved, and why.</summary>
    public string Notice => "Progress is not being saved: " + Problem switch
    {
        StoreProblem.InUse => "another program holds the store.",
        StoreProblem.DiskFull => "the disk is full.",
        StoreProblem.ReadOnly => "the store cannot be written.",
        StoreProblem.Damaged => "the store is damaged.",
        _ => "the disk reported an error.",
    };

    /// <summary>What is wrong and what to do, naming the program <paramref name="product"/>.</summary>
    public string Explain(string product) => Describe(Problem, Path, Detail, product);

    // The path and the system's words are outside text: a folder's name may hold an escape sequence.
    private static string Describe(StoreProblem problem, string path, string detail, string product) =>
        Advice(problem, QuotedText.Escaped(path), QuotedText.Escaped(detail), product);

    private static string Advice(StoreProblem problem, string path, string detail, string product) => problem switch
    {
        StoreProblem.InUse =>
            $"Another copy of {product} or another program is using the store '{path}'. Close it, then start {product} again.",
        StoreProblem.DiskFull =>
            $"The disk that holds the store '{path}' is full ({detail}). Free some space, then start {product} again; {LeftAlone}",
        StoreProblem.ReadOnly =>
            $"The store '{path}' or its folder cannot be written ({detail}). Make both writable (chmod u+w), then start {product} again; {LeftAlone}",
        StoreProblem.InputOutput =>
            $"The store '{path}' cannot be read or written ({detail}). The disk may be failing: copy its folder somewhere safe, then start {product} again; {LeftAlone}",
        StoreProblem.NotAFile =>
            $"'{path}' is {detail}, not a store file. Move it out of the way, then start {product} again.",
        StoreProblem.FolderUnusable =>
            $"The data folder '{path}' cannot be created ({detail}). Choose another with --data-dir, or make room for it, then start {product} again.",
        StoreProblem.Damaged =>
            $"The store '{path}' is damaged ({detail}). Move it out of the way, then start {product} again.",
        _ => throw new ArgumentOutOfRangeException(nameof(problem), problem, null),
    };
}
