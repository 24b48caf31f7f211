using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Events;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Ui.Controls;

/// <summary>
/// A choice of one of several <see cref="Options"/>: the caption shows the chosen option's text (and picture); a
/// click, or Enter/Space while selected, opens the list. The list is the <see cref="Template"/> (an inactive
/// rectangle holding a scroll view, or any rectangle, whose content gets one row per option from
/// <see cref="ItemFactory"/>) moved onto a canvas of its own drawn above everything else, as wide as the drop-down,
/// below it (above it when there is no room below), as tall as its rows up to the template's height, scrolled to
/// the current choice. Picking a row sets <see cref="Value"/> (raising <see cref="OnValueChanged"/> when it changed)
/// and closes the list; a press anywhere outside the list, Escape, or disabling the drop-down closes it without a
/// change. Lifecycle: a component on a UI object; the list's canvas exists only while it is open.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, IKeyInputHandler
{
    /// <summary>The sort order of the open list's canvas (above the game's layers).</summary>
    public const int ListSortOrder = 30000;

    private readonly List<DropdownOption> options = [];
    private readonly List<DropdownItem> items = [];
    private int value;
    private SceneObject? listRoot;
    private TemplatePlacement templateHome;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>The choices in order; call <see cref="RefreshShownValue"/> after changing them in place.</summary>
    public List<DropdownOption> Options => options;

    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }

    /// <summary>The list panel, inactive while closed; its scroll view's content (or itself) receives the rows.</summary>
    public RectTransform? Template { get; set; }

    /// <summary>Makes one row under the given content rectangle; a plain row when not set.</summary>
    public Func<RectTransform, DropdownItem>? ItemFactory { get; set; }

    /// <summary>Height of the rows of the plain factory, in canvas units.</summary>
    public float DefaultItemHeight { get; set; } = 56f;

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => listRoot is not null;

    /// <summary>The rows of the open list, in option order.</summary>
    public IReadOnlyList<DropdownItem> Items => items;

    /// <summary>The index of the chosen option (clamped to the options; 0 when there are none).</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var text in texts) options.Add(new DropdownOption(text));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> added)
    {
        options.AddRange(added);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = value >= 0 && value < options.Count ? options[value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is null) return;
        CaptionImage.Sprite = option?.Image;
        CaptionImage.Enabled = option?.Image is not null;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) Show();
    }

    public virtual void OnKeyInput(KeyInputEventData eventData)
    {
        if (eventData.Used) return;
        if (eventData.IsKeyDown(Key.Enter) || eventData.IsKeyDown(Key.Space))
        {
            eventData.Use();
            if (IsExpanded) Hide();
            else Show();
        }
    }

    /// <summary>Opens the list (nothing when it is open, the drop-down is not usable, or it has no template).</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable || Template is null) return;
        var canvas = UiGeometry.FindDrawingCanvas(Transform);
        if (canvas is null) return;
        listRoot = CreateListCanvas(canvas);
        var rootRect = listRoot.RectTransform!;
        templateHome = TemplatePlacement.Of(Template);
        Template.SetParent(rootRect, worldPositionStays: false);
        Template.SceneObject.SetActive(true);
        var scroll = Template.SceneObject.GetComponentInChildren<ScrollRect>();
        var content = scroll?.Content ?? Template;
        CreateItems(content);
        LayoutRebuilder.ForceRebuild(content);
        PlaceList(rootRect, content);
        if (scroll is not null && options.Count > 1)
        {
            LayoutRebuilder.ForceRebuild(Template);
            scroll.VerticalNormalizedPosition = 1f - value / (float)(options.Count - 1);
        }
    }

    /// <summary>Closes the list without changing the value.</summary>
    public void Hide()
    {
        if (listRoot is null) return;
        foreach (var item in items)
        {
            item.SceneObject.SetActive(false);
            item.SceneObject.Destroy();
        }
        items.Clear();
        if (Template is not null)
        {
            Template.SceneObject.SetActive(false);
            if (RectTransform is { } home && home.SceneObject.IsAlive && !home.SceneObject.IsDestroying) Template.SetParent(home, worldPositionStays: false);
            templateHome.Restore(Template);
        }
        listRoot.Destroy();
        listRoot = null;
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected internal override void Start() => RefreshShownValue();

    protected internal override void Update()
    {
        base.Update();
        if (IsExpanded && World.Input.GetKeyDown(Key.Escape)) Hide();
    }

    private void Set(int index, bool notify)
    {
        var clamped = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        if (clamped == value) return;
        value = clamped;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    private SceneObject CreateListCanvas(Canvas below)
    {
        var root = new SceneObject(World, "Dropdown List", null, isUi: true);
        // Set up while inactive, so the canvas fits itself to the screen with these settings when it is enabled.
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = below.ReferenceResolution;
        canvas.SortOrder = ListSortOrder;
        root.SetActive(true);
        var blocker = new SceneObject(World, "Blocker", root.RectTransform, isUi: true);
        blocker.RectTransform!.Stretch();
        var image = blocker.AddComponent<Image>();
        image.Color = Rendering.Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;
        return root;
    }

    private void CreateItems(RectTransform content)
    {
        for (var i = 0; i < options.Count; i++)
        {
            var item = ItemFactory is not null
                ? ItemFactory(content)
                : DropdownItem.CreateSimple(content, DefaultItemHeight, DefaultItemHeight * 0.5f, Rendering.Color.White, Rendering.Color.White);
            item.Index = i;
            item.SceneObject.Name = $"Item {i}: {options[i].Text}";
            item.Show(options[i]);
            if (item.Toggle is { } toggle)
            {
                toggle.SetIsOnWithoutNotify(i == value);
                var index = i;
                toggle.OnValueChanged.AddListener(_ => Pick(index));
            }
            items.Add(item);
        }
    }

    private void Pick(int index)
    {
        Hide();
        Value = index;
        Select();
    }

    /// <summary>Sizes the template to the rows (up to its own height) and places it under or over the drop-down.</summary>
    private void PlaceList(RectTransform root, RectTransform content)
    {
        var template = Template!;
        var screen = UiGeometry.GetScreenRect(RectTransform!);
        UiGeometry.ScreenPointToLocalPointInRectangle(root, new Vector2(screen.X, screen.YMax), out var bottomLeft);
        UiGeometry.ScreenPointToLocalPointInRectangle(root, new Vector2(screen.XMax, screen.Y), out var topRight);
        var width = topRight.X - bottomLeft.X;
        var maxHeight = templateHome.Size.Y;
        var chrome = Math.Max(0f, maxHeight - ViewportHeight(template, content, maxHeight));
        var height = Math.Min(maxHeight, LayoutUtility.GetPreferredHeight(content) + chrome);
        var rootRect = root.Rect;
        var fitsBelow = bottomLeft.Y - height >= rootRect.Y || bottomLeft.Y - rootRect.Y >= rootRect.YMax - topRight.Y;
        template.AnchorMin = new Vector2(0.5f, 0.5f);
        template.AnchorMax = new Vector2(0.5f, 0.5f);
        template.Pivot = new Vector2(0f, fitsBelow ? 1f : 0f);
        template.SizeDelta = new Vector2(width, height);
        template.AnchoredPosition = new Vector2(bottomLeft.X, fitsBelow ? bottomLeft.Y : topRight.Y);
        template.SetAsLastSibling();
        LayoutRebuilder.ForceRebuild(template);
    }

    private static float ViewportHeight(RectTransform template, RectTransform content, float templateHeight)
    {
        var scroll = template.SceneObject.GetComponentInChildren<ScrollRect>();
        if (scroll is null || content == template) return templateHeight;
        return scroll.Viewport.Size.Y;
    }

    /// <summary>The template's placement under the drop-down, restored when the list closes.</summary>
    private readonly record struct TemplatePlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector2 Position, Vector2 Size)
    {
        public static TemplatePlacement Of(RectTransform r) => new(r.AnchorMin, r.AnchorMax, r.Pivot, r.SizeDelta, r.AnchoredPosition, r.Size);

        public void Restore(RectTransform r)
        {
            r.AnchorMin = AnchorMin;
            r.AnchorMax = AnchorMax;
            r.Pivot = Pivot;
            r.SizeDelta = SizeDelta;
            r.AnchoredPosition = Position;
        }
    }
}
