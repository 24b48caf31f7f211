/*
 * Turns a compiled assembly into a list of arrows from each top-level type to the types it names,
 * which the layering tests then judge. Read walks the type definitions and gives each top-level
 * one its own TypeNamer, which NoteType and its helpers fill while descending through members and
 * nested types. Signatures and handles all go to that namer, and method bodies pass through
 * ILTokens first. Once a type is finished, the collected names become TypeArrow records.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Tarnwick.Client.Tests.Architecture;

/// <summary>
/// Reads a compiled assembly's metadata and lists, for each of its top-level types (its nested and compiler-made types
/// counted with it), every type it names: base type and interfaces, generic constraints, attributes, the signatures
/// of its fields, properties, events and methods, and the locals, catch clauses and instructions of its method bodies.
/// </summary>
public static class AssemblyTypeReferences
{
    public static IReadOnlyList<TypeArrow> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var arrows = new List<TypeArrow>();
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            // Nested types are skipped here because NoteType reaches them through their declaring
            // type. Listing them again would give them arrows of their own instead of counting
            // them with the outermost type.
            if (!type.GetDeclaringType().IsNil) continue;
            var from = (Namespace: reader.GetString(type.Namespace), Name: reader.GetString(type.Name));
            // A fresh namer for each top-level type keeps one type's names from being credited to
            // the next.
            var namer = new TypeNamer(reader);
            NoteType(pe, reader, namer, handle);
            // A type in the global namespace has an empty namespace string, so its name stands
            // alone without a leading dot.
            var fromType = from.Namespace.Length == 0 ? from.Name : from.Namespace + "." + from.Name;
            // References of a type to itself are dropped. AddRange runs the lazy query at once,
            // while the stream and the PE reader are still open.
            arrows.AddRange(namer.Named
                .Where(to => to.Type != fromType)
                .Select(to => new TypeArrow(from.Namespace, fromType, to.Namespace, to.Type)));
        }
        return arrows;
    }

    private static void NoteType(PEReader pe, MetadataReader reader, TypeNamer namer, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        // The base type handle is nil for an interface, so the namer has to cope with nil handles.
        namer.Note(type.BaseType);
        foreach (var implementation in type.GetInterfaceImplementations())
            namer.Note(reader.GetInterfaceImplementation(implementation).Interface);
        NoteAttributes(reader, namer, type.GetCustomAttributes());
        NoteGenericParameters(reader, namer, type.GetGenericParameters());
        foreach (var field in type.GetFields()) NoteField(reader, namer, field);
        foreach (var property in type.GetProperties()) NoteProperty(reader, namer, property);
        foreach (var @event in type.GetEvents()) namer.Note(reader.GetEventDefinition(@event).Type);
        foreach (var method in type.GetMethods()) NoteMethod(pe, reader, namer, method);
        // The recursion passes the same namer on, so whatever a closure, iterator or other nested
        // type names is credited to the top-level type, at any depth.
        foreach (var nested in type.GetNestedTypes()) NoteType(pe, reader, namer, nested);
    }

    private static void NoteField(MetadataReader reader, TypeNamer namer, FieldDefinitionHandle handle)
    {
        var field = reader.GetFieldDefinition(handle);
        namer.NoteFieldSignature(field);
        NoteAttributes(reader, namer, field.GetCustomAttributes());
    }

    private static void NoteProperty(MetadataReader reader, TypeNamer namer, PropertyDefinitionHandle handle)
    {
        var property = reader.GetPropertyDefinition(handle);
        namer.NotePropertySignature(property);
        NoteAttributes(reader, namer, property.GetCustomAttributes());
    }

    private static void NoteMethod(PEReader pe, MetadataReader reader, TypeNamer namer, MethodDefinitionHandle handle)
    {
        var method = reader.GetMethodDefinition(handle);
        namer.NoteMethodSignature(method);
        NoteAttributes(reader, namer, method.GetCustomAttributes());
        NoteGenericParameters(reader, namer, method.GetGenericParameters());
        foreach (var parameter in method.GetParameters())
            NoteAttributes(reader, namer, reader.GetParameter(parameter).GetCustomAttributes());
        // Abstract and interface methods have no IL and a relative address of 0. Their signature
        // and attributes are already noted, and there is no body to read.
        if (method.RelativeVirtualAddress == 0) return;
        var body = pe.GetMethodBody(method.RelativeVirtualAddress);
        namer.NoteLocals(body.LocalSignature);
        // Only typed catch clauses carry a catch type; for finally, fault and filter regions the
        // handle is nil.
        foreach (var region in body.ExceptionRegions) namer.Note(region.CatchType);
        foreach (var token in ILTokens.Of(body)) namer.Note(token);
    }

    private static void NoteAttributes(MetadataReader reader, TypeNamer namer, CustomAttributeHandleCollection attributes)
    {
        // An attribute is recorded through its constructor, whose declaring type is the attribute
        // type. The values of its arguments are not read.
        foreach (var attribute in attributes) namer.Note(reader.GetCustomAttribute(attribute).Constructor);
    }

    private static void NoteGenericParameters(MetadataReader reader, TypeNamer namer, GenericParameterHandleCollection parameters)
    {
        foreach (var parameter in parameters)
            foreach (var constraint in reader.GetGenericParameter(parameter).GetConstraints())
                namer.Note(reader.GetGenericParameterConstraint(constraint).Type);
    }
}
