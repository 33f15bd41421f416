namespace Turnery.Platform.Scene;

/// <summary>
/// How much a world holds at one moment, as <see cref="World.Census"/> counts it: a long run that comes back to the
/// same place should come back to the same counts.
/// </summary>
/// <param name="Nodes">Live nodes, active or not.</param>
/// <param name="Components">Live components.</param>
/// <param name="Meshes">Distinct meshes held by live mesh holders.</param>
/// <param name="Textures">Distinct textures shown by live components: sprite renderers, mesh renderers' materials, UI images.</param>
/// <param name="RenderTargets">Temporary render targets handed out and not given back.</param>
/// <param name="Sequences">Running sequences.</param>
/// <param name="Tweens">Running tweens.</param>
/// <param name="Timers">Delayed calls still waiting.</param>
public readonly record struct WorldCensus(
    int Nodes,
    int Components,
    int Meshes,
    int Textures,
    int RenderTargets,
    int Sequences,
    int Tweens,
    int Timers);
