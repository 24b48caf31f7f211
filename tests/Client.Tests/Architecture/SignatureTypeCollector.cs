/*
 * Walks metadata signatures for a side effect: the metadata library's decoder calls back here for
 * each part of a signature, and the definition and reference callbacks pass their handles to the
 * TypeNamer. The two classes call each other, since the namer sends type specifications here to be
 * unpacked and the handles found inside go back to it. The callbacks return 0 because the result
 * of decoding is not used.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace Tarnwick.Client.Tests.Architecture;

/// <summary>
/// Decodes signatures only to note every type they name: each definition or reference met is handed to
/// <see cref="TypeNamer"/>, which records it. The decoded values themselves are meaningless.
/// </summary>
public sealed class SignatureTypeCollector(TypeNamer namer) : ISignatureTypeProvider<int, object?>
{
    public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
    {
        namer.Note(handle);
        return 0;
    }

    public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
    {
        namer.Note(handle);
        return 0;
    }

    public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind)
    {
        // A specification is itself a signature, so the same provider decodes it: for List<Foo>
        // the decoder reports List and then Foo, each through its own callback.
        reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
        return 0;
    }

    /// <summary>
    /// The decoder has already reported the element types of these shapes through the callbacks
    /// above, so an array of Foo needs no note of its own; a primitive comes as a code, without a
    /// handle to note.
    /// </summary>
    public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
    public int GetSZArrayType(int elementType) => 0;
    public int GetArrayType(int elementType, ArrayShape shape) => 0;
    public int GetByReferenceType(int elementType) => 0;
    public int GetPointerType(int elementType) => 0;
    public int GetPinnedType(int elementType) => 0;
    public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
    public int GetGenericMethodParameter(object? genericContext, int index) => 0;
    public int GetGenericTypeParameter(object? genericContext, int index) => 0;
    public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
    public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
}
