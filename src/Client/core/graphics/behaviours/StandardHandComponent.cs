namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>A hand that points straight at its ratio: z angle = ratio × 360 + offset, or 360 minus that when inverted.</summary>
public sealed class StandardHandComponent : HandComponent
{
    public float _rotationOffset { get; set; }
    public bool _inversedZ { get; set; }

    public override void SetRatio(float ratio)
    {
        var z = ratio * 360f + _rotationOffset;
        if (_inversedZ) z = 360f - z;
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = z };
    }
}
