using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Util;

/// <summary>Scene object helpers.</summary>
public static class SceneObjectEx
{
    /// <summary>Sets the render layer, and that of every descendant (depth first) when children are included.</summary>
    public static void SetLayer(this SceneObject obj, int layer, bool includeChildren)
    {
        if (includeChildren) obj.SetLayerRecursively(layer);
        else obj.Layer = layer;
    }
}
