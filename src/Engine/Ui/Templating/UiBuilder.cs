using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>
/// Builds UI trees that read like their layout, every size, colour and font taken from a <see cref="UiTheme"/>:
/// <code>
/// var window = ui.Window(title, WindowSize.Small, body =>
/// {
///     body.Header(musicHeading);
///     music = body.Slider(0, 1, 0.8f);
///     body.ButtonRow(row =>
///     {
///         row.Button(cancel, ButtonColor.Red, Close);
///         row.Button(save, ButtonColor.Green, Save);
///     });
/// });
/// </code>
/// A builder adds to one container (<see cref="Rect"/>). Container methods (<see cref="Column"/>, <see cref="Row"/>,
/// <see cref="Panel"/>, <see cref="Area"/>, <see cref="Window"/>, <see cref="ScrollList"/> …) make a child container,
/// run the optional content action with a builder for it, and return that builder (or a handle holding it), so they
/// nest and chain. Leaf methods (<see cref="Label"/>, <see cref="Button"/>, <see cref="Toggle"/>, <see cref="Slider"/>,
/// <see cref="Dropdown"/>, <see cref="InputField"/> …) return the component made, for the caller to wire events.
/// Children of a column or row are placed by its layout group; a container added where no layout group places it
/// fills its parent. Text is a <see cref="UiText"/>: a string, or a function asked again when languages change.
/// A builder holds no state beyond its container; make as many as convenient. Objects are named after what they are
/// ("Window", "Title", "Buttons", "OK"), so templates can find them by path.
/// </summary>
public sealed class UiBuilder
{
    /// <summary>The icon font's cross glyph, shown on close buttons when the theme has an icon font.</summary>
    public const char CloseIcon = '\uF00D';

    public UiBuilder(UiTheme theme, RectTransform container)
    {
        Theme = theme ?? throw new ArgumentNullException(nameof(theme));
        Rect = container ?? throw new ArgumentNullException(nameof(container));
    }

    public UiTheme Theme { get; }

    /// <summary>The container this builder adds to.</summary>
    public RectTransform Rect { get; }

    public World World => Rect.SceneObject.World;

    /// <summary>A new overlay canvas (a root object of the world's active scene) and a builder for it.</summary>
    public static UiBuilder CreateCanvas(World world, UiTheme theme, string name = "Canvas", int sortOrder = 0)
    {
        var root = new SceneObject(world, name, null, isUi: true);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return new UiBuilder(theme, root.RectTransform!);
    }

    /// <summary>A builder for another container, with the same theme.</summary>
    public UiBuilder In(RectTransform container) => new(Theme, container);

    // ---- containers ----

    /// <summary>A region of this container placed by anchor (see <see cref="UiAnchor"/>), inset by a margin, with an optional panel behind.</summary>
    public UiBuilder Area(UiAnchor anchor, Action<UiBuilder>? content = null, PanelKind? background = null, Space margin = Space.None, string name = "Area")
    {
        var rect = NewObject(name);
        Place(rect, anchor, Theme.Spacing[margin]);
        if (background is { } kind) AddPanelLayers(rect, Theme.Panel(kind));
        return Run(new UiBuilder(Theme, rect), content);
    }

    /// <summary>A full-size dimmed layer that takes every press (behind popups); build the popup inside it.</summary>
    public UiBuilder Overlay(Action<UiBuilder>? content = null, string name = "Overlay")
    {
        var rect = NewObject(name);
        rect.Stretch();
        rect.SceneObject.AddComponent<Image>().Color = Theme.Palette.Overlay;
        return Run(new UiBuilder(Theme, rect), content);
    }

