using System.Runtime.CompilerServices;

namespace Turnery.Platform.Hosting;

/// <summary>Milliseconds of each <see cref="FrameSection"/> in one frame, held in place, indexed by the section.</summary>
[InlineArray(Count)]
internal struct SectionTimes
{
    /// <summary>The number of sections.</summary>
    public const int Count = (int)FrameSection.Present + 1;

    private double first;
}
