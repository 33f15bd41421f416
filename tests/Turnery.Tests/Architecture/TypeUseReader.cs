/*
 * Collects pairs of user and used type by walking an assembly's metadata and method code. Read
 * opens the file and ReadAll visits each type definition, for which ReadType joins what the
 * declaration and the members name. Most routes end in TypesOf, which resolves a token to type
 * names, or in a signature decoded by SignatureTypes. Many of the steps are lazy iterators over
 * the open file, so they must be used up before Read closes it; ReadType does so by adding each
 * pair to the shared set.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Turnery.Tests.Architecture;

/// <summary>
/// Reads, from an assembly file without loading it, every type each of its types uses: base type, interfaces,
/// generic constraints, fields, method, property and event signatures, attributes (typeof arguments included),
/// local variables, caught exceptions and every type, method or field token in the method bodies.
/// </summary>
internal sealed class TypeUseReader
{
    /// <summary>
    /// Maps each opcode to the kind of operand that follows it. The key is a signed short, so
    /// two-byte opcodes are negative: ceq, 0xFE01, has the key -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value, code => code.OperandType);

    private readonly PEReader file;
    private readonly MetadataReader reader;
    private readonly TypeNames names;
    private readonly SignatureTypes signatures;
    /// <summary>
    /// Pairs compare by value, so a use found by several routes is kept once.
    /// </summary>
    private readonly HashSet<TypeUse> uses = [];

    private TypeUseReader(PEReader file)
    {
        this.file = file;
        reader = file.GetMetadataReader();
        names = new TypeNames(reader);
        // The enum lookup relies on names and reader, which are both set by now.
        signatures = new SignatureTypes(names, EnumUnderlyingType);
    }

    /// <summary>Every use by a type of the assembly at <paramref name="path"/> of another type.</summary>
    public static IReadOnlySet<TypeUse> Read(string path)
    {
        using var stream = File.OpenRead(path);
        using var file = new PEReader(stream);
        // The result holds only names, so it stays usable after the file is closed.
        return new TypeUseReader(file).ReadAll();
    }

    private HashSet<TypeUse> ReadAll()
    {
        // Nested and compiler-made types have definitions of their own, so this loop reaches them
        // without descending into any type.
        foreach (var type in reader.TypeDefinitions)
            ReadType(type);
        return uses;
    }

    private void ReadType(TypeDefinitionHandle handle)
    {
        var user = names.Of(Outermost(handle));
        var type = reader.GetTypeDefinition(handle);
        foreach (var used in Declaration(type).Concat(Members(type)).SelectMany(types => types))
        {
            // Only the user is reduced to its outermost type. A used nested type keeps its
            // Outer+Inner name and so differs from Outer.
            if (used != user)
                uses.Add(new TypeUse(user, used));
        }
    }

    private IEnumerable<IEnumerable<UsedType>> Declaration(TypeDefinition type)
    {
        // Interfaces have no base type.
        if (!type.BaseType.IsNil)
            yield return TypesOf(type.BaseType);
        foreach (var implementation in type.GetInterfaceImplementations().Select(reader.GetInterfaceImplementation))
        {
            yield return TypesOf(implementation.Interface);
            yield return Attributes(implementation.GetCustomAttributes());
        }
        // Explicit interface implementations are recorded here, with the interface method they
        // stand for.
        foreach (var implementation in type.GetMethodImplementations().Select(reader.GetMethodImplementation))
            yield return TypesOf(implementation.MethodDeclaration);
        yield return GenericParameters(type.GetGenericParameters());
        yield return Attributes(type.GetCustomAttributes());
    }

    private IEnumerable<IEnumerable<UsedType>> Members(TypeDefinition type)
    {
        foreach (var field in type.GetFields().Select(reader.GetFieldDefinition))
        {
            yield return field.DecodeSignature(signatures, null);
            yield return Attributes(field.GetCustomAttributes());
        }
        foreach (var method in type.GetMethods().Select(reader.GetMethodDefinition))
            yield return Method(method);
        foreach (var property in type.GetProperties().Select(reader.GetPropertyDefinition))
        {
            // Flatten also brings in the index parameters of an indexer.
            yield return SignatureTypes.Flatten(property.DecodeSignature(signatures, null));
            yield return Attributes(property.GetCustomAttributes());
        }
        foreach (var @event in type.GetEvents().Select(reader.GetEventDefinition))
        {
            yield return TypesOf(@event.Type);
            yield return Attributes(@event.GetCustomAttributes());
        }
    }

    private IEnumerable<UsedType> Method(MethodDefinition method)
    {
        var used = new List<UsedType>(SignatureTypes.Flatten(method.DecodeSignature(signatures, null)));
        used.AddRange(Attributes(method.GetCustomAttributes()));
        // The parameter rows can include one for the return value, which carries its attributes.
        foreach (var parameter in method.GetParameters().Select(reader.GetParameter))
            used.AddRange(Attributes(parameter.GetCustomAttributes()));
        used.AddRange(GenericParameters(method.GetGenericParameters()));
        // An address of zero means there is no body to read, as for abstract and interface
        // methods.
        if (method.RelativeVirtualAddress != 0)
            used.AddRange(Body(file.GetMethodBody(method.RelativeVirtualAddress)));
        return used;
    }

    private IEnumerable<UsedType> Body(MethodBodyBlock body)
    {
        var used = new List<UsedType>();
        if (!body.LocalSignature.IsNil)
            used.AddRange(reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(signatures, null).SelectMany(local => local));
        // A finally block is a region too, but has no catch type.
        foreach (var region in body.ExceptionRegions.Where(region => !region.CatchType.IsNil))
            used.AddRange(TypesOf(region.CatchType));
        var il = body.GetILReader();
        // Each turn must consume exactly one opcode and its operand; a wrong size would make
        // operand bytes be read as opcodes from there on.
        while (il.RemainingBytes > 0)
        {
            var code = (short)il.ReadByte();
            // 0xFE starts a two-byte opcode. The bytes FE 01 become 0xFE01, which as a short is
            // -511, the key in Operands.
            if (code == 0xFE)
                code = unchecked((short)(0xFE00 | il.ReadByte()));
            // An opcode missing from the table throws, so damaged or misread code does not pass
            // unnoticed.
            switch (Operands[code])
            {
                // A string token is left out, as it names text and not a type; the default case
                // steps over its four bytes.
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineSig or OperandType.InlineTok or OperandType.InlineType:
                    used.AddRange(TypesOf(MetadataTokens.EntityHandle(il.ReadInt32())));
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    // The operand is a count followed by that many four-byte offsets: with 3
                    // targets, 12 more bytes are skipped.
                    il.Offset += targets * 4;
                    break;
                default:
                    il.Offset += OperandSize(Operands[code]);
                    break;
            }
        }
        return used;
    }

    /// <summary>
    /// The remaining kinds take four bytes, among them long branches, 32-bit integers, string
    /// tokens and the short form of a float.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>
    /// Member tokens give their declaring type and the types in their signature. A call to
    /// Price.Make therefore names Price twice, as owner and as result, and the set keeps one.
    /// </summary>
    private IEnumerable<UsedType> TypesOf(EntityHandle handle)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                return [names.Of((TypeDefinitionHandle)handle)];
            case HandleKind.TypeReference:
                return [names.Of((TypeReferenceHandle)handle)];
            case HandleKind.TypeSpecification:
                return reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatures, null);
            case HandleKind.MemberReference:
                var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                // Fields and methods share this table but are encoded differently, so the kind
                // must be checked before decoding.
                var signature = member.GetKind() == MemberReferenceKind.Field
                    ? member.DecodeFieldSignature(signatures, null)
                    : SignatureTypes.Flatten(member.DecodeMethodSignature(signatures, null));
                // A module is not a type, and passing it on to TypesOf would throw.
                return member.Parent.Kind == HandleKind.ModuleReference ? signature : TypesOf(member.Parent).Concat(signature);
            case HandleKind.MethodDefinition:
                var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                return TypesOf(method.GetDeclaringType()).Concat(SignatureTypes.Flatten(method.DecodeSignature(signatures, null)));
            case HandleKind.FieldDefinition:
                var field = reader.GetFieldDefinition((FieldDefinitionHandle)handle);
                return TypesOf(field.GetDeclaringType()).Concat(field.DecodeSignature(signatures, null));
            case HandleKind.MethodSpecification:
                var generic = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A generic method called with type arguments gives the method's own types first,
                // then the arguments.
                return TypesOf(generic.Method).Concat(generic.DecodeSignature(signatures, null).SelectMany(argument => argument));
            case HandleKind.StandaloneSignature:
                // This is the signature of a call through a function pointer, which has no
                // declaring type.
                return SignatureTypes.Flatten(reader.GetStandaloneSignature((StandaloneSignatureHandle)handle).DecodeMethodSignature(signatures, null));
            default:
                // Throwing keeps an unforeseen token from turning into a use that is silently
                // missed.
                throw new NotSupportedException($"A {handle.Kind} token does not name a type.");
        }
    }

    private IEnumerable<UsedType> GenericParameters(GenericParameterHandleCollection parameters)
    {
        foreach (var parameter in parameters.Select(reader.GetGenericParameter))
        {
            foreach (var constraint in parameter.GetConstraints().Select(reader.GetGenericParameterConstraint))
            {
                foreach (var type in TypesOf(constraint.Type).Concat(Attributes(constraint.GetCustomAttributes())))
                    yield return type;
            }
            foreach (var type in Attributes(parameter.GetCustomAttributes()))
                yield return type;
        }
    }

    private IEnumerable<UsedType> Attributes(CustomAttributeHandleCollection attributes)
    {
        foreach (var attribute in attributes.Select(reader.GetCustomAttribute))
        {
            // The constructor gives the attribute's class and the types of its parameters.
            foreach (var type in TypesOf(attribute.Constructor))
                yield return type;
            var value = attribute.DecodeValue(signatures);
            // Named arguments are recast as plain typed ones so that Argument can handle both
            // kinds; their names are not needed.
            var arguments = value.FixedArguments.Concat(value.NamedArguments.Select(named => new CustomAttributeTypedArgument<ImmutableArray<UsedType>>(named.Type, named.Value)));
            foreach (var type in arguments.SelectMany(Argument))
                yield return type;
        }
    }

    // An argument names its own type (an enum, say) and, when it is typeof(...) or an array, what it holds.
    private static IEnumerable<UsedType> Argument(CustomAttributeTypedArgument<ImmutableArray<UsedType>> argument) => argument.Value switch
    {
        ImmutableArray<UsedType> type => argument.Type.Concat(type),
        ImmutableArray<CustomAttributeTypedArgument<ImmutableArray<UsedType>>> elements => argument.Type.Concat(elements.SelectMany(Argument)),
        _ => argument.Type,
    };

    /// <summary>
    /// Climbs one declaring type at a time, so a closure inside Outer+Inner ends at Outer.
    /// </summary>
    private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        while (reader.GetTypeDefinition(handle).GetDeclaringType() is { IsNil: false } declaring)
            handle = declaring;
        return handle;
    }

    // Attribute blobs store an enum by its underlying type, which only the enum's definition tells.
    private PrimitiveTypeCode EnumUnderlyingType(UsedType type)
    {
        // This reader has no definition for an enum of another assembly, so the runtime loads it,
        // and throws if it cannot be found. The two type code enums are matched by name, such as
        // Int32.
        if (type.Assembly != names.Assembly)
        {
            var loaded = Type.GetType($"{type.FullName}, {type.Assembly}", throwOnError: true)!;
            return Enum.Parse<PrimitiveTypeCode>(Type.GetTypeCode(Enum.GetUnderlyingType(loaded)).ToString());
        }
        // Both sides are named by the same TypeNames, so they compare equal; First throws if no
        // definition matches.
        var definition = reader.GetTypeDefinition(reader.TypeDefinitions.First(handle => names.Of(handle) == type));
        // An enum's members are static fields, and its one instance field has the underlying type:
        // Byte for the fixture's Currency.
        var value = definition.GetFields().Select(reader.GetFieldDefinition).First(field => !field.Attributes.HasFlag(FieldAttributes.Static));
        var signature = reader.GetBlobReader(value.Signature);
        // The header byte comes before the type in a field's signature and has to be read past.
        signature.ReadSignatureHeader();
        return (PrimitiveTypeCode)signature.ReadSignatureTypeCode();
    }
}
