namespace Turnery.Desktop.Tests.Release;

/// <summary>A test of the release archives of <paramref name="runtimes"/>: skipped as <see cref="ReleaseArchives.SkipReason"/> says.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute(bool opensWindow, params string[] runtimes) => Skip = ReleaseArchives.SkipReason(opensWindow, runtimes);
}
