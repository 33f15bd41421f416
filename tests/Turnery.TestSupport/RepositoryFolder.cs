namespace Turnery.TestSupport;

/// <summary>The repository the tests were built from, found above their build folder.</summary>
public static class RepositoryFolder
{
    /// <summary>The path of <paramref name="relative"/> (a path with '/' separators) inside the repository.</summary>
    /// <exception cref="InvalidOperationException">No repository root stands above the tests.</exception>
    public static string File(string relative)
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !System.IO.File.Exists(Path.Combine(directory.FullName, "Turnery.slnx")))
            directory = directory.Parent;
        return Path.Combine(directory?.FullName ?? throw new InvalidOperationException("The repository's root is not above the tests."), relative);
    }
}