    /// <summary>
    /// A centred window of a theme size: a shadowed panel with a header (the title, and a close button when asked)
    /// over a body column that takes the rest of the height.
    /// </summary>
    public WindowHandle Window(UiText title, WindowSize size = WindowSize.Medium, Action<UiBuilder>? body = null, bool closeButton = false,
        string name = "Window")
    {
        var rect = NewObject(name);
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Theme.Metrics.SizeOf(size);
        rect.AnchoredPosition = Vector2.Zero;
        var style = Theme.Panel(PanelKind.Window);
        var background = AddPanelLayers(rect, style);
        var content = NewObject("Content", rect);
        content.Stretch();
        var column = Vertical(content, Space.Medium, Alignment.UpperCenter);
        column.Padding = Padding.All(Theme.Spacing[style.Padding]);
        var inside = new UiBuilder(Theme, content);
        var header = inside.Row(spacing: Space.Medium, name: "Header");
        header.Rect.SceneObject.LayoutElement().MinHeight = Theme.Metrics.HeaderHeight;
        var titleText = header.Label(title, TextRole.Heading, Alignment.MiddleLeft, "Title").FlexibleWidth();
        var close = !closeButton ? null
            : Theme.Fonts.Icons is not null ? header.Button("", ButtonColor.Red, name: "Close", icon: CloseIcon)
            : header.Button("×", ButtonColor.Red, name: "Close");
        var bodyBuilder = inside.Column(spacing: Space.Medium, name: "Body");
        bodyBuilder.FlexibleHeight();
        body?.Invoke(bodyBuilder);
        return new WindowHandle(rect, background, titleText, close, bodyBuilder);
    }

    /// <summary>A centred window of the medium size (see the other overload).</summary>
    public WindowHandle Window(UiText title, Action<UiBuilder> body, bool closeButton = false, string name = "Window") =>
        Window(title, WindowSize.Medium, body, closeButton, name);

    /// <summary>A panel whose children stack top to bottom inside its padding.</summary>
    public UiBuilder Panel(PanelKind kind = PanelKind.Card, Action<UiBuilder>? content = null, Space spacing = Space.Medium, string name = "Panel")
    {
        var rect = NewContainer(name);
        var style = Theme.Panel(kind);
        AddImage(rect.SceneObject, Theme.PanelSprite(style), Color.White, ImageType.Sliced);
        var group = Vertical(rect, spacing, Alignment.UpperCenter);
        group.Padding = Padding.All(Theme.Spacing[style.Padding]);
        return Run(new UiBuilder(Theme, rect), content);
    }

    /// <summary>Children stacked top to bottom, as wide as the column, each as tall as it asks.</summary>
    public UiBuilder Column(Action<UiBuilder>? content = null, Space spacing = Space.Medium, Alignment alignment = Alignment.UpperCenter,
        Space padding = Space.None, string name = "Column")
    {
        var rect = NewContainer(name);
        Vertical(rect, spacing, alignment).Padding = Padding.All(Theme.Spacing[padding]);
        return Run(new UiBuilder(Theme, rect), content);
    }

    /// <summary>Children side by side, each as wide and tall as it asks, aligned in the row.</summary>
    public UiBuilder Row(Action<UiBuilder>? content = null, Space spacing = Space.Medium, Alignment alignment = Alignment.MiddleLeft,
        Space padding = Space.None, string name = "Row")
    {
        var rect = NewContainer(name);
        var group = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Theme.Spacing[spacing];
        group.ChildAlignment = alignment;
        group.Padding = Padding.All(Theme.Spacing[padding]);
        return Run(new UiBuilder(Theme, rect), content);
    }

    /// <summary>A centred row of buttons with the theme's button spacing.</summary>
    public UiBuilder ButtonRow(Action<UiBuilder>? content = null, Alignment alignment = Alignment.MiddleCenter, string name = "Buttons") =>
        Row(content, Space.Large, alignment, name: name);

