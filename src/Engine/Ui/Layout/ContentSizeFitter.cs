using System.Runtime.CompilerServices;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// Sizes its own rectangle, per axis, to the minimum or preferred size of the layout elements on its object (a text's
/// size, a layout group's content), keeping its anchors; the pivot decides which way it grows. Runs before the
/// object's own layout group in each axis pass. Lifecycle: a component on a UI object; changes schedule a layout.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController, ILayoutWatched
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set { horizontalFit = value; SetDirty(); } }
    public FitMode VerticalFit { get => verticalFit; set { verticalFit = value; SetDirty(); } }

    public new RectTransform RectTransform => base.RectTransform!;

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rect = RectTransform;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        var current = axis == 0 ? rect.Size.X : rect.Size.Y;
        if (current != size) rect.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void Awake()
    {
        if (SceneObject.RectTransform is null) throw new InvalidOperationException($"a size fitter needs a UI object, '{Name}' is not one");
        UiRuntime.For(World);
    }

    protected internal override void OnEnable()
    {
        UiRuntime.For(World).Layout.Watch(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        UiRuntime.For(World).Layout.Unwatch(this);
        SetDirty();
    }

    private void SetDirty()
    {
        if (SceneObject is not null && SceneObject.IsAlive) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    RectTransform ILayoutWatched.WatchedRect => RectTransform;
    bool ILayoutWatched.IsWatchActive => IsActiveAndEnabled;
    int ILayoutWatched.LastSignature { get; set; }

    int ILayoutWatched.ComputeSignature()
    {
        var value = HashCode.Combine(RectTransform.Size, RuntimeHelpers.GetHashCode(this));
        return value == 0 ? 1 : value;
    }
}
