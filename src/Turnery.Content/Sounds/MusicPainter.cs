namespace Turnery.Content.Sounds;

/// <summary>
/// The workshop's music: sixteen chords in four phrases, none the same, a little over a minute before it comes
/// round again. Each chord swells in before the last has gone, over a soft bass, with a few quiet bell notes.
/// </summary>
internal static class MusicPainter
{
    private const float ChordSeconds = 4f;
    private const float Lead = 0.8f;
    private const float Linger = 1.6f;

    // A bass note and three above it, as note numbers (60 is middle C).
    private static readonly int[][] Chords =
    [
        [48, 60, 64, 67], [45, 60, 64, 69], [41, 60, 65, 69], [43, 59, 62, 67],
        [48, 64, 67, 72], [40, 59, 64, 67], [41, 57, 60, 65], [38, 57, 62, 65],
        [45, 57, 60, 64], [41, 57, 60, 65], [48, 55, 60, 64], [43, 55, 59, 62],
        [41, 60, 65, 69], [43, 62, 67, 71], [40, 59, 64, 67], [43, 60, 62, 67],
    ];

    // Partials falling away gently: rounder than a bare sine, never bright.
    private static readonly Wavetable Pad = new(1f, 0.42f, 0.2f, 0.11f, 0.06f, 0.03f);
    private static readonly Wavetable Bass = new(1f, 0.3f, 0.08f);
    private static readonly Wavetable Bell = new(1f, 0.18f, 0.05f);

    /// <summary>The whole loop, full scale 1, not yet brought to its loudness.</summary>
    public static float[] Paint(int seed)
    {
        var samples = new float[(int)(ChordSeconds * Chords.Length * SoundShaping.SampleRate)];
        var noise = new NoiseSource(seed);
        for (var c = 0; c < Chords.Length; c++)
        {
            var start = (int)((c * ChordSeconds - Lead) * SoundShaping.SampleRate);
            AddChord(samples, start, Chords[c]);
            AddBells(samples, c, Chords[c], ref noise);
        }
        return samples;
    }

    private static void AddChord(float[] samples, int start, int[] chord)
    {
        var seconds = Lead + ChordSeconds + Linger;
        Bass.AddWrapped(samples, start, seconds, Frequency(chord[0]), t => 0.5f * Swell(t, seconds));
        foreach (var note in chord[1..])
        {
            // Two voices a few cents apart, for the slow beating of a held chord.
            Pad.AddWrapped(samples, start, seconds, Frequency(note) * 0.9985f, t => 0.2f * Swell(t, seconds));
            Pad.AddWrapped(samples, start, seconds, Frequency(note) * 1.0015f, t => 0.2f * Swell(t, seconds));
        }
    }

    // Two notes of the chord an octave up, at a beat of the chord drawn from the seed.
    private static void AddBells(float[] samples, int chordIndex, int[] chord, ref NoiseSource noise)
    {
        for (var n = 0; n < 2; n++)
        {
            var beat = (int)(noise.NextUnit() * 4) % 4;
            var note = chord[1 + (int)(noise.NextUnit() * 3) % 3] + 12;
            var start = (int)((chordIndex * ChordSeconds + beat) * SoundShaping.SampleRate);
            Bell.AddWrapped(samples, start, 2.5f, Frequency(note), t => 0.12f * MathF.Min(1, t * 200) * MathF.Exp(-t / 0.7f));
        }
    }

    // Rises over the lead-in and dies away over the linger, so that every chord overlaps the next.
    private static float Swell(float t, float seconds)
    {
        var rise = MathF.Min(1, t / (Lead * 1.5f));
        var fall = MathF.Min(1, (seconds - t) / (Linger * 1.5f));
        return SmoothStep(rise) * SmoothStep(fall);
    }

    private static float SmoothStep(float x) => x * x * (3 - 2 * x);

    private static float Frequency(int note) => 440 * MathF.Pow(2, (note - 69) / 12f);
}
