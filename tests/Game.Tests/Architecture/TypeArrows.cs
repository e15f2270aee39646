/*
 * Reads a compiled assembly with the metadata reader and returns which of its own types refer to
 * which others. Read opens the file, and ReadAll walks the type definitions: for each it lets
 * ReadType gather the types used, then turns them into arrows between outermost types. Handles and
 * instruction tokens go through Use, signatures through Collector, and both end in the one Found
 * set, which therefore has to be cleared before a type is read and consumed before the next. The
 * opcode tables, filled by the static constructor, tell Body how many operand bytes follow an
 * instruction.
 */
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Game.Tests.Architecture;

/// <summary>
/// Which of an assembly's own types each of its types uses, read from the compiled file: base types and
/// interfaces, signatures of fields, methods, properties and events, generic constraints, attributes, the
/// locals of method bodies and every type, method and field token in their instructions. Nested and
/// compiler-made types (closures, iterators) count as their outermost type, so a lambda's arrow is its
/// method's.
/// </summary>
internal sealed class TypeArrows
{
    /// <summary>
    /// Indexed by the opcode byte itself; TwoByte is indexed by the byte after the 0xFE prefix.
    /// </summary>
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    private readonly PEReader pe;
    private readonly MetadataReader md;
    private readonly Collector collector;

    static TypeArrows()
    {
        foreach (var field in typeof(OpCodes).GetFields())
        {
            if (field.GetValue(null) is OpCode code)
            {
                // OpCode.Value is a signed short, so two-byte opcodes come out negative. The cast
                // turns ceq from -511 into 0xFE01, without which it would pass the test for
                // one-byte codes and index out of range.
                var value = (ushort)code.Value;
                if (value < 0x100)
                {
                    OneByte[value] = code;
                }
                else if ((value & 0xFF00) == 0xFE00)
                {
                    // Only the low byte is the index, so ceq (0xFE01) lands in slot 1, where Body
                    // looks once it has read the prefix.
                    TwoByte[value & 0xFF] = code;
                }
            }
        }
    }

    private TypeArrows(PEReader pe)
    {
        this.pe = pe;
        // The metadata reader works on memory the PE reader owns, so this object is usable only
        // until Read disposes that reader. The returned set holds plain strings and outlives it.
        md = pe.GetMetadataReader();
        collector = new Collector(md);
    }

