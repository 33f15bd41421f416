using System.Reflection.Metadata;

namespace Turnery.Tests.Architecture;

/// <summary>Names the type definitions and references of one assembly's metadata.</summary>
internal sealed class TypeNames(MetadataReader reader)
{
    /// <summary>Where primitive types and <see cref="Type"/> are taken to live; no rule looks at it.</summary>
    public const string CoreLibrary = "System.Runtime";

    public string Assembly { get; } = reader.GetString(reader.GetAssemblyDefinition().Name);

    public UsedType Of(TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        var name = reader.GetString(type.Name);
        var declaring = type.GetDeclaringType();
        if (!declaring.IsNil)
        {
            var outer = Of(declaring);
            return outer with { Name = $"{outer.Name}+{name}" };
        }
        return new UsedType(Assembly, reader.GetString(type.Namespace), name);
    }

    public UsedType Of(TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        var name = reader.GetString(type.Name);
        var scope = type.ResolutionScope;
        switch (scope.Kind)
        {
            case HandleKind.TypeReference:
                var outer = Of((TypeReferenceHandle)scope);
                return outer with { Name = $"{outer.Name}+{name}" };
            case HandleKind.AssemblyReference:
                var assembly = reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)scope).Name);
                return new UsedType(assembly, reader.GetString(type.Namespace), name);
            default:
                return new UsedType(Assembly, reader.GetString(type.Namespace), name);
        }
    }

    /// <summary>
    /// Every type named in a serialized type name (an attribute's typeof argument); a name without an assembly
    /// is this assembly's, as the runtime reads it.
    /// </summary>
    public IEnumerable<UsedType> OfSerialized(TypeName name)
    {
        if (name.IsArray || name.IsPointer || name.IsByRef)
            return OfSerialized(name.GetElementType());
        if (name.IsConstructedGenericType)
            return OfSerialized(name.GetGenericTypeDefinition()).Concat(name.GetGenericArguments().SelectMany(OfSerialized));
        var outermost = name;
        while (outermost.IsNested)
            outermost = outermost.DeclaringType;
        var space = outermost.Namespace;
        var nested = space.Length == 0 ? name.FullName : name.FullName[(space.Length + 1)..];
        return [new UsedType(name.AssemblyName?.Name ?? Assembly, space, nested)];
    }
}
