namespace Turnery.Desktop.Tests.Release;

/// <summary>
/// A test of the release archives of <paramref name="runtimes"/>: skipped as <see cref="ReleaseArchives.SkipReason"/>
/// says, and while a program it names in <see cref="Tools"/> is not installed (.ci/run installs them).
/// </summary>
public sealed class ReleaseFactAttribute(bool opensWindow, params string[] runtimes) : FactAttribute
{
    /// <summary>The programs the test runs beside the game's own, looked up on the PATH.</summary>
    public string[] Tools { get; set; } = [];

    public override string? Skip
    {
        get => base.Skip ?? ReleaseArchives.SkipReason(opensWindow, runtimes) ?? MissingTools();
        set => base.Skip = value;
    }

    private string? MissingTools()
    {
        var missing = Tools.Where(tool => !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(folder => File.Exists(Path.Combine(folder, tool)))).ToList();
        return missing.Count == 0 ? null : $"{string.Join(" and ", missing)} not installed here (.ci/run installs them).";
    }
}
