/*
 * Plays the chisel with the pointer and checks the sounds it makes: the rasp's gain and pitch must
 * rise with the depth of the cut, and a break must crack once. Both sources are reached through
 * the static cutter, which the scene's loading sets up, so they can be read only while a scene is
 * open.
 */
using Turnery.Platform.Audio;
using Turnery.Tools;

namespace Turnery.Tests.Level;

/// <summary>The chisel's sound on the game's real content, as the lathe plays it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameSoundsTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private static AudioSource Rasp => MoveCutter.moveCutter!.audioSource!;

    private static AudioSource Crack => MoveCutter.moveCutter!.Node.GetComponent<CuttingSound>()!.Crack!;

    [Fact]
    public void A_light_touch_sounds_quieter_and_lower_than_a_deep_cut_along_the_block()
    {
        scene.Host.PressAtWorld(-1.9f, -2.9f);
        scene.Host.RunFrames(10);
        scene.Host.MoveToWorld(-1.9f, -2.5f);
        scene.Host.RunFrames(40);
        Assert.False(Rasp.Mute);
        // Copies the numbers, since the same source goes on changing during the deep cut.
        var (lightGain, lightPitch) = (Rasp.Gain, Rasp.Pitch);

        scene.Host.MoveToWorld(1.9f, -2.1f);
        scene.Host.RunFrames(90);

        Assert.False(Rasp.Mute);
        Assert.True(Rasp.Gain > lightGain + 0.3f, $"the deep cut sounds at {Rasp.Gain:0.00}, the light touch at {lightGain:0.00}");
        Assert.True(Rasp.Pitch > lightPitch + 0.05f, $"the deep cut plays at {Rasp.Pitch:0.00}, the light touch at {lightPitch:0.00}");
        Assert.InRange(lightGain, CuttingSound.LightestGain, 0.6f);
    }

    [Fact]
    public void A_piece_breaking_off_cracks_once_and_the_cuts_before_it_do_not()
    {
        var block = MoveCutter.moveCutter!.wood!;
        // The block's right end before the cut; a break shows as this end moving in by more than
        // 0.5.
        var length = block.Profile.Max(point => point.X);
        scene.Host.PressAtWorld(0.9f, -2.9f);
        scene.Host.MoveToWorld(0.9f, 1);
        // Straight up through the block at a place where the tool leaves wood on either side of it.
        scene.Host.RunUntil(() => block.Profile.Max(point => point.X) < length - 0.5f || Crack.PlayCount > 0, "a piece to break off", maxSeconds: 6);

        // The wait also ends on a crack, so this check tells a real break from a crack that came
        // too early.
        Assert.True(block.Profile.Max(point => point.X) < length - 0.5f, "the crack came before any piece broke off");
        Assert.Equal(1, Crack.PlayCount);
        // Half a second more of cutting shows that the crack does not repeat.
        scene.Host.RunFor(0.5f);
        Assert.Equal(1, Crack.PlayCount);
    }
}
