/*
 * Builds a map from type name to used type names by reading an assembly's metadata and IL, without
 * running any of its code. Read gives every type definition a Collector that writes into the set
 * of its outermost type. Names reach that set by two roads: AddEntity takes the tokens found in
 * metadata and IL, and GetTypeFromDefinition is called back by the signature decoder for types
 * inside signatures. Decoding is done only for those callbacks, so the numbers it returns are
 * ignored. Types from other assemblies leave no entry.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Brindlewick.Engine.Tests.Architecture;

/// <summary>
/// Reads which of an assembly's own types each of its types uses: base type, interfaces, generic
/// constraints, attributes, field, property, event and method signatures, and every type, field and
/// method a method body names or declares as a local. Nested and compiler-made types (closures,
/// iterators, async machines) count for the type they sit in, so a lambda's reference is its owner's.
/// </summary>
public static class TypeReferences
{
    /// <summary>
    /// Tells how many operand bytes follow each opcode, taken by reflection from the fields of
    /// OpCodes. Keys are the signed 16-bit values, so two-byte opcodes are negative: ceq, 0xFE01,
    /// is -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>For each top-level type (full name), the top-level types of the same assembly it uses.</summary>
    public static Dictionary<string, SortedSet<string>> Read(string assemblyPath)
    {
        // The stream and PE reader must stay open through the loop, as the metadata reader and
        // method bodies read from them. The result holds only strings and outlives both.
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var result = new Dictionary<string, SortedSet<string>>();
        // TypeDefinitions lists nested types as well, so closures and iterators come round here on
        // their own and are credited to their owner by name.
        foreach (var handle in md.TypeDefinitions)
        {
            var owner = TopLevelName(md, handle);
            // The metadata's pseudo-type for module-level members, which is no type of the source.
            if (owner == "<Module>")
            {
                continue;
            }

            // A nested type finds the set its owner or a sibling began, and adds to it. A type
            // that uses nothing still gets an empty set, so callers can look it up.
            if (!result.TryGetValue(owner, out var used))
            {
                used = [];
                result[owner] = used;
            }

            var collector = new Collector(md, pe, used);
            collector.Visit(handle);
            // Done after each visit, because any nested type may add the owner's name again.
            used.Remove(owner);
        }

        return result;
    }

    /// <summary>The name of the outermost type that <paramref name="handle"/> sits in (itself if it is not nested).</summary>
    private static string TopLevelName(MetadataReader md, TypeDefinitionHandle handle)
    {
        var type = md.GetTypeDefinition(handle);
        while (type.IsNested)
        {
            type = md.GetTypeDefinition(type.GetDeclaringType());
        }

        // Read after the climb, since metadata gives the namespace on the outermost type and
        // leaves it empty on nested ones.
        var ns = md.GetString(type.Namespace);
        var name = md.GetString(type.Name);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>
    /// The decoder needs a result type and a generic context; int and null fill those places,
    /// because what counts is the names added to used along the way.
    /// </summary>
    private sealed class Collector(MetadataReader md, PEReader pe, SortedSet<string> used) : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// Covers the members this definition declares itself. Nested types are not followed from
        /// here, as Read visits them separately.
        /// </summary>
        public void Visit(TypeDefinitionHandle handle)
        {
            var type = md.GetTypeDefinition(handle);
            // Nil for interfaces, which AddEntity accepts.
            AddEntity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations())
            {
                AddEntity(md.GetInterfaceImplementation(i).Interface);
            }

            Generic(type.GetGenericParameters());
            Attributes(type.GetCustomAttributes());
            foreach (var f in type.GetFields())
            {
                var field = md.GetFieldDefinition(f);
                // The decoded value is dropped; the call matters for the callbacks that record the
                // types in the signature.
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }

            foreach (var p in type.GetProperties())
            {
                var property = md.GetPropertyDefinition(p);
                property.DecodeSignature(this, null);
                Attributes(property.GetCustomAttributes());
            }

            foreach (var e in type.GetEvents())
            {
                var ev = md.GetEventDefinition(e);
                AddEntity(ev.Type);
                Attributes(ev.GetCustomAttributes());
            }

            foreach (var m in type.GetMethods())
            {
                Method(md.GetMethodDefinition(m));
            }
        }

        private void Method(MethodDefinition method)
        {
            method.DecodeSignature(this, null);
            Generic(method.GetGenericParameters());
            Attributes(method.GetCustomAttributes());
            foreach (var p in method.GetParameters())
            {
                Attributes(md.GetParameter(p).GetCustomAttributes());
            }

            // Abstract, interface and extern methods have no IL, and their address is zero.
            if (method.RelativeVirtualAddress == 0)
            {
                return;
            }

            var body = pe.GetMethodBody(method.RelativeVirtualAddress);
            // A body without locals has no local signature to decode.
            if (!body.LocalSignature.IsNil)
            {
                md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            }

            foreach (var region in body.ExceptionRegions)
            {
                // Only typed catch clauses name a type; for finally and fault the handle is nil
                // and is ignored.
                AddEntity(region.CatchType);
            }

            Il(body.GetILReader());
        }

        /// <summary>
        /// Steps through the instructions one by one. Each case has to move exactly past its
        /// operand, or operand bytes would be read as the next opcode and the rest of the body
        /// misread.
        /// </summary>
        private void Il(BlobReader il)
        {
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE is the prefix of the two-byte opcodes, and the byte after it completes the
                // code.
                if (code == 0xFE)
                {
                    // The cast wraps to a negative number on purpose, to match the keys of
                    // Operands: 0xFE followed by 0x01 becomes -511.
                    code = unchecked((short)(0xFE00 | il.ReadByte()));
                }

                switch (Operands[code])
                {
                    case OperandType.InlineNone:
                        break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                        il.Offset += 1;
                        break;
                    case OperandType.InlineVar:
                        il.Offset += 2;
                        break;
                    case OperandType.InlineI8 or OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    case OperandType.InlineSwitch:
                        // The operand is a count and then that many 4-byte targets, so a switch
                        // with 3 cases takes 4 + 12 bytes.
                        var targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok or OperandType.InlineSig:
                        // The 4-byte token carries its table in the top byte, from which AddEntity
                        // later tells the kind of handle.
                        AddEntity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    // The other operands are 4 bytes long, such as long branches, 32-bit integers,
                    // floats and string tokens. None of them names a type or member.
                    default:
                        il.Offset += 4;
                        break;
                }
            }
        }

        private void Generic(GenericParameterHandleCollection parameters)
        {
            foreach (var g in parameters)
            {
                foreach (var c in md.GetGenericParameter(g).GetConstraints())
                {
                    AddEntity(md.GetGenericParameterConstraint(c).Type);
                }
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
            {
                // An attribute is stored by its constructor, whose declaring type AddEntity
                // records as the attribute type.
                AddEntity(md.GetCustomAttribute(a).Constructor);
            }
        }

        /// <summary>
        /// Records the types behind a token, calling itself where one token points to another.
        /// Members add their declaring type as well as the types in their signature.
        /// </summary>
        private void AddEntity(EntityHandle handle)
        {
            if (handle.IsNil)
            {
                return;
            }

            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    used.Add(TopLevelName(md, (TypeDefinitionHandle)handle));
                    break;
                // A built type such as an array or List<ProbeTarget>. It has no name of its own,
                // so its parts are recorded by decoding it.
                case HandleKind.TypeSpecification:
                    md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.FieldDefinition:
                    var field = md.GetFieldDefinition((FieldDefinitionHandle)handle);
                    used.Add(TopLevelName(md, field.GetDeclaringType()));
                    field.DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    var method = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    used.Add(TopLevelName(md, method.GetDeclaringType()));
                    method.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent may be a generic type built with one of this assembly's types, as
                    // in Dictionary<string, ProbeTarget>, so it counts even when the member itself
                    // belongs to another assembly.
                    AddEntity(member.Parent);
                    // Fields and methods have different signature forms, and the decoder for one
                    // rejects the other.
                    if (member.GetKind() == MemberReferenceKind.Method)
                    {
                        member.DecodeMethodSignature(this, null);
                    }
                    else
                    {
                        member.DecodeFieldSignature(this, null);
                    }

                    break;
                // A call to a generic method with its type arguments: the method and the arguments
                // are recorded separately.
                case HandleKind.MethodSpecification:
                    var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    AddEntity(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var signature = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    // From IL this is the signature of an indirect call.
                    if (signature.GetKind() == StandaloneSignatureKind.Method)
                    {
                        signature.DecodeMethodSignature(this, null);
                    }

                    break;
                // Lands here for type references, which point to other assemblies.
                default:
                    break;
            }
        }

        /// <summary>
        /// The one callback that records a name itself, called for each type of this assembly met
        /// inside a signature.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            used.Add(TopLevelName(reader, handle));
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;

        /// <summary>
        /// Decodes the inner specification in turn, so types within it reach GetTypeFromDefinition
        /// too.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
            return 0;
        }

        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;

        /// <summary>
        /// The decoder handles the element type before it calls this, so anything to record is
        /// already in the set. The same goes for the other wrapping types below.
        /// </summary>
        public int GetSZArrayType(int elementType) => 0;

        public int GetArrayType(int elementType, ArrayShape shape) => 0;

        public int GetByReferenceType(int elementType) => 0;

        public int GetPointerType(int elementType) => 0;

        public int GetPinnedType(int elementType) => 0;

        /// <summary>
        /// By now the generic type and each argument have had their own callbacks;
        /// List&lt;ProbeTarget&gt; has already added ProbeTarget.
        /// </summary>
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;

        public int GetGenericMethodParameter(object? genericContext, int index) => 0;

        public int GetGenericTypeParameter(object? genericContext, int index) => 0;

        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;

        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
    }
}
