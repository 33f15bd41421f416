using System.Globalization;

namespace Turnery.Floor;

/// <summary>How many vertices and triangles one of the floor's meshes has.</summary>
public readonly record struct MeshSize(int Vertices, int Triangles)
{
    // Indices are raylib's 16-bit ones.
    private const int MostVertices = ushort.MaxValue + 1;

    /// <summary>
    /// Reads a comma-separated list of <c>VERTICESxTRIANGLES</c>, each optionally followed by <c>*COUNT</c> for
    /// that many meshes of the size, e.g. <c>24x12*18,3106x6208</c>.
    /// </summary>
    /// <exception cref="ArgumentException">An item is not of that form, or its mesh could not be drawn.</exception>
    public static IReadOnlyList<MeshSize> ParseList(string text)
    {
        var sizes = new List<MeshSize>();
        foreach (var item in text.Split(','))
        {
            var (size, count) = item.Split('*') is [var one, var times] ? (one, Number(times)) : (item, 1);
            if (size.Split('x') is not [var vertices, var triangles])
                throw new ArgumentException($"Not a mesh size VERTICESxTRIANGLES: {item}");
            var mesh = new MeshSize(Number(vertices), Number(triangles));
            if (mesh.Vertices < 6 || mesh.Vertices > MostVertices)
                throw new ArgumentException($"A mesh needs 6 to {MostVertices} vertices: {item}");
            sizes.AddRange(Enumerable.Repeat(mesh, count));
        }
        return sizes;
    }

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0
            ? number
            : throw new ArgumentException($"Not a positive whole number: {text}");
}
