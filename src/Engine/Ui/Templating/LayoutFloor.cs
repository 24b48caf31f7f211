using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// A layout element (priority 2) for an object sized by its own layout group: it asks for the group's preferred
/// size but never less than a floor, and may shrink down to its own minimum when room is short, but never below
/// the group's preferred width while its <see cref="KeepWidthFor"/> object is shown. A themed button asks for at
/// least the theme's button width; with its label shown it keeps room for its padding, icon and label, and an
/// icon-only button gives way to a square in a crowded row. Values below 0 leave an axis to the other elements.
/// Lifecycle: a component beside the layout group it reads.
/// </summary>
public sealed class LayoutFloor : Component, ILayoutElement
{
    private float minWidth = -1, minHeight = -1, preferredWidthFloor = -1, preferredHeightFloor = -1;

    public float MinWidth
    {
        get => KeepWidthFor is { ActiveSelf: true } ? Math.Max(minWidth, Group?.PreferredWidth ?? 0) : minWidth;
        set { minWidth = value; SetDirty(); }
    }

    /// <summary>While this object is shown, the width does not shrink below the group's preferred width.</summary>
    public SceneObject? KeepWidthFor { get; set; }
    public float MinHeight { get => minHeight; set { minHeight = value; SetDirty(); } }
    public float PreferredWidthFloor { get => preferredWidthFloor; set { preferredWidthFloor = value; SetDirty(); } }
    public float PreferredHeightFloor { get => preferredHeightFloor; set { preferredHeightFloor = value; SetDirty(); } }

    public float PreferredWidth => preferredWidthFloor < 0 ? -1 : Math.Max(preferredWidthFloor, Group?.PreferredWidth ?? 0);
    public float PreferredHeight => preferredHeightFloor < 0 ? -1 : Math.Max(preferredHeightFloor, Group?.PreferredHeight ?? 0);
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 2;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    private LayoutGroup? Group => SceneObject.GetComponent<LayoutGroup>();

    protected internal override void OnEnable() => SetDirty();
    protected internal override void OnDisable() => SetDirty();

    private void SetDirty()
    {
        if (SceneObject?.RectTransform is { } rect && SceneObject.IsAlive) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
