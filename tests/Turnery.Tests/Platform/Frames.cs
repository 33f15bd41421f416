using Turnery.Platform.Hosting;
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform;

/// <summary>Steps a world through a headless host, the way a scripted run does: the same time every frame, 1/60 s unless told.</summary>
internal static class Frames
{
    public const float Sixtieth = HeadlessHost.DefaultFrameSeconds;

    public static void Run(World world, int frames, float seconds = Sixtieth) =>
        new HeadlessHost(world) { FrameSeconds = seconds }.RunFrames(frames);
}
