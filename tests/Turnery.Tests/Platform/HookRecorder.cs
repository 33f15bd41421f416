/*
 * Writes each hook it receives to a shared HookLog under its label, so that several recorders give
 * one common order. Init, Tick and PhysicsTick can also run an action, which lets a test change
 * the scene from inside a hook.
 */
using Turnery.Platform.Scene;

namespace Turnery.Tests.Platform;

/// <summary>A component that logs every hook it receives and runs the optional action given for it.</summary>
internal sealed class HookRecorder(HookLog log, string label) : Component
{
    public Action<HookRecorder>? OnInit { get; init; }

    public Action<HookRecorder>? OnTick { get; init; }

    public Action<HookRecorder>? OnPhysicsTick { get; init; }

    public override void Init()
    {
        // Logged before the action runs, so hooks that the action sets off appear after this
        // entry.
        log.Add($"{label}.Init");
        OnInit?.Invoke(this);
    }

    public override void Setup() => log.Add($"{label}.Setup");

    public override void Activated() => log.Add($"{label}.Activated");

    public override void Tick()
    {
        log.Add($"{label}.Tick");
        OnTick?.Invoke(this);
    }

    public override void PhysicsTick()
    {
        log.Add($"{label}.PhysicsTick");
        OnPhysicsTick?.Invoke(this);
    }

    public override void AfterRender() => log.Add($"{label}.AfterRender");
}
