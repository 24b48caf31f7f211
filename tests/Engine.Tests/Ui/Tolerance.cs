namespace Tarnwick.Engine.Tests.Ui;

/// <summary>Compares floats within a tolerance (for collection asserts).</summary>
internal sealed class Tolerance(float epsilon) : IEqualityComparer<float>
{
    public static Tolerance Of(float epsilon) => new(epsilon);
    public bool Equals(float a, float b) => Math.Abs(a - b) <= epsilon;
    public int GetHashCode(float value) => 0;
}
