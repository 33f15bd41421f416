namespace Turnery.Platform.Hosting;

/// <summary>
/// A part of a frame whose time <see cref="FrameStats"/> measures. Parts nest as the frame does: the mesh edits
/// happen within the physics steps, the uploads within the drawing.
/// </summary>
public enum FrameSection
{
    /// <summary>The fixed physics steps of the frame, with every <c>PhysicsTick</c>.</summary>
    Physics,

    /// <summary>Work on the CPU that reshapes a mesh and rebuilds it, wherever the game marks it.</summary>
    MeshEdit,

    /// <summary>The drawing before the frame is shown: the cameras, <c>AfterRender</c> and the UI.</summary>
    Draw,

    /// <summary>Meshes copied to the graphics card.</summary>
    MeshUpload,

    /// <summary>Textures copied to the graphics card.</summary>
    TextureUpload,

    /// <summary>Showing the frame: the swap, and any wait for the display there.</summary>
    Present,
}
