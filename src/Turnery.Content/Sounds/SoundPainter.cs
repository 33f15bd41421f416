using Turnery.Platform.Audio;
using static Turnery.Content.Sounds.SoundShaping;

namespace Turnery.Content.Sounds;

/// <summary>
/// Makes the game's sounds in code, so the content needs no sound files. Each is brought to the loudness it is
/// heard at, full volume being the game's: the tools' loops about 20 LUFS under full scale, the jingles a little
/// louder, the music 8.5 to 9.5 LU under the effects, the small sounds of the menus softer still.
/// </summary>
public static class SoundPainter
{
    /// <summary>The loudness of a chisel biting its deepest.</summary>
    public const double RaspLufs = -20;

    /// <summary>The loudness of the brush.</summary>
    public const double BrushLufs = -22;

    /// <summary>The loudness of a jingle.</summary>
    public const double JingleLufs = -19;

    /// <summary>The loudness of the music.</summary>
    public const double MusicLufs = -28.5;

    private const int LoopSeamSamples = SampleRate / 10;

    // A minute of chords takes a noticeable moment to paint: once a process is enough, for every world loaded.
    private static readonly Lazy<AudioClip> PaintedMusic = new(() => Clip("workshop-music", Normalised(MusicPainter.Paint(seed: 3), MusicLufs)));

    /// <summary>Every clip the game plays, each made once.</summary>
    public static IReadOnlyList<AudioClip> All() =>
        [CuttingRasp(seed: 4), BrushSwish(seed: 6), Jingle(win: true), Jingle(win: false), Music(), ButtonClick(), CoinTick(), PurchaseReveal(), PieceCrack(seed: 9)];

    /// <summary>
    /// A chisel on spinning wood: a dark, woody hiss that swells once a turn of the lathe (9 times a second, by an
    /// eighth), with short bursts where a fibre tears. It loops without a seam.
    /// </summary>
    public static AudioClip CuttingRasp(int seed)
    {
        const int length = 2 * SampleRate;
        var samples = new float[length + LoopSeamSamples];
        var noise = new NoiseSource(seed);
        OnePole bright1 = new(1800, SampleRate), bright2 = new(1800, SampleRate), dark = new(600, SampleRate), rumble = new(220, SampleRate);
        var burst = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var white = noise.Next();
            var wood = rumble.High(0.55f * bright2.Low(bright1.Low(white)) + 0.9f * dark.Low(white));
            var turn = i / (float)length;
            var swell = 1 + 0.12f * MathF.Sin(2 * MathF.PI * 18 * turn) + 0.04f * MathF.Sin(2 * MathF.PI * 5 * turn + 1.3f);
            burst = noise.NextUnit() < 7f / SampleRate ? 0.5f + 0.6f * noise.NextUnit() : burst * 0.9935f;
            samples[i] = wood * (swell + burst);
        }
        return Clip("cutting-rasp", Normalised(Looped(samples, LoopSeamSamples), RaspLufs));
    }

    /// <summary>The soft hiss of a brush on turning wood: darker and gentler than the chisel, swaying slowly; it loops.</summary>
    public static AudioClip BrushSwish(int seed)
    {
        const int length = 2 * SampleRate;
        var samples = new float[length + LoopSeamSamples];
        var noise = new NoiseSource(seed);
        OnePole soft1 = new(1100, SampleRate), soft2 = new(1100, SampleRate), rumble = new(160, SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var sway = 1 + 0.1f * MathF.Sin(2 * MathF.PI * 3 * i / length);
            samples[i] = rumble.High(soft2.Low(soft1.Low(noise.Next()))) * sway;
        }
        return Clip("brush-swish", Normalised(Looped(samples, LoopSeamSamples), BrushLufs));
    }

    /// <summary>A bright run of bell tones rising for a win, or a falling pair for a loss; each rings out and fades.</summary>
    public static AudioClip Jingle(bool win)
    {
        float[] notes = win ? [523.25f, 659.25f, 783.99f, 1046.5f] : [392f, 311.13f];
        var spacing = win ? 0.14f : 0.24f;
        var samples = new float[(int)(SampleRate * (spacing * notes.Length + 0.9f))];
        for (var n = 0; n < notes.Length; n++)
            AddBell(samples, spacing * n, notes[n], decaySeconds: n == notes.Length - 1 ? 0.45f : 0.22f);
        return Clip(win ? "win-jingle" : "loss-jingle", Normalised(Faded(samples, 0.3f), JingleLufs));
    }

    /// <summary>Quiet music for the workshop: sixteen overlapping chords, 64 s before it comes round; it loops.</summary>
    public static AudioClip Music() => PaintedMusic.Value;

    /// <summary>A soft, short click for a button: a dull tap, no brighter than 3 kHz.</summary>
    public static AudioClip ButtonClick()
    {
        var samples = new float[(int)(0.045f * SampleRate)];
        var noise = new NoiseSource(12);
        var soft = new OnePole(2500, SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = MathF.Exp(-t / 0.006f) * (MathF.Sin(2 * MathF.PI * 900 * t) + 0.4f * soft.Low(noise.Next()));
        }
        return Clip("button-click", Normalised(Faded(samples, 0.015f), -26));
    }

    /// <summary>A light metallic tick for each step of a counting coin total.</summary>
    public static AudioClip CoinTick()
    {
        var samples = new float[(int)(0.09f * SampleRate)];
        AddBell(samples, 0, 1568f, decaySeconds: 0.025f);
        AddBell(samples, 0, 2349.3f, decaySeconds: 0.018f);
        return Clip("coin-tick", Normalised(Faded(samples, 0.03f), -24));
    }

    /// <summary>A purchase shown: a quick rising sparkle of bell notes ringing together.</summary>
    public static AudioClip PurchaseReveal()
    {
        float[] notes = [783.99f, 987.77f, 1174.66f, 1567.98f];
        var samples = new float[(int)(1.1f * SampleRate)];
        for (var n = 0; n < notes.Length; n++)
            AddBell(samples, 0.07f * n, notes[n], decaySeconds: 0.35f);
        return Clip("purchase-reveal", Normalised(Faded(samples, 0.3f), -20));
    }

    /// <summary>A piece breaking off the block: a dry snap with a splinter after it, over a dull knock.</summary>
    public static AudioClip PieceCrack(int seed)
    {
        var samples = new float[(int)(0.3f * SampleRate)];
        var noise = new NoiseSource(seed);
        OnePole dry1 = new(2600, SampleRate), dry2 = new(2600, SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var splinter = t > 0.035f ? 0.5f * MathF.Exp(-(t - 0.035f) / 0.012f) : 0;
            var snap = MathF.Exp(-t / 0.018f) + splinter;
            samples[i] = snap * dry2.Low(dry1.Low(noise.Next())) * 3 + 0.6f * MathF.Exp(-t / 0.04f) * MathF.Sin(2 * MathF.PI * 110 * t);
        }
        return Clip("piece-crack", Normalised(Faded(samples, 0.1f), -23));
    }

    private static void AddBell(float[] samples, float startSeconds, float frequency, float decaySeconds)
    {
        var start = (int)(startSeconds * SampleRate);
        for (var i = 0; start + i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Exp(-t / decaySeconds) * Math.Min(1, t * 400);
            samples[start + i] += envelope * (MathF.Sin(2 * MathF.PI * frequency * t) + 0.25f * MathF.Sin(4 * MathF.PI * frequency * t));
        }
    }
}