    /// <summary>Cells of the theme's grid size in rows of <paramref name="columns"/>.</summary>
    public UiBuilder Grid(int columns, Action<UiBuilder>? content = null, Space spacing = Space.Medium, string name = "Grid")
    {
        var rect = NewContainer(name);
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = Theme.Metrics.GridCell;
        grid.Spacing = new Vector2(Theme.Spacing[spacing]);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = Alignment.UpperCenter;
        return Run(new UiBuilder(Theme, rect), content);
    }

    /// <summary>
    /// A scrolling list with an auto-hiding scrollbar, in a sunken panel unless <paramref name="sunken"/> is false (then
    /// its rows sit straight on what is behind); it takes the room left in a column. Add rows through the handle's
    /// content builder.
    /// </summary>
    public ScrollListHandle ScrollList(Action<UiBuilder>? rows = null, bool horizontal = false, string name = "List", bool sunken = true)
    {
        var handle = UiWidgets.ScrollList(this, NewLeaf(name), horizontal, sunken);
        rows?.Invoke(handle.Content);
        return handle;
    }

    // ---- leaves ----

    /// <summary>A big centred title.</summary>
    public Text Title(UiText text, string name = "Title") => Label(text, TextRole.Title, Alignment.MiddleCenter, name);

    /// <summary>A section heading.</summary>
    public Text Header(UiText text, string name = "Header") => Label(text, TextRole.Heading, Alignment.MiddleLeft, name);

    /// <summary>A text in a role's style; it wraps to the width its container gives it.</summary>
    public Text Label(UiText text, TextRole role = TextRole.Body, Alignment alignment = Alignment.MiddleLeft, string name = "Label")
    {
        var rect = NewLeaf(name);
        var label = UiWidgets.Text(this, rect.SceneObject, text, role, alignment);
        rect.SizeDelta = new Vector2(Theme.Metrics.ControlWidth, Theme.Text(role).Size * 1.4f);
        return label;
    }

    /// <summary>A rich-text label whose link tags call <paramref name="onLink"/> with the link id when clicked.</summary>
    public Text LinkLabel(UiText text, Action<string> onLink, TextRole role = TextRole.Body, string name = "Links")
    {
        var label = Label(text, role, Alignment.MiddleLeft, name);
        label.SceneObject.AddComponent<LinkText>().OnLinkClicked.AddListener(onLink);
        return label;
    }

    /// <summary>A themed button: a rounded background in the colour, a bold label, an optional icon before it (needs the theme's icon font).</summary>
    public ButtonHandle Button(UiText label, ButtonColor color = ButtonColor.Neutral, Action? onClick = null, char icon = '\0', string? name = null) =>
        UiWidgets.Button(this, NewLeaf(name ?? NameOf(label, "Button")), label, color, onClick, icon);

    /// <summary>A check box with a label; give a <see cref="ToggleGroup"/> to make it one of a set.</summary>
    public Toggle Toggle(UiText label, bool isOn = false, ToggleGroup? group = null, string? name = null) =>
        UiWidgets.Toggle(this, NewLeaf(name ?? NameOf(label, "Toggle")), label, isOn, group);

    /// <summary>A group on this container that keeps one of its toggles on.</summary>
    public ToggleGroup ToggleGroup(bool allowSwitchOff = false)
    {
        var group = Rect.SceneObject.GetComponent<ToggleGroup>() ?? Rect.SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        return group;
    }

    /// <summary>A horizontal slider as wide as its container allows.</summary>
    public Slider Slider(float min = 0, float max = 1, float value = 0, bool wholeNumbers = false, string name = "Slider") =>
        UiWidgets.Slider(this, NewLeaf(name), min, max, value, wholeNumbers);

    /// <summary>A scrollbar along its container (horizontal for left-right directions).</summary>
    public Scrollbar Scrollbar(SlideDirection direction = SlideDirection.LeftToRight, float size = 0.25f, string name = "Scrollbar") =>
        UiWidgets.Scrollbar(this, NewLeaf(name), direction, size);

