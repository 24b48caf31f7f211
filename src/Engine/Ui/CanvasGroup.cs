using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Fades and gates a UI subtree: its <see cref="Alpha"/> multiplies into every graphic below it (and on its own
/// object), <see cref="Interactable"/> tells controls below whether they may be used, <see cref="BlocksRaycasts"/>
/// false lets raycasts pass through its graphics, and <see cref="IgnoreParentGroups"/> stops the groups above from
/// contributing. Changes are announced to <see cref="ICanvasGroupListener"/>s below it.
/// Lifecycle: a component on a UI object; it has effect while enabled.
/// </summary>
public sealed class CanvasGroup : Component
{
    private List<ICanvasGroupListener>? listeners;
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == alpha) return;
            alpha = clamped;
            Announce();
        }
    }

    public bool Interactable { get => interactable; set { if (interactable == value) return; interactable = value; Announce(); } }
    public bool BlocksRaycasts { get => blocksRaycasts; set { if (blocksRaycasts == value) return; blocksRaycasts = value; Announce(); } }
    public bool IgnoreParentGroups { get => ignoreParentGroups; set { if (ignoreParentGroups == value) return; ignoreParentGroups = value; Announce(); } }

    /// <summary>
    /// Whether the groups at and above an object allow interaction: every enabled group up the tree must be
    /// interactable, stopping after the first one that ignores its parent groups.
    /// </summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                if (!group.interactable) return false;
                stop |= group.ignoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }

    /// <summary>The product of the alphas of the enabled groups at and above an object (up to the first that ignores its parents).</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var product = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                product *= group.alpha;
                stop |= group.ignoreParentGroups;
            }
            if (stop) break;
        }
        return product;
    }

    internal void Apply(ref UiWalkState state)
    {
        if (ignoreParentGroups)
        {
            state.Alpha = alpha;
            state.BlocksRaycasts = blocksRaycasts;
            return;
        }
        state.Alpha *= alpha;
        state.BlocksRaycasts &= blocksRaycasts;
    }

    protected internal override void OnEnable() => Announce();
    protected internal override void OnDisable() => Announce();

    private void Announce()
    {
        if (SceneObject is null) return;
        World.MarkUiChanged();
        // Listeners may change groups in turn; collect first so the list is stable while calling.
        listeners ??= [];
        var start = listeners.Count;
        SceneObject.CollectInChildren(listeners, includeInactive: true);
        try
        {
            for (var i = start; i < listeners.Count; i++) listeners[i].OnCanvasGroupChanged();
        }
        finally
        {
            listeners.RemoveRange(start, listeners.Count - start);
        }
    }
}
