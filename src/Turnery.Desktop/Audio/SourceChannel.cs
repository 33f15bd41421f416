using Turnery.Platform.Audio;

namespace Turnery.Desktop.Audio;

/// <summary>
/// One <see cref="AudioSource"/> playing one clip, read sample by sample into the mix: a loop wraps to its first
/// sample with nothing left out, and every change of loudness is a ramp, never a step.
/// </summary>
internal sealed class SourceChannel
{
    /// <summary>How long the sound takes to come up to a louder level.</summary>
    public const float RampInSeconds = 0.02f;

    /// <summary>How long the sound takes to fall to a quieter level, or to silence.</summary>
    public const float RampOutSeconds = 0.09f;

    private readonly short[] samples;
    private readonly float clipRate;
    private readonly int outputRate;
    private readonly float rise;
    private readonly float fall;
    private int playCount;
    private bool reading;
    private bool reachedEnd;
    private bool loop;
    private bool sourcePlaying;
    private double position;
    private float speed = 1;
    private float gain;
    private float level;
    private bool muted;
    private float muteHoldLeft;

    /// <summary>A channel for <paramref name="clip"/>, which has samples, mixed at <paramref name="outputRate"/>.</summary>
    public SourceChannel(AudioClip clip, int outputRate)
    {
        Clip = clip;
        samples = clip.Samples.ToArray();
        clipRate = clip.SampleRate;
        this.outputRate = outputRate;
        rise = 1 / (RampInSeconds * outputRate);
        fall = 1 / (RampOutSeconds * outputRate);
    }

    /// <summary>The clip the channel plays.</summary>
    public AudioClip Clip { get; }

    /// <summary>
    /// Once a frame: a new <see cref="AudioSource.Play"/> starts the clip from its beginning at once (its own start is
    /// its attack); a muted source plays on unheard once its <see cref="AudioSource.MuteDelay"/> is over; a clip that
    /// does not loop and was read to its end marks the source finished; a stopped source fades out.
    /// <paramref name="elapsedSeconds"/> is the time since the last call, which a mute waits out.
    /// </summary>
    public void Follow(AudioSource source, float elapsedSeconds)
    {
        if (playCount != source.PlayCount)
        {
            playCount = source.PlayCount;
            if (source.IsPlaying)
                Start(source);
        }
        else if (reachedEnd && source.IsPlaying)
            source.MarkFinished();
        reachedEnd = false;
        loop = source.Loop;
        sourcePlaying = source.IsPlaying;
        speed = Math.Clamp(source.Pitch, 0.25f, 4f) * clipRate / outputRate;
        level = source.IsPlaying ? LevelOf(source) : 0;
        // Waited out in the frames' time, not in the samples mixed ahead, so that a pause is judged as long as it was.
        if (source.Mute && !muted)
            muteHoldLeft = Math.Max(0, source.MuteDelay);
        else
            muteHoldLeft = Math.Max(0, muteHoldLeft - elapsedSeconds);
        muted = source.Mute;
    }

    /// <summary>Adds the channel's next <paramref name="mix"/>.Length samples to <paramref name="mix"/>, full scale 1.</summary>
    public void MixInto(Span<float> mix)
    {
        for (var i = 0; i < mix.Length && reading; i++)
        {
            gain = Approach(gain, HeardLevel());
            mix[i] += gain * SampleAt(position) / short.MaxValue;
            Advance();
        }
    }

    private void Start(AudioSource source)
    {
        reading = true;
        position = 0;
        muteHoldLeft = 0;
        muted = source.Mute;
        gain = source.Mute ? 0 : LevelOf(source);
    }

    private static float LevelOf(AudioSource source) => Math.Clamp(source.Volume, 0, 1) * Math.Clamp(source.Gain, 0, 1);

    private float HeardLevel() => muted && muteHoldLeft == 0 ? 0 : level;

    private float Approach(float from, float to) =>
        to > from ? Math.Min(to, from + rise) : Math.Max(to, from - fall);

    // Between two samples, read on a straight line; past the last, a loop goes on from its first and a one-shot from silence.
    private float SampleAt(double at)
    {
        var index = (int)at;
        var next = index + 1 < samples.Length ? samples[index + 1] : loop ? samples[0] : (short)0;
        var between = (float)(at - index);
        return samples[index] + (next - samples[index]) * between;
    }

    private void Advance()
    {
        position += speed;
        if (position >= samples.Length)
        {
            if (loop)
                position -= samples.Length;
            else
                Finish();
        }
        // A stopped source is read on until it has faded to nothing.
        if (!sourcePlaying && gain == 0)
            reading = false;
    }

    private void Finish()
    {
        reading = false;
        reachedEnd = true;
        position = 0;
    }
}
