using System.Numerics;
using Tarnwick.App.Lists;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Client.Tests.App.Shell;

/// <summary>
/// A vertical pooled list (or grid) 400 wide with a viewport 350 tall and rows 100 tall, and an owner that follows
/// the list's protocol and records which data index each pooled object shows (−1 for an empty item).
/// </summary>
internal sealed class PooledListFixture<TList> where TList : PooledScrollRectBase, new()
{
    public const float RowHeight = 100;

    public PooledListFixture(ShellUiFixture ui, float viewportHeight = 350)
    {
        Ui = ui;
        var view = new SceneObject(ui.World, "List", ui.Root, isUi: true).RectTransform!;
        view.SizeDelta = new Vector2(400, viewportHeight);
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        Content = new SceneObject(ui.World, "Content", view, isUi: true).RectTransform!;
        Content.AnchorMin = new Vector2(0, 1);
        Content.AnchorMax = Vector2.One;
        Content.Pivot = new Vector2(0.5f, 1);
        Content.SizeDelta = new Vector2(0, 0);
        var column = Content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandWidth = true;
        List = view.SceneObject.AddComponent<TList>();
        List.Content = Content;
        List.Horizontal = false;
        Template = new SceneObject(ui.World, "Template", ui.Root, isUi: true).RectTransform!;
        Template.SizeDelta = new Vector2(400, RowHeight);
        Template.SceneObject.SetActive(false);
    }

    public ShellUiFixture Ui { get; }
    public RectTransform Content { get; }
    public TList List { get; }
    public RectTransform Template { get; }
    public int DataCount { get; set; }

    /// <summary>What each object shows, by object.</summary>
    public Dictionary<RectTransform, int[]> Shown { get; } = [];

    /// <summary>The data indexes of the pooled objects in their order among the content's children.</summary>
    public int[][] InSiblingOrder() =>
        Content.Children.Where(c => c.SceneObject.ActiveSelf && Shown.ContainsKey((RectTransform)c)).Select(c => Shown[(RectTransform)c]).ToArray();

    public RectTransform Spawn(int[] indexes)
    {
        var rect = new SceneObject(Ui.World, "Item", Content, isUi: true).RectTransform!;
        rect.SizeDelta = new Vector2(400, RowHeight);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.MinHeight = element.PreferredHeight = RowHeight;
        Fill(rect, indexes);
        return rect;
    }

    public void Fill(RectTransform rect, int[] indexes) =>
        Shown[rect] = indexes.Select(i => i < DataCount ? i : -1).ToArray();

    /// <summary>Scrolls by setting the position (0 top, 1 bottom) and runs frames for the list to follow.</summary>
    public void JumpTo(float fromTop)
    {
        List.VerticalNormalizedPosition = 1 - fromTop;
        Ui.Frames(3);
    }
}
