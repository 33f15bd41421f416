/*
 * Plays sources through a real SoundMixer into a fake stream and judges the mixer by the samples
 * the stream heard. Each test builds a source from a clip whose samples make faults visible, then
 * calls Run, which lets the mixer follow the sources, feeds the stream and lets time pass. xUnit
 * makes a new instance for each test, so mixer, stream and random sequence start afresh, while
 * repeated Run calls within a test continue the same recording.
 */
using Turnery.Desktop.Audio;
using Turnery.Platform.Audio;
using Turnery.Platform.Scene;

namespace Turnery.Desktop.Tests.Audio;

public sealed class SoundMixerTests
{
    private const int Rate = 22050;
    private const int BufferLength = 1024;
    private const short Level = 16000;

    private readonly FakeSoundStream stream = new(Rate, BufferLength);
    private readonly SoundMixer mixer = new(Rate, BufferLength);
    /// <summary>
    /// The fixed seed repeats the same frame lengths on each run, so a failure can be reproduced.
    /// </summary>
    private readonly Random frames = new(11);
    private readonly World world = new();

    [Fact]
    public void Ten_seconds_of_a_stroke_on_jittered_frames_are_heard_without_a_gap_or_a_step_beyond_the_ramps()
    {
        var rasp = Source(Steady(Rate), loop: true);
        rasp.MuteDelay = 0.2f;
        rasp.Volume = 0.7f;
        rasp.Mute = true;
        rasp.Play();
        const double stepSeconds = 1 / 50.0;
        var steps = 0;
        // A 40 ms frame catches up on two 20 ms steps and an 8 ms frame may have none; the mixer
        // sees only the state the last step left.
        Run(10, now =>
        {
            // The tool's pattern: muted at every step, unmuted by a step that took wood, its bite changing as it goes.
            for (; steps * stepSeconds <= now; steps++)
            {
                var time = steps * stepSeconds;
                var bite = MathF.Abs(MathF.Sin((float)time * 3));
                rasp.Mute = !Touching(time);
                rasp.Gain = 0.4f + 0.6f * bite;
                rasp.Pitch = 0.92f + 0.16f * bite;
            }
            return [rasp];
        });

        var heard = Envelope();
        Assert.Equal(0, stream.Underruns);
        var largestStep = heard.Zip(heard.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        // Allows one sample's share of a full linear ramp, plus two sample units for rounding.
        Assert.InRange(largestStep, 0, 1 / (SourceChannel.RampInSeconds * Rate) + 2f / Level);
        var from = (int)(1.0 * Rate);
        // Searches from 1.0 to about 9.4 s, inside the touching time. The longest pause, 0.14 s,
        // is shorter than the 0.2 s mute delay, and 0.7 × 0.4 = 0.28 stays above the 0.2 floor.
        var quietest = Enumerable.Range(from, (int)(8.4 * Rate)).MinBy(i => heard[i]);
        Assert.True(heard[quietest] > 0.2f, $"the stroke dropped to {heard[quietest]:0.00} of full scale at {quietest / (double)Rate:0.000} s");
        // Touching ends at 9.5 s and the mute delay at 9.7 s, which leaves 0.2 s for queued
        // buffers and the fade.
        Assert.Equal(0, heard[(int)(9.9 * Rate)]);
    }

    [Fact]
    public void A_loop_wraps_to_its_first_sample_with_none_left_out_or_repeated()
    {
        // Neighbours differ by 30, so a skipped or repeated sample exceeds the tolerance of 1.
        var clip = Enumerable.Range(0, 1000).Select(i => (short)(i * 30)).ToArray();
        var loop = Source(clip, loop: true);
        loop.Play();
        Run(3, _ => [loop]);

        Assert.Equal(0, stream.Underruns);
        // The default (0, 0) can't be a real mismatch, because clip[0] is 0.
        var wrong = stream.Heard.Select((sample, i) => (sample, i)).FirstOrDefault(s => Math.Abs(s.sample - clip[s.i % clip.Length]) > 1);
        Assert.True(wrong == default, $"sample {wrong.i} was {wrong.sample}, not {clip[wrong.i % clip.Length]}");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Past_the_end_of_its_clip_a_loop_plays_on_and_anything_else_finishes_into_silence(bool looping, bool stillPlaying)
    {
        var source = Source(Steady(Rate / 10), looping);
        source.Play();
        Run(0.5, _ => [source]);

        Assert.Equal(stillPlaying, source.IsPlaying);
        Assert.Equal(looping ? 1 : 0, Envelope()[(int)(0.45 * Rate)], 2);
    }

    [Fact]
    public void Stopping_fades_the_sound_out_over_the_ramp_and_a_new_play_starts_the_clip_again()
    {
        // Samples run from 1000 to 1999, so anything lower is faded or silent.
        var clip = Enumerable.Range(0, Rate).Select(i => (short)(i % 1000 + 1000)).ToArray();
        var source = Source(clip, loop: true);
        source.Play();
        Run(0.3, _ => [source]);
        source.Stop();
        Run(0.5, _ => [source]);
        var silentFrom = stream.Heard.Count;
        source.Play();
        Run(0.3, _ => [source]);

        var stopped = stream.Heard.Take(silentFrom).ToArray();
        // Walks back over the closing silence, then counts the fade's tail below 1000.
        var fadeLength = stopped.Reverse().SkipWhile(sample => sample == 0).TakeWhile(sample => sample < 1000).Count();
        Assert.InRange(fadeLength, 1, SourceChannel.RampOutSeconds * Rate);
        var restart = stream.Heard.FindIndex(silentFrom, sample => sample != 0);
        Assert.Equal(clip[0], stream.Heard[restart]);
    }

    private static short[] Steady(int length) => Enumerable.Repeat(Level, length).ToArray();

    // Touching from half a second to nine and a half, with three pauses short enough not to be heard.
    private static bool Touching(double time) =>
        time is >= 0.5 and < 9.5 && time is not (>= 2.0 and < 2.06) and not (>= 4.3 and < 4.42) and not (>= 6.1 and < 6.24);

    private AudioSource Source(short[] samples, bool loop) =>
        world.CreateNode("Speaker").AddComponent(new AudioSource { Clip = new AudioClip("test", samples, Rate), Loop = loop });

    // Frames 8 to 40 ms apart: the sources are followed and the stream topped up once a frame, as the window does.
    private void Run(double seconds, Func<double, AudioSource[]> frame)
    {
        var length = 0.0;
        for (var now = 0.0; now < seconds; now += length)
        {
            mixer.Follow(frame(now), (float)length);
            mixer.Feed(stream);
            // At most 882 samples pass per frame, fewer than one buffer.
            length = 0.008 + frames.NextDouble() * 0.032;
            stream.Play(length);
        }
    }

    /// <summary>
    /// For a steady clip this is the gain applied to each sample, 1 being unchanged.
    /// </summary>
    private float[] Envelope() => [.. stream.Heard.Select(sample => sample / (float)Level)];
}
