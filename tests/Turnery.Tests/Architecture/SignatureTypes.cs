/*
 * Turns the encoded signatures in metadata into flat lists of the types they name. The metadata
 * library's decoder calls these methods from the innermost type outwards, and each passes on or
 * joins the lists it is given. Names come from TypeNames, and the size of an enum in an attribute
 * comes from a function supplied by the caller. TypeUseReader passes one instance to its signature
 * and attribute decoding.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Turnery.Tests.Architecture;

/// <summary>
/// Decodes signatures, type specifications and attribute blobs into every named type they mention: a
/// generic instantiation names its definition first, then its arguments.
/// </summary>
internal sealed class SignatureTypes(TypeNames names, Func<UsedType, PrimitiveTypeCode> enumUnderlyingType)
    : ISignatureTypeProvider<ImmutableArray<UsedType>, object?>, ICustomAttributeTypeProvider<ImmutableArray<UsedType>>
{
    /// <summary>
    /// IsSystemType compares by value, so this must equal the name that a reference to Type in the
    /// core library decodes to.
    /// </summary>
    private static readonly UsedType SystemType = new(TypeNames.CoreLibrary, "System", "Type");

    public ImmutableArray<UsedType> GetPrimitiveType(PrimitiveTypeCode typeCode) => [new(TypeNames.CoreLibrary, "System", typeCode.ToString())];

    public ImmutableArray<UsedType> GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => [names.Of(handle)];

    public ImmutableArray<UsedType> GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => [names.Of(handle)];

    /// <summary>
    /// A specification is a signature of its own, so it is decoded by this same provider.
    /// </summary>
    public ImmutableArray<UsedType> GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    /// <summary>
    /// An array adds no name of its own: Price[] gives just Price. The other wrappers below do the
    /// same.
    /// </summary>
    public ImmutableArray<UsedType> GetSZArrayType(ImmutableArray<UsedType> elementType) => elementType;

    public ImmutableArray<UsedType> GetArrayType(ImmutableArray<UsedType> elementType, ArrayShape shape) => elementType;

    public ImmutableArray<UsedType> GetByReferenceType(ImmutableArray<UsedType> elementType) => elementType;

    public ImmutableArray<UsedType> GetPointerType(ImmutableArray<UsedType> elementType) => elementType;

    public ImmutableArray<UsedType> GetPinnedType(ImmutableArray<UsedType> elementType) => elementType;

    /// <summary>
    /// List&lt;Price&gt; gives List`1 and then Price.
    /// </summary>
    public ImmutableArray<UsedType> GetGenericInstantiation(ImmutableArray<UsedType> genericType, ImmutableArray<ImmutableArray<UsedType>> typeArguments) =>
        [.. genericType, .. typeArguments.SelectMany(argument => argument)];

    /// <summary>
    /// A bare T names no type; its constraints are read from the generic parameter itself.
    /// </summary>
    public ImmutableArray<UsedType> GetGenericMethodParameter(object? genericContext, int index) => [];

    public ImmutableArray<UsedType> GetGenericTypeParameter(object? genericContext, int index) => [];

    public ImmutableArray<UsedType> GetFunctionPointerType(MethodSignature<ImmutableArray<UsedType>> signature) => Flatten(signature);

    /// <summary>
    /// Modifiers count as uses too, such as the IsExternalInit that marks an init accessor.
    /// </summary>
    public ImmutableArray<UsedType> GetModifiedType(ImmutableArray<UsedType> modifier, ImmutableArray<UsedType> unmodifiedType, bool isRequired) =>
        [.. unmodifiedType, .. modifier];

    public ImmutableArray<UsedType> GetSystemType() => [SystemType];

    public bool IsSystemType(ImmutableArray<UsedType> type) => type.Length == 1 && type[0] == SystemType;

    public ImmutableArray<UsedType> GetTypeFromSerializedName(string name) => [.. names.OfSerialized(TypeName.Parse(name))];

    /// <summary>
    /// The decoder needs this to know how many bytes the enum's value takes in the blob.
    /// </summary>
    public PrimitiveTypeCode GetUnderlyingEnumType(ImmutableArray<UsedType> type) => enumUnderlyingType(type[0]);

    /// <summary>
    /// The return type comes first, then the parameters in order; a void method still gives
    /// System.Void.
    /// </summary>
    public static ImmutableArray<UsedType> Flatten(MethodSignature<ImmutableArray<UsedType>> signature) =>
        [.. signature.ReturnType, .. signature.ParameterTypes.SelectMany(parameter => parameter)];
}
