namespace Tarnwick.Engine.Physics;

/// <summary>
/// Layer masks: an int whose bit n stands for scene-object layer n (0–31). Queries take a mask and see only the
/// colliders whose object's layer bit is set.
/// </summary>
public static class LayerMask
{
    public const int Everything = ~0;
    public const int Nothing = 0;

    public static int Of(int layer) => layer is >= 0 and < 32 ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer));

    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= Of(layer);
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
