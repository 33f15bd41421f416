using System.Runtime.InteropServices;

namespace Turnery.Desktop.Rendering;

/// <summary>
/// Draws triangles from the bound vertex array's element buffer of 32-bit indices. raylib's rlgl draws
/// elements only as 16-bit indices, which cannot reach past vertex 65535, so this calls glDrawElements
/// itself. That entry point is core OpenGL 1.1, exported by the system's GL library on every desktop (it
/// dispatches to the current context, raylib's), so no extension loader is needed to find it.
/// </summary>
internal static unsafe class IndexedDraw
{
    private const uint GlTriangles = 0x0004;
    private const uint GlUnsignedInt = 0x1405;

    private static readonly delegate* unmanaged[Stdcall]<uint, int, uint, nint, void> DrawElements =
        (delegate* unmanaged[Stdcall]<uint, int, uint, nint, void>)NativeLibrary.GetExport(GlLibrary(), "glDrawElements");

    /// <summary>Draws <paramref name="indexCount"/> indices as triangles, starting at index <paramref name="firstIndex"/>.</summary>
    public static void Triangles(int firstIndex, int indexCount) =>
        DrawElements(GlTriangles, indexCount, GlUnsignedInt, firstIndex * sizeof(uint));

    // The library the window's context came from: the one GLFW itself opens on each system.
    private static nint GlLibrary()
    {
        if (OperatingSystem.IsWindows())
            return NativeLibrary.Load("opengl32.dll");
        if (OperatingSystem.IsMacOS())
            return NativeLibrary.Load("/System/Library/Frameworks/OpenGL.framework/OpenGL");
        return NativeLibrary.TryLoad("libGL.so.1", out var gl) ? gl : NativeLibrary.Load("libGL.so");
    }
}
