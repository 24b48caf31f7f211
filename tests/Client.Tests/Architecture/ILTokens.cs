/*
 * Decodes a method body one instruction after another so that AssemblyTypeReferences can note what
 * the code names. Each opcode's operand kind decides whether the next bytes are kept as a handle
 * or skipped, so a single wrong operand size would misread everything after it.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Tarnwick.Client.Tests.Architecture;

/// <summary>Walks a method body's IL and yields the metadata handles its instructions name (types, methods, fields, signatures).</summary>
public static class ILTokens
{
    /// <summary>
    /// Built by reflection from the platform's own opcode list, keyed by the signed 16-bit opcode
    /// value.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value, code => code.OperandType);

    public static IEnumerable<EntityHandle> Of(MethodBodyBlock body)
    {
        var il = body.GetILReader();
        var handles = new List<EntityHandle>();
        while (il.RemainingBytes > 0)
        {
            short value = il.ReadByte();
            // 0xFE introduces a two-byte opcode. For ceq the bytes FE 01 become 0xFE01, which is
            // -511 as a short and matches the table's key.
            if (value == 0xFE) value = unchecked((short)(0xFE00 | il.ReadByte()));
            if (!Operands.TryGetValue(value, out var operand))
                throw new InvalidOperationException($"unknown IL opcode 0x{value:X}");
            if (IsMetadataToken(operand)) handles.Add(MetadataTokens.EntityHandle(il.ReadInt32()));
            else Skip(ref il, operand);
        }
        return handles;
    }

    /// <summary>
    /// String operands are tokens too, but they point into the user-string heap and not at an
    /// entity, so they are skipped as four bytes.
    /// </summary>
    private static bool IsMetadataToken(OperandType operand) =>
        operand is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineSig
            or OperandType.InlineTok or OperandType.InlineType;

    private static void Skip(ref BlobReader il, OperandType operand)
    {
        // A switch stores a count and then that many four-byte targets. Reading the count already
        // moves the reader past it, so three targets leave 12 bytes to skip.
        var size = operand switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4 * il.ReadInt32(),
            _ => 4,
        };
        il.Offset += size;
    }
}
