/*
 * Copies part of an array into a new one; a range outside it throws.
 */
namespace Tarnwick.Core.Util;

/// <summary>Array helpers.</summary>
public static class ArrayEx
{
    public static T[] GetRange<T>(this T[] array, int index, int length)
    {
        var result = new T[length];
        Array.Copy(array, index, result, 0, length);
        return result;
    }
}
