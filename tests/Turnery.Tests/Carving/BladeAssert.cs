using System.Numerics;
using Turnery.Platform.Rendering;

namespace Turnery.Tests.Carving;

internal static class BladeAssert
{
    /// <summary>Asserts that every triangle of a convex blade is wound to face away from the blade's centre.</summary>
    public static void FacesOut(MeshData mesh, string name = "blade")
    {
        var centre = mesh.Bounds.Center;
        var v = mesh.Vertices;
        var t = mesh.GetTriangles(0);
        for (var i = 0; i < t.Length; i += 3)
        {
            var normal = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var outward = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3 - centre;
            Assert.True(Vector3.Dot(normal, outward) > 0, $"{name}: triangle {i / 3} faces into the blade");
        }
    }

    /// <summary>The distinct points of the back layer (z = −0.05), the face the camera sees.</summary>
    public static Vector2[] BackPoints(MeshData mesh) =>
        [.. mesh.Vertices.ToArray().Where(v => v.Z < 0).Select(v => new Vector2(v.X, v.Y)).Distinct()];
}