    /// <summary>A drop-down of text options whose list opens above everything.</summary>
    public Dropdown Dropdown(IEnumerable<string> options, int value = 0, string name = "Dropdown") =>
        UiWidgets.Dropdown(this, NewLeaf(name), options, value);

    /// <summary>A one-line text field showing <paramref name="placeholder"/> while empty.</summary>
    public InputField InputField(UiText placeholder, InputContentType contentType = InputContentType.Standard, int characterLimit = 0,
        string name = "Input") =>
        UiWidgets.InputField(this, NewLeaf(name), placeholder, contentType, characterLimit);

    /// <summary>A picture at the theme's icon size (keeping the sprite's aspect for simple images).</summary>
    public Image Image(Sprite? sprite, Color? color = null, ImageType type = ImageType.Simple, string name = "Image")
    {
        var rect = NewLeaf(name);
        var image = AddImage(rect.SceneObject, sprite, color ?? Color.White, type);
        image.PreserveAspect = type != ImageType.Sliced;
        Fixed(rect, Theme.Metrics.IconSize, Theme.Metrics.IconSize);
        return image;
    }

    /// <summary>A texture at the theme's icon size.</summary>
    public RawImage RawImage(Texture texture, string name = "RawImage")
    {
        var rect = NewLeaf(name);
        var raw = rect.SceneObject.AddComponent<RawImage>();
        raw.Texture = texture;
        Fixed(rect, Theme.Metrics.IconSize, Theme.Metrics.IconSize);
        return raw;
    }

