namespace Turnery.Desktop.Tests.Release;

/// <summary>A table of tests of the release archives of <paramref name="runtimes"/>: skipped as <see cref="ReleaseArchives.SkipReason"/> says.</summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute(params string[] runtimes) => Skip = ReleaseArchives.SkipReason(false, runtimes);
}
