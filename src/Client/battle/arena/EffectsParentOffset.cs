using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>At its first frame, moves its object across by the parent's world x (y and z stay).</summary>
public sealed class EffectsParentOffset : Component
{
    public Transform? parentTransform;

    protected override void Start()
    {
        if (parentTransform is null) return;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X - parentTransform.Position.X };
    }
}
