/*
 * Turns metadata handles into a set of namespace and full type name pairs. Note(EntityHandle)
 * picks a route by handle kind; a member first notes its declaring type or parent, then has its
 * signature decoded by the SignatureTypeCollector, which calls back into Note for the types
 * inside. The routes all end in Add, so the set grows from call to call. Handles must come from
 * the reader given to the constructor, since a handle is only an index into its own reader's
 * tables.
 */
using System.Reflection.Metadata;

namespace Tarnwick.Client.Tests.Architecture;

/// <summary>
/// Collects the types one piece of metadata names, by outermost type: a type handle names itself, a member names its
/// declaring type and the types of its signature, a generic instance names its arguments. Made per scanned type and
/// read through <see cref="Named"/>.
/// </summary>
public sealed class TypeNamer
{
    private readonly MetadataReader _reader;
    private readonly SignatureTypeCollector _signatures;
    private readonly HashSet<(string Namespace, string Type)> _named = [];

    public TypeNamer(MetadataReader reader)
    {
        _reader = reader;
        // Hands out this instance before construction ends, which works because the collector only
        // keeps the reference until a signature is decoded.
        _signatures = new SignatureTypeCollector(this);
    }

    /// <summary>
    /// A live view, not a copy: types noted later appear in a collection already handed out.
    /// </summary>
    public IReadOnlyCollection<(string Namespace, string Type)> Named => _named;

    public void Note(EntityHandle handle)
    {
        // A nil handle points at no row and cannot be read. Kinds without a case below are passed
        // over as well.
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition: Note((TypeDefinitionHandle)handle); break;
            case HandleKind.TypeReference: Note((TypeReferenceHandle)handle); break;
            case HandleKind.TypeSpecification: _signatures.GetTypeFromSpecification(_reader, null, (TypeSpecificationHandle)handle, 0); break;
            case HandleKind.MethodDefinition: NoteMethod((MethodDefinitionHandle)handle); break;
            case HandleKind.FieldDefinition: NoteField((FieldDefinitionHandle)handle); break;
            case HandleKind.MemberReference: NoteMember((MemberReferenceHandle)handle); break;
            case HandleKind.MethodSpecification: NoteMethodInstance((MethodSpecificationHandle)handle); break;
            case HandleKind.StandaloneSignature: NoteStandalone((StandaloneSignatureHandle)handle); break;
        }
    }

    public void Note(TypeDefinitionHandle handle)
    {
        // Climbs to the outermost type, so Deep inside Inner inside N.Outer is recorded as
        // N.Outer. A nested type has no namespace of its own in metadata, so stopping early would
        // lose it.
        var type = _reader.GetTypeDefinition(handle);
        while (type.GetDeclaringType() is { IsNil: false } outer) type = _reader.GetTypeDefinition(outer);
        Add(type.Namespace, type.Name);
    }

    public void Note(TypeReferenceHandle handle)
    {
        var type = _reader.GetTypeReference(handle);
        // A nested reference has its enclosing type's reference as its scope; any other scope,
        // such as an assembly, means the outermost type is reached.
        while (type.ResolutionScope is { IsNil: false, Kind: HandleKind.TypeReference } outer)
            type = _reader.GetTypeReference((TypeReferenceHandle)outer);
        Add(type.Namespace, type.Name);
    }

    public void NoteMethodSignature(MethodDefinition method) => method.DecodeSignature(_signatures, null);

    public void NoteFieldSignature(FieldDefinition field) => field.DecodeSignature(_signatures, null);

    public void NotePropertySignature(PropertyDefinition property) => property.DecodeSignature(_signatures, null);

    public void NoteLocals(StandaloneSignatureHandle handle)
    {
        // A method body without locals has a nil signature handle, and NoteStandalone does not
        // check for one.
        if (!handle.IsNil) NoteStandalone(handle);
    }

    private void NoteMethod(MethodDefinitionHandle handle)
    {
        var method = _reader.GetMethodDefinition(handle);
        Note(method.GetDeclaringType());
        NoteMethodSignature(method);
    }

    private void NoteField(FieldDefinitionHandle handle)
    {
        var field = _reader.GetFieldDefinition(handle);
        Note(field.GetDeclaringType());
        NoteFieldSignature(field);
    }

    private void NoteMember(MemberReferenceHandle handle)
    {
        var member = _reader.GetMemberReference(handle);
        // The parent can be a plain type or an instance such as List<Foo>, so it goes through the
        // dispatching overload, which also finds Foo.
        Note(member.Parent);
        if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(_signatures, null);
        else member.DecodeFieldSignature(_signatures, null);
    }

    private void NoteMethodInstance(MethodSpecificationHandle handle)
    {
        var instance = _reader.GetMethodSpecification(handle);
        // Noting the generic method covers its declaring type and open signature; decoding the
        // instance then adds the type arguments, such as Foo in Make<Foo>().
        Note(instance.Method);
        instance.DecodeSignature(_signatures, null);
    }

    private void NoteStandalone(StandaloneSignatureHandle handle)
    {
        var signature = _reader.GetStandaloneSignature(handle);
        // Locals and method signatures are laid out differently, so the kind decides which decoder
        // may read the data.
        if (signature.GetKind() == StandaloneSignatureKind.LocalVariables) signature.DecodeLocalSignature(_signatures, null);
        else signature.DecodeMethodSignature(_signatures, null);
    }

    private void Add(StringHandle ns, StringHandle name)
    {
        var space = _reader.GetString(ns);
        var typeName = _reader.GetString(name);
        // The global namespace gives a bare name, so no leading dot appears: "" and "Foo" give
        // "Foo", "N" and "Foo" give "N.Foo".
        _named.Add((space, space.Length == 0 ? typeName : space + "." + typeName));
    }
}
