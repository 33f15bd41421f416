using System.Runtime.InteropServices;

namespace Turnery.Desktop.Hosting;

/// <summary>
/// The name the graphics driver gives the renderer of the current OpenGL context (GL_RENDERER). Raylib does not
/// pass it on, so it is asked of the system's OpenGL library, which every OpenGL program loads anyway.
/// </summary>
internal static class GlRenderer
{
    private const uint RendererName = 0x1F01;

    /// <summary>The renderer's name, or null when there is no current context or no library to ask.</summary>
    public static unsafe string? Name()
    {
        foreach (var library in SystemLibraries())
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
                continue;
            try
            {
                if (!NativeLibrary.TryGetExport(handle, "glGetString", out var getString))
                    continue;
                var name = ((delegate* unmanaged<uint, byte*>)getString)(RendererName);
                return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
            }
            finally
            {
                NativeLibrary.Free(handle);
            }
        }
        return null;
    }

    private static string[] SystemLibraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
}