    /// <summary>Every arrow between two different outermost types, as full names ("Ns.Type").</summary>
    public static HashSet<(string From, string To)> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        return new TypeArrows(pe).ReadAll();
    }

    private HashSet<(string, string)> ReadAll()
    {
        var arrows = new HashSet<(string, string)>();
        foreach (var handle in md.TypeDefinitions)
        {
            var from = Outermost(handle);
            // The name is asked of the outermost type, because a nested type has no namespace of
            // its own in metadata and would be dropped here.
            if (Name(from) is not { } fromName)
            {
                continue;
            }

            // The collector is shared by all types; without this, the finds of earlier types would
            // be credited to this one.
            collector.Found.Clear();
            ReadType(md.GetTypeDefinition(handle));
            foreach (var target in collector.Found)
            {
                // The comparison is made on outermost types, so a class using its own nested type
                // or closure gives no arrow. Types of other assemblies are not in Found to begin
                // with.
                if (Outermost(target) is var to && to != from && Name(to) is { } toName)
                {
                    arrows.Add((fromName, toName));
                }
            }
        }

        return arrows;
    }

    /// <summary>
    /// Does not descend into nested types: TypeDefinitions lists them as entries of their own, and
    /// ReadAll folds their finds into the outermost type.
    /// </summary>
    private void ReadType(TypeDefinition type)
    {
        // Nil for interfaces, which have no base type; Use ignores it.
        Use(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations())
        {
            Use(md.GetInterfaceImplementation(i).Interface);
        }

        Constraints(type.GetGenericParameters());
        Attributes(type.GetCustomAttributes());
        foreach (var f in type.GetFields())
        {
            var field = md.GetFieldDefinition(f);
            // The decoded result is dropped, as the call matters only for the types it reports to
            // the collector. The null context is enough because the collector never looks at it.
            field.DecodeSignature(collector, null);
            Attributes(field.GetCustomAttributes());
        }

        foreach (var p in type.GetProperties())
        {
            var property = md.GetPropertyDefinition(p);
            property.DecodeSignature(collector, null);
            Attributes(property.GetCustomAttributes());
        }

        foreach (var e in type.GetEvents())
        {
            Use(md.GetEventDefinition(e).Type);
        }

        foreach (var m in type.GetMethods())
        {
            var method = md.GetMethodDefinition(m);
            method.DecodeSignature(collector, null);
            Constraints(method.GetGenericParameters());
            Attributes(method.GetCustomAttributes());
            // Zero means there is no body to read, as with abstract and interface methods.
            if (method.RelativeVirtualAddress != 0)
            {
                Body(pe.GetMethodBody(method.RelativeVirtualAddress));
            }
        }
    }

    /// <summary>
    /// Constraints need a pass of their own: a signature holds only a type parameter's index, so
    /// the Target in "where T : Target" would not show up there.
    /// </summary>
    private void Constraints(GenericParameterHandleCollection parameters)
    {
        foreach (var p in parameters)
        {
            foreach (var c in md.GetGenericParameter(p).GetConstraints())
            {
                Use(md.GetGenericParameterConstraint(c).Type);
            }
        }
    }

    private void Attributes(CustomAttributeHandleCollection attributes)
    {
        foreach (var a in attributes)
        {
            // An attribute is recorded by its constructor; Use turns that into the type that
            // declares it.
            Use(md.GetCustomAttribute(a).Constructor);
        }
    }

    /// <summary>
    /// Steps through the instructions one by one. The operand must be passed over at its exact
    /// length, or the next read would take an operand byte for an opcode and the rest of the body
    /// would be misread.
    /// </summary>
    private void Body(MethodBodyBlock body)
    {
        if (!body.LocalSignature.IsNil)
        {
            md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(collector, null);
        }

        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            var first = il.ReadByte();
            var code = first == 0xFE ? TwoByte[il.ReadByte()] : OneByte[first];
            // InlineNone has no case because no operand bytes follow such an instruction.
            switch (code.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    // The token carries both table and row, so one call serves fields, methods and
                    // types, and Use tells them apart by the handle's kind.
                    Use(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    // The count first: read in the same statement, the offset would be taken before it.
                    var targets = il.ReadInt32();
                    // Each jump target takes 4 bytes, so a switch with 3 targets skips 12 after
                    // its count.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.InlineSig:
                case OperandType.InlineString:
                case OperandType.ShortInlineR:
                    il.Offset += 4;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
            }
        }
    }

    /// <summary>
    /// Notes the own types behind a handle, recursing where one handle wraps another. A plain type
    /// reference matches no case, since it points to another assembly.
    /// </summary>
    private void Use(EntityHandle handle)
    {
        if (handle.IsNil)
        {
            return;
        }

        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                collector.Found.Add((TypeDefinitionHandle)handle);
                break;
            case HandleKind.TypeSpecification:
                // Covers constructed types: for List<Target>, decoding passes over List as a
                // reference and notes Target as a definition.
                md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(collector, null);
                break;
            case HandleKind.FieldDefinition:
                collector.Found.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MethodDefinition:
                collector.Found.Add(md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MethodSpecification:
                var generic = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A generic call has two sources of types: the method it instantiates, and the
                // type arguments, which are only in the specification's signature.
                Use(generic.Method);
                generic.DecodeSignature(collector, null);
                break;
            case HandleKind.MemberReference:
                var member = md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent may be a constructed type: for new List<Target>() the constructor is
                // a member reference whose parent is the specification List<Target>, and that is
                // where Target is found.
                Use(member.Parent);
                if (member.GetKind() == MemberReferenceKind.Method)
                {
                    member.DecodeMethodSignature(collector, null);
                }
                else
                {
                    member.DecodeFieldSignature(collector, null);
                }

                break;
        }
    }

    /// <summary>
    /// Climbs until a type has no declaring type, so a closure class inside InLambda gives
    /// InLambda; a top-level type is returned as it is.
    /// </summary>
    private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        while (md.GetTypeDefinition(handle).GetDeclaringType() is { IsNil: false } outer)
        {
            handle = outer;
        }

        return handle;
    }

    /// <summary>The full name of a type of the game's own; null for the compiler's module-level helpers.</summary>
    private string? Name(TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        var ns = md.GetString(type.Namespace);
        var name = md.GetString(type.Name);
        return ns.Length == 0 || name.StartsWith('<') ? null : $"{ns}.{name}";
    }

    /// <summary>Decodes signatures for their side effect: every own type met on the way is noted.</summary>
    private sealed class Collector(MetadataReader md) : ISignatureTypeProvider<int, object?>
    {
        public HashSet<TypeDefinitionHandle> Found { get; } = [];

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Found.Add(handle);
            return 0;
        }

        /// <summary>
        /// Decodes with this same collector, so types inside the nested specification are noted
        /// too.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            md.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;

        public int GetArrayType(int elementType, ArrayShape shape) => 0;

        public int GetByReferenceType(int elementType) => 0;

        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;

        /// <summary>
        /// The generic type and its arguments have been decoded, and so noted, before this is
        /// called; the same holds for the element types of arrays, pointers and references. The
        /// returned numbers carry no meaning.
        /// </summary>
        public int GetGenericInstantiation(int genericType, System.Collections.Immutable.ImmutableArray<int> typeArguments) => 0;

        public int GetGenericMethodParameter(object? genericContext, int index) => 0;

        public int GetGenericTypeParameter(object? genericContext, int index) => 0;

        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;

        public int GetPinnedType(int elementType) => 0;

        public int GetPointerType(int elementType) => 0;

        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;

        public int GetSZArrayType(int elementType) => 0;
    }
}
