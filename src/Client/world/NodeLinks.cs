using Tarnwick.Engine.Scene;

namespace Tarnwick.WorldMap;

/// <summary>A link to another node's component reads as none once that component or its object is destroyed. Stateless.</summary>
public static class NodeLinks
{
    public static T? Live<T>(T? component) where T : Component =>
        component is { IsDestroyed: false, IsDestroying: false } && component.SceneObject.IsAlive ? component : null;
}
