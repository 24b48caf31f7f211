using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Walks a canvas's tree depth first (sibling order) and fills its draw list: every enabled graphic on an active
/// UI object, with its local-to-screen matrix, screen box, group alpha, raycast blocking and mask clip. Inactive
/// objects, objects being destroyed (with their subtrees) and children that are not UI objects are skipped.
/// Allocates nothing once the list has grown to the tree's size.
/// </summary>
internal static class UiTreeWalker
{
    public static void Build(Canvas canvas, Matrix3x2 rootToScreen, UiDrawList list)
    {
        list.Clear();
        var rt = canvas.RectTransform;
        var size = rt.Size;
        var rect = new Rect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
        Visit(rt, Matrix4x4.Identity, rect, UiWalkState.Root, rootToScreen, list);
    }

    private static void Visit(RectTransform node, in Matrix4x4 toRoot, Rect rect, UiWalkState state, in Matrix3x2 rootToScreen, UiDrawList list)
    {
        var toScreen = UiGeometry.Project(toRoot) * rootToScreen;
        var components = node.SceneObject.Components;
        ApplyGroupsAndMasks(components, toScreen, rect, ref state);
        var bounds = UiGeometry.ScreenBounds(toScreen, rect);
        UiMirror? mirror = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiMirror { IsActiveAndEnabled: true } m) mirror = m;
            if (components[i] is not Graphic graphic || !graphic.IsActiveAndEnabled || graphic.IsDestroying) continue;
            ref var item = ref list.Add();
            item.Graphic = graphic;
            item.ToScreen = toScreen;
            item.LocalRect = rect;
            item.ScreenBounds = bounds;
            item.Clip = state.Clip;
            item.Clipped = state.Clipped;
            item.Alpha = state.Alpha;
            item.BlocksRaycasts = state.BlocksRaycasts;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf || child.SceneObject.IsDestroying) continue;
            var local = UiGeometry.LocalMatrix(child, rect, out var childRect);
            Visit(child, local * toRoot, childRect, state, rootToScreen, list);
        }
        if (mirror?.Source is { } source && CanMirror(node, source)) VisitMirrored(source, toRoot, state, rootToScreen, list);
    }

    /// <summary>The source's subtree drawn with the mirror's placement (centred on the same pivot), taking no raycasts.</summary>
    private static void VisitMirrored(RectTransform source, in Matrix4x4 toRoot, UiWalkState state, in Matrix3x2 rootToScreen, UiDrawList list)
    {
        var size = source.Size;
        var rect = new Rect(-source.Pivot.X * size.X, -source.Pivot.Y * size.Y, size.X, size.Y);
        state.BlocksRaycasts = false;
        Visit(source, toRoot, rect, state, rootToScreen, list);
    }

    private static bool CanMirror(RectTransform mirror, RectTransform source)
    {
        if (!source.SceneObject.IsAlive || source.SceneObject.IsDestroying || !source.SceneObject.ActiveInHierarchy) return false;
        for (Transform? t = mirror; t is not null; t = t.Parent)
            if (t == source) return false;
        return true;
    }

    private static void ApplyGroupsAndMasks(IReadOnlyList<Component> components, in Matrix3x2 toScreen, Rect rect, ref UiWalkState state)
    {
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group when group.IsActiveAndEnabled:
                    group.Apply(ref state);
                    break;
                case RectMask mask when mask.IsActiveAndEnabled:
                    var box = UiGeometry.ScreenBounds(toScreen, rect);
                    state.Clip = state.Clipped ? state.Clip.Intersect(box) : box;
                    state.Clipped = true;
                    break;
            }
        }
    }
}