    /// <summary>A thin line across a column (or down a row).</summary>
    public Image Divider(string name = "Divider")
    {
        var rect = NewLeaf(name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Theme.Palette.Border;
        image.RaycastTarget = false;
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.MinHeight = element.MinWidth = Theme.Metrics.DividerThickness;
        element.PreferredHeight = element.PreferredWidth = Theme.Metrics.DividerThickness;
        return image;
    }

    /// <summary>Empty room: a fixed step of the spacing scale, or (flexible) all the room left over.</summary>
    public RectTransform Spacer(Space size = Space.Medium, bool flexible = false, string name = "Spacer")
    {
        var rect = NewLeaf(name);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.MinWidth = element.MinHeight = Theme.Spacing[size];
        if (flexible) element.FlexibleWidth = element.FlexibleHeight = 1;
        return rect;
    }

    // ---- layout wishes of this builder's container ----

    /// <summary>Lets this container take spare room on both axes of its parent's layout, in proportion to <paramref name="weight"/>.</summary>
    public UiBuilder Flexible(float weight = 1)
    {
        var element = Rect.SceneObject.LayoutElement();
        element.FlexibleWidth = weight;
        element.FlexibleHeight = weight;
        return this;
    }

    /// <summary>Sizes this container by <paramref name="weight"/> alone, whatever its content asks: siblings that all share get room in proportion (equal columns).</summary>
    public UiBuilder Share(float weight = 1)
    {
        var element = Rect.SceneObject.LayoutElement();
        element.MinWidth = element.MinHeight = 0;
        element.PreferredWidth = element.PreferredHeight = 0;
        element.FlexibleWidth = element.FlexibleHeight = weight;
        return this;
    }

    public UiBuilder FlexibleWidth(float weight = 1)
    {
        Rect.SceneObject.LayoutElement().FlexibleWidth = weight;
        return this;
    }

    public UiBuilder FlexibleHeight(float weight = 1)
    {
        Rect.SceneObject.LayoutElement().FlexibleHeight = weight;
        return this;
    }

    // ---- helpers shared with the widgets ----

    internal RectTransform NewObject(string name, RectTransform? parent = null) =>
        new SceneObject(World, name, parent ?? Rect, isUi: true).RectTransform!;

    /// <summary>A leaf keeps the default placement (its container's layout group places it).</summary>
    internal RectTransform NewLeaf(string name) => NewObject(name);

    /// <summary>A container fills its parent unless a layout group places it.</summary>
    internal RectTransform NewContainer(string name)
    {
        var rect = NewObject(name);
        if (!LayoutUtility.HasLayoutGroup(Rect.SceneObject)) rect.Stretch();
        return rect;
    }

    internal VerticalLayoutGroup Vertical(RectTransform rect, Space spacing, Alignment alignment)
    {
        var group = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = Theme.Spacing[spacing];
        group.ChildAlignment = alignment;
        group.ChildForceExpandWidth = true;
        return group;
    }

    internal static Image AddImage(SceneObject obj, Sprite? sprite, Color color, ImageType type)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    /// <summary>Gives a leaf a fixed size, in and out of layout groups.</summary>
    internal static void Fixed(RectTransform rect, float width, float height)
    {
        rect.SizeDelta = new Vector2(width, height);
        var element = rect.SceneObject.GetComponent<LayoutElement>() ?? rect.SceneObject.AddComponent<LayoutElement>();
        element.MinWidth = element.PreferredWidth = width;
        element.MinHeight = element.PreferredHeight = height;
    }

    /// <summary>A shadow (for styles that have one) and the panel's background as the first children of a rectangle.</summary>
    internal Image AddPanelLayers(RectTransform rect, in PanelStyle style)
    {
        if (style.Shadow)
        {
            var shadow = NewObject("Shadow", rect);
            var soft = Theme.Metrics.ShadowSoftness;
            shadow.Stretch(-soft, -soft * 1.4f, -soft, -soft * 0.6f);
            var image = AddImage(shadow.SceneObject, Theme.ShadowSprite(style.Radius), Color.White, ImageType.Sliced);
            image.RaycastTarget = false;
            shadow.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        }
        var back = NewObject("Background", rect);
        back.Stretch();
        back.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return AddImage(back.SceneObject, Theme.PanelSprite(style), Color.White, ImageType.Sliced);
    }

    private void Place(RectTransform rect, UiAnchor anchor, float margin)
    {
        var m = Theme.Metrics;
        switch (anchor)
        {
            case UiAnchor.Top:
                rect.Pivot = new Vector2(0.5f, 1);
                rect.AnchorMin = new Vector2(0, 1);
                rect.AnchorMax = Vector2.One;
                rect.SizeDelta = new Vector2(-2 * margin, m.BarHeight);
                rect.AnchoredPosition = new Vector2(0, -margin);
                break;
            case UiAnchor.Bottom:
                rect.Pivot = new Vector2(0.5f, 0);
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = new Vector2(1, 0);
                rect.SizeDelta = new Vector2(-2 * margin, m.BarHeight);
                rect.AnchoredPosition = new Vector2(0, margin);
                break;
            case UiAnchor.Left:
                rect.Pivot = new Vector2(0, 0.5f);
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = new Vector2(0, 1);
                rect.SizeDelta = new Vector2(m.SideWidth, -2 * margin);
                rect.AnchoredPosition = new Vector2(margin, 0);
                break;
            case UiAnchor.Right:
                rect.Pivot = new Vector2(1, 0.5f);
                rect.AnchorMin = new Vector2(1, 0);
                rect.AnchorMax = Vector2.One;
                rect.SizeDelta = new Vector2(m.SideWidth, -2 * margin);
                rect.AnchoredPosition = new Vector2(-margin, 0);
                break;
            case UiAnchor.Center:
                rect.Anchor = new Vector2(0.5f, 0.5f);
                rect.SizeDelta = m.MediumWindow;
                rect.AnchoredPosition = Vector2.Zero;
                break;
            default:
                rect.Stretch(margin, margin, margin, margin);
                break;
        }
    }

    private static UiBuilder Run(UiBuilder builder, Action<UiBuilder>? content)
    {
        content?.Invoke(builder);
        return builder;
    }

    private static string NameOf(UiText text, string fallback) =>
        text.IsBound || string.IsNullOrEmpty(text.Value) ? fallback : text.Value;
}
