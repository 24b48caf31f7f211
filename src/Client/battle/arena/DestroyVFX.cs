using Tarnwick.Engine.Scene;

namespace Tarnwick.Battle.Arena;

/// <summary>Lets an effect remove itself: destroys its own object when asked (by a stop callback or an animation event).</summary>
public sealed class DestroyVFX : Component
{
    public void DestroyVFXInstance() => SceneObject.Destroy();
}
