namespace Turnery.TestSupport;

/// <summary>The names of the XML reads: the three stored forms by their root elements, and the mesh cache's way from text to mesh.</summary>
public static class StoredForms
{
    public const string Info = "BrokenObjectInfo";
    public const string List = "ArrayOfBoolean";
    public const string Bytes = "base64Binary";
    public const string CachedMesh = "cached mesh";
}
