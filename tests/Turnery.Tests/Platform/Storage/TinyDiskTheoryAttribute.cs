namespace Turnery.Tests.Platform.Storage;

/// <summary>A table of tests that fill a <see cref="TinyDisk"/>: skipped where no tmpfs may be mounted.</summary>
public sealed class TinyDiskTheoryAttribute : TheoryAttribute
{
    public TinyDiskTheoryAttribute()
    {
        if (!TinyDisk.CanMount)
            Skip = "No tmpfs can be mounted here (it needs the superuser); the full-disk cases are not run.";
    }
}
