/*
 * Checks which results earn confetti and how the confetti appear, go and come back. Play carves
 * the block to the played object's reference outline at a chosen radius scale and has it scored;
 * the tests then step the host's clock to just before and just after the result shows. Confetti
 * looks the node up by name on each read, so it reflects the world at that moment.
 */
using System.Numerics;
using Turnery.Level;
using Turnery.Platform.Rendering;
using Turnery.Platform.Scene;
using Turnery.Screens;

namespace Turnery.Tests.Level;

[Collection(GameStaticsCollection.Name)]
public sealed class EndCelebrationTests : IDisposable
{
    private readonly LevelScene scene = new();

    public void Dispose() => scene.Dispose();

    private SceneNode? Confetti => scene.World.FindNode("Confetti");

    /// <summary>
    /// Either route is enough: 89 with 2 stars fails, while 60 with 3 stars passes, and so does a
    /// lost level at 40 with 3.
    /// </summary>
    [Theory]
    [InlineData(GameState.win, 90, 0, true)]
    [InlineData(GameState.win, 89, 2, false)]
    [InlineData(GameState.win, 60, 3, true)]
    [InlineData(GameState.lose, 40, 3, true)]
    [InlineData(GameState.lose, 49, 2, false)]
    public void A_win_of_ninety_or_more_or_every_star_is_celebrated(GameState state, int percentage, int stars, bool celebrated) =>
        Assert.Equal(celebrated, EndCelebration.Celebrates(state, percentage, stars));

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.93f, true)]
    [InlineData(0.85f, false)]
    public void Confetti_fly_up_the_rolled_view_as_the_result_shows_only_for_a_celebrated_level(float radiusScale, bool celebrated)
    {
        Play(radiusScale);
        Assert.Equal(celebrated, EndCelebration.Celebrates(LevelScene.Level._currentGameState, LevelScene.Level._percentage, LevelScene.Level.Stars));
        // The two runs end at 2.5 s and 2.7 s, one on each side of the moment the result shows.
        scene.Host.RunFor(2.5f);
        Assert.Null(Confetti);

        scene.Host.RunFor(0.2f);

        Assert.Equal(celebrated, Confetti is not null);
        if (!celebrated)
            return;
        // The camera's rotation turns world up into the view's up; a dot product above 0.99 allows
        // about 8 degrees off it.
        var up = Vector3.Transform(Vector3.UnitY, LevelScene.Level.camera!.Node.Rotation);
        Assert.All(Effects(Confetti!), effect =>
        {
            Assert.True(effect.Particles.Length > 0);
            Assert.True(Vector3.Dot(Vector3.Normalize(effect.Direction), up) > 0.99f, $"{effect.Direction} is not up the view");
            Assert.True(Vector3.Dot(effect.Gravity, up) < 0);
        });
    }

    [Fact]
    public void The_confetti_go_by_themselves_and_the_next_celebration_makes_the_same_ones_over()
    {
        Play(1);
        scene.Host.RunFor(2.7f);
        var first = Confetti!;

        scene.Host.RunFor(2.6f);
        Assert.Null(Confetti);
        scene.Restart(LevelScene.Screens.selectedRoom!, LevelScene.Played);
        Play(1);
        scene.Host.RunFor(2.7f);

        // The same reference proves the node is reused, not built again.
        Assert.Same(first, Confetti);
    }

    private static List<ParticleEffect> Effects(SceneNode confetti) => [.. confetti.Components.OfType<ParticleEffect>()];

    private void Play(float radiusScale)
    {
        LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played), radiusScale));
        scene.Finish();
    }
}
