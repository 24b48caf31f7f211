using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui.Layout;

/// <summary>
/// Entry points to the layout pass. Layout runs once per frame in late update, before drawing, for the subtrees that
/// changed; <see cref="MarkLayoutForRebuild"/> adds one, and <see cref="ForceRebuild"/> lays a subtree out at once
/// (a screen that must read sizes in the same frame it filled a list).
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Schedules the layout of the outermost chain of layout groups holding this rectangle.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UiRuntime.For(rect.SceneObject.World).Layout.Mark(rect);

    /// <summary>Lays out this rectangle's subtree now: every element measured, then every controller applied, per axis.</summary>
    public static void ForceRebuild(RectTransform rect) => UiRuntime.For(rect.SceneObject.World).Layout.RebuildNow(rect);
}
