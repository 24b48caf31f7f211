using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tarnwick.Client.Tests.Architecture;

/// <summary>A type that names each of a few platform types in one way only, so the reader is shown to see every way.</summary>
[DebuggerDisplay("fixture")]
public sealed class ReferenceFixture : EventArgs, IComparable<Version>
{
    private readonly StringBuilder _field = new();

    public int CompareTo(Version? other) => _field.Length;

    public static int Call(int value) => Math.Abs(value);

    public static Type Token() => typeof(DBNull);

    public static bool Constrained<T>(T value) where T : IFormattable => value is null;

    public static bool Catches(Func<int> work)
    {
        try { return work() > 0; }
        catch (TimeoutException) { return false; }
    }

    public static Func<string> Closure(int value) => () => value.ToString(CultureInfo.InvariantCulture);
}
