using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Platform.Timing;
using Turnery.Platform.UI;

namespace Turnery.Platform.Scene;

// One frame: events, physics steps, UI input, ticks, sequences, timers, tweens, destroys, then drawing.
public sealed partial class World
{
    private readonly List<Component> hookBuffer = [];
    private readonly List<Camera> cameraBuffer = [];
    private double physicsAccumulator;

    /// <summary>
    /// Advances one frame of <paramref name="deltaSeconds"/>: queued events, pending <c>Setup</c>s, the fixed
    /// physics steps that fall in the frame, the UI's handling of the pointer (first active <see cref="EventSystem"/>),
    /// <c>Tick</c>, sequences, delayed calls and tweens, destroys, then the cameras render, <c>AfterRender</c> runs
    /// and the UI is drawn over everything.
    /// </summary>
    public void Frame(float deltaSeconds)
    {
        Time.BeginFrame(deltaSeconds);
        MainThread.Drain();
        RunPendingSetups();
        RunPhysicsSteps(deltaSeconds);
        RunPendingSetups();
        RouteUiInput();
        RunHook(static c => c.Tick());
        Sequences.Resume();
        Timers.Update();
        Tweens.Update(deltaSeconds);
        FlushDestroys();
        using (FrameStats.Measure(Stats, FrameSection.Draw))
            Render();
        Input.EndFrame();
    }

    private void RunPhysicsSteps(float deltaSeconds)
    {
        using var timing = FrameStats.Measure(Stats, FrameSection.Physics);
        physicsAccumulator += deltaSeconds;
        // A hair of slack so that 1/60 s frames give exactly 50 steps a second despite rounding.
        while (physicsAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            physicsAccumulator -= GameTime.FixedDeltaTime;
            Stats?.CountPhysicsStep();
            Time.BeginFixedStep();
            RunPendingSetups();
            RunHook(static c => c.PhysicsTick());
            Physics.Step(GameTime.FixedDeltaTime);
            FlushDestroys();
            Time.EndFixedStep();
        }
    }

    private void RouteUiInput()
    {
        foreach (var component in components)
        {
            if (component is EventSystem { IsActiveAndEnabled: true } events)
            {
                events.RouteInput();
                return;
            }
        }
    }

    private void Render()
    {
        cameraBuffer.Clear();
        foreach (var component in components)
        {
            if (component is Camera camera && camera.IsActiveAndEnabled && (camera.TargetTexture is not null || camera.RendersToScreen))
                cameraBuffer.Add(camera);
        }
        cameraBuffer.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var camera in cameraBuffer)
        {
            Renderer.RenderCamera(this, camera);
            foreach (var component in camera.Node.Components)
            {
                if (component.IsActiveAndEnabled)
                    component.AfterRender();
            }
        }
        UiRenderer?.Render(this);
    }

    private void RunHook(Action<Component> hook)
    {
        hookBuffer.Clear();
        hookBuffer.AddRange(components);
        foreach (var component in hookBuffer)
        {
            if (component.SetupDone && component.IsActiveAndEnabled && !component.Node.IsDestroying)
                hook(component);
        }
    }
}
