using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// Runs the layout pass of one world (late update, before the UI is drawn). Each frame it fits overlay canvases to
/// the screen, asks every watched controller whether its signature changed, then lays out each scheduled root once
/// (a root inside another scheduled root is covered by it). A subtree is laid out in four walks: horizontal inputs
/// children first, horizontal controllers parents first, then the same for vertical. The signatures are asked only
/// when the UI's shape changed since they were last asked (<see cref="World.UiShapeRevision"/>): what they fold in
/// (sizes, children, their order and activity) cannot change otherwise. Nothing is allocated when nothing changed.
/// </summary>
internal sealed class LayoutScheduler(UiRuntime runtime) : IWorldSystem
{
    private readonly List<RectTransform> queue = [];
    private readonly List<RectTransform> batch = [];
    private readonly List<ILayoutWatched> watched = [];
    private long checkedRevision = -1;

    public FramePhase Phase => FramePhase.LateUpdate;
    public int Order => 900;

    /// <summary>Roots laid out so far (tests and benchmarks read it).</summary>
    public long RebuildCount { get; private set; }

    public void Tick(World world)
    {
        runtime.UpdateCanvasScreens();
        if (world.UiShapeRevision != checkedRevision) MarkChangedSignatures();
        RebuildQueued();
        checkedRevision = world.UiShapeRevision;
    }

    private void MarkChangedSignatures()
    {
        for (var i = 0; i < watched.Count; i++)
        {
            var w = watched[i];
            if (w.IsWatchActive && w.ComputeSignature() != w.LastSignature) Mark(w.WatchedRect);
        }
    }

    internal void Watch(ILayoutWatched item)
    {
        if (!watched.Contains(item)) watched.Add(item);
        checkedRevision = -1;
    }

    internal void Unwatch(ILayoutWatched item) => watched.Remove(item);

    internal void MarkAllDirty()
    {
        for (var i = 0; i < watched.Count; i++) watched[i].LastSignature = 0;
        checkedRevision = -1;
    }

    public void Mark(RectTransform rect)
    {
        var root = rect;
        for (var p = rect.Parent as RectTransform; p is not null; p = p.Parent as RectTransform)
        {
            if (!LayoutUtility.HasLayoutGroup(p.SceneObject)) break;
            root = p;
        }
        if (!queue.Contains(root)) queue.Add(root);
    }

    public void RebuildNow(RectTransform rect)
    {
        if (!rect.SceneObject.IsAlive) return;
        for (var i = queue.Count - 1; i >= 0; i--)
            if (queue[i].IsChildOf(rect)) queue.RemoveAt(i);
        Rebuild(rect);
        RefreshSignatures();
    }

    private void RebuildQueued()
    {
        if (queue.Count == 0) return;
        batch.AddRange(queue);
        queue.Clear();
        for (var i = 0; i < batch.Count; i++)
        {
            var root = batch[i];
            if (!root.SceneObject.IsAlive || !root.SceneObject.ActiveInHierarchy || InsideAnother(root, i)) continue;
            Rebuild(root);
        }
        batch.Clear();
        RefreshSignatures();
    }

    private bool InsideAnother(RectTransform root, int index)
    {
        for (var j = 0; j < batch.Count; j++)
        {
            if (j == index) continue;
            var other = batch[j];
            if (other == root) { if (j < index) return true; continue; }
            if (root.IsChildOf(other) && other.SceneObject.ActiveInHierarchy) return true;
        }
        return false;
    }

    private void RefreshSignatures()
    {
        for (var i = 0; i < watched.Count; i++)
        {
            var w = watched[i];
            if (w.IsWatchActive) w.LastSignature = w.ComputeSignature();
        }
    }

    private void Rebuild(RectTransform root)
    {
        RebuildCount++;
        Measure(root, horizontal: true);
        Apply(root, horizontal: true);
        Measure(root, horizontal: false);
        Apply(root, horizontal: false);
    }

    private static void Measure(RectTransform node, bool horizontal)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.SceneObject.ActiveSelf) Measure(child, horizontal);
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled) continue;
            try
            {
                if (horizontal) element.CalculateLayoutInputHorizontal();
                else element.CalculateLayoutInputVertical();
            }
            catch (Exception e) { Log.Error(e, $"layout input of {components[i].GetType().Name} on '{node.SceneObject.Name}' failed"); }
        }
    }

    private static void Apply(RectTransform node, bool horizontal)
    {
        var components = node.SceneObject.Components;
        ApplyControllers(node, components, horizontal, selfControllers: true);
        ApplyControllers(node, components, horizontal, selfControllers: false);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.SceneObject.ActiveSelf) Apply(child, horizontal);
    }

    private static void ApplyControllers(RectTransform node, IReadOnlyList<Component> components, bool horizontal, bool selfControllers)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutController controller || !components[i].IsActiveAndEnabled) continue;
            if (controller is ILayoutSelfController != selfControllers) continue;
            try
            {
                if (horizontal) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
            catch (Exception e) { Log.Error(e, $"layout of {components[i].GetType().Name} on '{node.SceneObject.Name}' failed"); }
        }
    }
}
