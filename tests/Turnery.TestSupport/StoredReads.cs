using System.Numerics;
using Turnery.Platform.Hosting;
using Turnery.Platform.Rendering;
using Turnery.Storage;

namespace Turnery.TestSupport;

/// <summary>
/// The readers of what comes from outside the program: the mesh record, the three stored XML forms, the mesh cache's
/// whole way from text to mesh, and the input script, each with the promises its result keeps.
/// </summary>
public static class StoredReads
{
    public static InputRead<byte[]> Mesh { get; } =
        new("mesh", record => MeshSerializer.ReadMesh(record), CheckMesh, typeof(InvalidDataException), typeof(EndOfStreamException));

    public static IReadOnlyList<InputRead<string>> Xml { get; } =
    [
        new(StoredForms.Info, text => SeriHandler.Deserialize<BrokenObjectInfo>(text),
            value => CheckRoundTrip((BrokenObjectInfo)value, SeriHandler.Serialize, (a, b) => a == b), typeof(InvalidDataException)),
        new(StoredForms.List, text => SeriHandler.Deserialize<List<bool>>(text),
            value => CheckRoundTrip((List<bool>)value, SeriHandler.Serialize, (a, b) => a.SequenceEqual(b)), typeof(InvalidDataException)),
        new(StoredForms.Bytes, text => SeriHandler.Deserialize<byte[]>(text),
            value => CheckRoundTrip((byte[])value, SeriHandler.Serialize, (a, b) => a.AsSpan().SequenceEqual(b)), typeof(InvalidDataException)),
        new(StoredForms.CachedMesh, text => SeriHandler.ReadCacheText(text), CheckMesh,
            typeof(InvalidDataException), typeof(EndOfStreamException)),
    ];

    /// <summary>
    /// What a read of stored XML may allocate, a byte of input (UTF-16) being 2 bytes a character: the reader holds a
    /// long token (a name, a value, a text) whole in a buffer that doubles, so a token just past a power of two
    /// costs up to 9 bytes a byte of input (a name in an end tag or a value in the declaration, the dearest); the
    /// form's own text, the decoded bytes and the mesh take less. Plus <see cref="XmlAllocationAllowance"/>.
    /// </summary>
    public const double XmlAllocationPerByte = 10;

    /// <summary>What a read of stored XML may allocate whatever its size: the reader's first buffers and settings.</summary>
    public const long XmlAllocationAllowance = 64 * 1024;

    public static InputRead<string> Script { get; } = new("script", text => InputScript.Parse(text, "fuzz.script"), CheckScript, typeof(ScriptException));

    /// <summary>The XML read of that name.</summary>
    public static InputRead<string> XmlRead(string name) => Xml.Single(read => read.Name == name);

    // A script's commands keep what their lines ask for: a shot a file path, a click a name, a point finite numbers, times in order.
    private static void CheckScript(object value)
    {
        var previous = 0.0;
        foreach (var command in ((InputScript)value).Commands)
        {
            if (command.Kind is ScriptCommandKind.Shot or ScriptCommandKind.Click && string.IsNullOrWhiteSpace(command.Argument))
                throw new BrokenPromiseException($"a {command.Kind} command without its argument was read");
            if (!float.IsFinite(command.X) || !float.IsFinite(command.Y) || !double.IsFinite(command.Time) || command.Time < previous)
                throw new BrokenPromiseException("a command with a number that is not finite, or out of time order, was read");
            previous = command.Time;
        }
    }

    // A mesh read from a record has finite values and is one the writer takes and gives back with the same counts.
    // Only a mesh reaching past half the float range may be refused: the box the writer widens around it need not
    // decode within the range, and the writer refuses such a box rather than store a record that cannot be read.
    private static void CheckMesh(object value)
    {
        var mesh = (MeshData)value;
        if (mesh.VertexCount > MeshSerializer.MaxCount || mesh.TriangleCount > MeshSerializer.MaxCount)
            throw new BrokenPromiseException($"a mesh of {mesh.VertexCount} vertices and {mesh.TriangleCount} triangles was read");
        foreach (var v in mesh.Vertices)
            CheckFinite(v, "position");
        foreach (var n in mesh.Normals)
            CheckFinite(n, "normal");
        foreach (var uv in mesh.UV)
            CheckFinite(new Vector3(uv, 0), "texture coordinate");
        byte[] record;
        try
        {
            record = MeshSerializer.WriteMesh(mesh, true);
        }
        catch (ArgumentException) when (ReachesTheFloatEdge(mesh))
        {
            return;
        }
        var again = MeshSerializer.ReadMesh(record);
        if ((again.VertexCount, again.TriangleCount) != (mesh.VertexCount, mesh.TriangleCount))
            throw new BrokenPromiseException("a mesh read from a record came back from its own record with other counts");
    }

    private static bool ReachesTheFloatEdge(MeshData mesh)
    {
        const float edge = float.MaxValue / 2;
        foreach (var v in mesh.Vertices)
        {
            if (Vector3.Abs(v) is { X: >= edge } or { Y: >= edge } or { Z: >= edge })
                return true;
        }
        foreach (var uv in mesh.UV)
        {
            if (Vector2.Abs(uv) is { X: >= edge } or { Y: >= edge })
                return true;
        }
        return false;
    }

    private static void CheckFinite(Vector3 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new BrokenPromiseException($"a {what} that is not finite was read");
    }

    // What a reader takes, written again, reads back as the same value.
    private static void CheckRoundTrip<T>(T value, Func<T, string> write, Func<T, T, bool> same)
    {
        if (!same(value, SeriHandler.Deserialize<T>(write(value))))
            throw new BrokenPromiseException($"a {typeof(T).Name} did not read back the same after writing it again");
    }
}
