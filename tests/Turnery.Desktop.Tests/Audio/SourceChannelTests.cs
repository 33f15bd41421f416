/*
 * Checks how a channel carries the state of an audio source over to a voice, using a fake voice
 * that counts starts and keeps the last volume it was given. A test changes the source, calls
 * Follow, and only then looks at the voice, since Follow is the step that compares the two. xUnit
 * builds a new instance of the class for each test, so source, channel and voice begin fresh and
 * the counts begin at 0.
 */
using Turnery.Desktop.Audio;
using Turnery.Platform.Audio;
using Turnery.Platform.Scene;

namespace Turnery.Desktop.Tests.Audio;

public sealed class SourceChannelTests
{
    private readonly FakeVoice voice = new();
    private readonly AudioSource source;
    private readonly SourceChannel channel;

    public SourceChannelTests()
    {
        // The clip's length plays no part here: FakeVoice runs no clock, so the end comes only
        // when a test calls ReachEnd.
        var clip = new AudioClip("tick", new short[100], 1000);
        source = new World().CreateNode("Speaker").AddComponent(new AudioSource { Clip = clip });
        channel = new SourceChannel(clip, voice);
    }

    [Fact]
    public void Each_play_starts_the_voice_from_the_beginning_once()
    {
        source.Play();
        channel.Follow(source);
        // With no new Play in between, this second call must leave the count at 1; starting the
        // voice whenever the source is playing would give 2.
        channel.Follow(source);
        Assert.Equal(1, voice.Starts);

        source.Play();
        channel.Follow(source);
        Assert.Equal(2, voice.Starts);
    }

    [Fact]
    public void A_source_that_is_not_playing_starts_nothing()
    {
        channel.Follow(source);
        Assert.Equal(0, voice.Starts);
    }

    [Fact]
    public void Muting_plays_on_at_volume_zero_and_unmuting_brings_the_volume_back()
    {
        source.Volume = 0.6f;
        source.Play();
        channel.Follow(source);
        source.Mute = true;
        channel.Follow(source);
        Assert.Equal(0, voice.Volume);
        // Muting has to go through the volume: Pause or Stop on the voice would have cleared this
        // flag.
        Assert.True(voice.IsPlaying);

        source.Mute = false;
        channel.Follow(source);
        Assert.Equal(0.6f, voice.Volume);
        Assert.Equal(1, voice.Starts);
    }

    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(false, 1, false)]
    public void At_the_end_of_the_clip_a_loop_starts_again_and_anything_else_finishes(bool loop, int starts, bool stillPlaying)
    {
        source.Loop = loop;
        source.Play();
        channel.Follow(source);
        // Ends the voice alone; the source learns of it in the next Follow. With Loop that call
        // starts the voice again, 1 + 1 = 2 starts; without it the count stays 1 and the source
        // stops playing.
        voice.ReachEnd();
        channel.Follow(source);

        Assert.Equal(starts, voice.Starts);
        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void Stopping_the_source_stops_the_voice()
    {
        source.Play();
        channel.Follow(source);
        source.Stop();
        channel.Follow(source);
        Assert.False(voice.IsPlaying);
    }

    private sealed class FakeVoice : ISoundVoice
    {
        public bool IsPlaying { get; private set; }
        public int Starts { get; private set; }
        /// <summary>
        /// Begins at 1 so that neither volume the muting test expects, 0 or 0.6, can be met by a
        /// voice that was never told its volume.
        /// </summary>
        public float Volume { get; private set; } = 1;

        public void Play()
        {
            IsPlaying = true;
            Starts++;
        }

        public void Stop() => IsPlaying = false;

        public void Pause() => IsPlaying = false;

        public void Resume() => IsPlaying = true;

        public void SetVolume(float volume) => Volume = volume;

        public void ReachEnd() => IsPlaying = false;

        public void Dispose() => IsPlaying = false;
    }
}
