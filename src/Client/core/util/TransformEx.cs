using System.Text;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Util;

/// <summary>Hierarchy searches with fixed search orders, and object paths.</summary>
public static class TransformEx
{
    /// <summary>A direct child (or child path) by name, else the first depth-first match in child order.</summary>
    public static Transform? FindDeepChild(this Transform parent, string name) => parent.Find(name) ?? parent.FindDeep(name);

    /// <summary>Depth-first: each child is tested for the tag before its own subtree; the parent itself is not tested.</summary>
    public static Transform? FindDeepTaggedChild(this Transform parent, string tag)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Tag == tag) return child;
            var found = child.FindDeepTaggedChild(tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>"/Root/Child/Grandchild".</summary>
    public static string GetPath(this Transform transform)
    {
        var names = new Stack<string>();
        for (var t = transform; t is not null; t = t.Parent) names.Push(t.SceneObject.Name);
        var path = new StringBuilder();
        foreach (var name in names) path.Append('/').Append(name);
        return path.ToString();
    }

    /// <summary>Components of the type in the active subtree whose object is a direct child of the transform.</summary>
    public static List<T> GetComponentsInImmediateChildren<T>(this Transform transform) where T : class
    {
        var found = new List<T>();
        foreach (var child in transform.Children)
            if (child.SceneObject.ActiveInHierarchy) child.SceneObject.GetComponents(found);
        return found;
    }
}
