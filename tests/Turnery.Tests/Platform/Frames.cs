using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform;

/// <summary>Steps a world the way a scripted run does: the same time every frame, 1/60 s unless told.</summary>
internal static class Frames
{
    public const float Sixtieth = 1f / 60f;

    public static void Run(World world, int frames, float seconds = Sixtieth)
    {
        for (var i = 0; i < frames; i++)
            world.Frame(seconds);
    }
}
