using Raylib_cs;
using Turnery.Platform.Audio;

namespace Turnery.Desktop.Audio;

/// <summary>What one <see cref="AudioSource"/> plays through: its own alias of the clip's sound.</summary>
internal sealed class SourceChannel(AudioClip clip, Sound sound)
{
    /// <summary>The clip the sound was made from.</summary>
    public AudioClip Clip { get; } = clip;

    /// <summary>The source's own handle on the clip's sound.</summary>
    public Sound Sound { get; } = sound;

    /// <summary>The source's play count last acted on.</summary>
    public int PlayCount { get; set; }
}
