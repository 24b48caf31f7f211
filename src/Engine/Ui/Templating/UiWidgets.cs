/*
 * Builds the object trees and components behind the themed controls: text, button, toggle, slider,
 * scrollbar, scroll list, dropdown and input field. A caller hands in a UiBuilder and an object or
 * rectangle that already exists; the methods add graphics and child objects to it, then wire those
 * parts into the control component and return that component or a handle. Sizes, colours, fonts
 * and sprites come from the builder's theme, whose sprite cache lets controls of the same shape
 * share one sprite. The class holds no state of its own. Labels and captions go through Text, both
 * scrollbar users share MakeScrollbar, and Stretchy and Bar hold the common rectangle setups.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Layout;

namespace Tarnwick.Engine.Ui.Templating;

/// <summary>The object trees of the themed widgets <see cref="UiBuilder"/> makes, each built on a rectangle the builder created.</summary>
internal static class UiWidgets
{
    /// <summary>
    /// Adds a label styled by role and fills it at once. The other widgets call this for their
    /// captions and then override single properties, such as overflow or the font, on the returned
    /// component.
    /// </summary>
    public static Text Text(UiBuilder ui, SceneObject obj, UiText text, TextRole role, Alignment alignment)
    {
        var style = ui.Theme.Text(role);
        var label = obj.AddComponent<Text>();
        label.Font = style.Font;
        label.FontSize = style.Size;
        label.Color = style.Color;
        label.Alignment = alignment;
        // Resolving here, before any binding exists, gives a bound text its first value straight
        // away, so its source function already runs once while the widget is being built.
        label.Value = text.Resolve();
        // Only function-backed text gets a TextBinding; a fixed string stays as it was set above.
        // EveryFrame is true for text made with UiText.Live and false for UiText.Bind.
        if (text.Source is { } source)
        {
            var binding = obj.AddComponent<TextBinding>();
            binding.Target = label;
            binding.Source = source;
            binding.EveryFrame = text.IsLive;
        }
        return label;
    }

    /// <summary>
    /// Builds a row of an optional icon and a label on the given rectangle. The label object is
    /// created even when it has no text, because the returned handle and the width floor both refer
    /// to it. A null onClick leaves the button without a handler; one can be added through the
    /// handle.
    /// </summary>
    public static ButtonHandle Button(UiBuilder ui, RectTransform rect, UiText labelText, ButtonColor color, Action? onClick, char icon)
    {
        var theme = ui.Theme;
        var m = theme.Metrics;
        rect.SizeDelta = new Vector2(m.ButtonMinWidth, m.ButtonHeight);
        // The sprite is plain white, so every button colour shares one cached sprite and the
        // colour comes from tinting. White is just the starting tint: SetColor replaces the look
        // further down.
        var background = UiBuilder.AddImage(rect.SceneObject, theme.RoundedSprite(m.MediumRadius), Color.White, ImageType.Sliced);
        var button = rect.SceneObject.AddComponent<Button>();
        button.Colors = theme.ControlTints;
        button.TargetGraphic = background;
        var row = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(theme.Spacing.Large, theme.Spacing.Large);
        row.Spacing = theme.Spacing.Small;
        row.ChildAlignment = Alignment.MiddleCenter;
        // AddComponent is called outright, so the rectangle should arrive without a LayoutElement.
        // Later fluent calls such as FlexibleWidth look the element up and change this same one.
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.MinHeight = element.PreferredHeight = m.ButtonHeight;
        // The width limits sit in a LayoutFloor rather than in the LayoutElement, which here sets
        // the height alone. MinWidth equals the button's height, so the lower bound is a square.
        var floor = rect.SceneObject.AddComponent<LayoutFloor>();
        floor.MinWidth = m.ButtonHeight;
        // An icon with a fixed, empty label asks for a square, 76 wide with the default metrics;
        // an icon with "Play", or no icon at all, asks for 200. A bound label counts as having
        // text even if it is empty now, since its source may return something later.
        floor.PreferredWidthFloor = icon != '\0' && !labelText.IsBound && string.IsNullOrEmpty(labelText.Value) ? m.ButtonHeight : m.ButtonMinWidth;

        Text? iconText = null;
        // The glyph is drawn only when the theme has an icon font; otherwise iconText stays null
        // and the handle is given null.
        if (icon != '\0' && theme.Fonts.Icons is { } iconFont)
        {
            var iconObject = ui.NewObject("Icon", rect);
            iconText = Text(ui, iconObject.SceneObject, icon.ToString(), TextRole.Button, Alignment.MiddleCenter);
            // Text has just applied the bold button font, so the icon font must be set after that
            // call or the glyph would be looked up in the wrong font.
            iconText.Font = iconFont;
            iconText.HorizontalOverflow = HorizontalOverflow.Overflow;
            iconText.RaycastTarget = false;
            var cell = iconObject.SceneObject.AddComponent<LayoutElement>();
            // A fixed cell keeps the label's position independent of the glyph's own width. With
            // the default button text size of 32 the cell is 32 * 1.25 = 40 wide, and a flexible
            // width of 0 keeps it from taking spare room.
            cell.MinWidth = cell.PreferredWidth = IconCellWidth(theme);
            cell.FlexibleWidth = 0;
        }
        var labelObject = ui.NewObject("Label", rect);
        var label = Text(ui, labelObject.SceneObject, labelText, TextRole.Button, Alignment.MiddleCenter);
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        // The label lies over the background, so it is taken out of raycasts and the pointer
        // reaches the button's own graphic. The icon is treated the same way.
        label.RaycastTarget = false;
        // A label that is empty for good is switched off, leaving the icon as the row's one active
        // child. A bound label stays active so that text arriving later can show.
        if (!labelText.IsBound && string.IsNullOrEmpty(labelText.Value)) labelObject.SceneObject.SetActive(false);
        floor.KeepWidthFor = labelObject.SceneObject;

        var handle = new ButtonHandle(theme, button, background, label, iconText);
        // The colour is applied through the handle once it holds background, label and icon, so
        // that one call covers the parts that depend on it; yellow, for example, takes the dark
        // TextOnLight label colour.
        handle.SetColor(color);
        if (onClick is not null) handle.OnClick(onClick);
        return handle;
    }

    /// <summary>The room a button keeps for its icon: a square cell a little wider than the button text's size, whatever the glyph measures.</summary>
    public static float IconCellWidth(UiTheme theme) => MathF.Ceiling(theme.TextSizes.Button * 1.25f);

    /// <summary>
    /// Builds a box with a checkmark inside it and a label to its right. The box is the graphic
    /// that gets the state tints, while the checkmark is handed over as the graphic that shows the
    /// on state. A null group leaves the toggle on its own.
    /// </summary>
    public static Toggle Toggle(UiBuilder ui, RectTransform rect, UiText labelText, bool isOn, ToggleGroup? group)
    {
        var theme = ui.Theme;
        var m = theme.Metrics;
        rect.SizeDelta = new Vector2(m.ControlWidth, m.RowHeight);
        var row = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = theme.Spacing.Medium;
        row.ChildAlignment = Alignment.MiddleLeft;
        rect.SceneObject.AddComponent<LayoutElement>().MinHeight = m.ToggleSize;

        var box = ui.NewObject("Box", rect);
        UiBuilder.Fixed(box, m.ToggleSize, m.ToggleSize);
        // The panel sprite has its fill and border colours baked in, so the image colour must stay
        // white; another colour would multiply into both.
        var boxImage = UiBuilder.AddImage(box.SceneObject, theme.PanelSprite(theme.Panel(PanelKind.Inset)), Color.White, ImageType.Sliced);
        var check = ui.NewObject("Checkmark", box);
        // The mark is 56% of the box, about 24.6 units in a box of 44, which leaves a margin of
        // nearly 10 on each side.
        check.SizeDelta = new Vector2(m.ToggleSize * 0.56f);
        var checkImage = UiBuilder.AddImage(check.SceneObject, theme.RoundedSprite(m.SmallRadius * 0.6f), theme.Palette.Accent, ImageType.Sliced);
        checkImage.RaycastTarget = false;

        var labelObject = ui.NewObject("Label", rect);
        Text(ui, labelObject.SceneObject, labelText, TextRole.Body, Alignment.MiddleLeft).HorizontalOverflow = HorizontalOverflow.Overflow;

        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.Colors = theme.ControlTints;
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        // The starting state is set silently and before the group is assigned, so building a
        // screen does not report a change nobody made.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// Layers three children in drawing order: the track, the fill and the handle. The fill and
    /// handle areas are inset by half a handle at both ends, so the handle's centre travels between
    /// those insets and its edge never passes the end of the track.
    /// </summary>
    public static Slider Slider(UiBuilder ui, RectTransform rect, float min, float max, float value, bool whole)
    {
        var theme = ui.Theme;
        var m = theme.Metrics;
        Stretchy(rect, m.ControlWidth, m.SliderHeight);
        // An invisible image over the whole rectangle. Unlike the track and fill, it is not taken
        // out of raycasts, so the pointer can hit the slider beside the handle and above or below
        // the thin track.
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var half = m.HandleSize * 0.5f;

        var track = ui.NewObject("Track", rect);
        Bar(track, m.TrackThickness, 0);
        UiBuilder.AddImage(track.SceneObject, theme.PanelSprite(theme.Panel(PanelKind.Inset)), Color.White, ImageType.Sliced).RaycastTarget = false;

        var fillArea = ui.NewObject("Fill Area", rect);
        // With a control 360 wide and a handle of 40, this area is 360 - 2 * 20 = 320 wide, the
        // same span as the handle area, so the fill's end and the handle's centre stay together.
        Bar(fillArea, m.TrackThickness, half);
        var fill = ui.NewObject("Fill", fillArea);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        // Anchored from the start to the value; grown by half a handle to the left so it starts at the track's edge.
        fill.SizeDelta = new Vector2(half, 0);
        // At the minimum value the fill is 20 wide and, shifted by -10 around a centred pivot,
        // covers -20 to 0 in its area. That is the inset at the track's left end, hidden beneath
        // the handle.
        fill.AnchoredPosition = new Vector2(-half * 0.5f, 0);
        UiBuilder.AddImage(fill.SceneObject, theme.RoundedSprite(m.TrackThickness * 0.5f), theme.Palette.Accent, ImageType.Sliced).RaycastTarget = false;

        var handleArea = ui.NewObject("Handle Area", rect);
        handleArea.Stretch(half, 0, half, 0);
        var handle = ui.NewObject("Handle", handleArea);
        handle.AnchorMin = new Vector2(0, 0.5f);
        handle.AnchorMax = new Vector2(0, 0.5f);
        handle.SizeDelta = new Vector2(m.HandleSize);
        var handleImage = UiBuilder.AddImage(handle.SceneObject, theme.RoundedSprite(half), theme.Palette.Text, ImageType.Sliced);

        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.Colors = theme.ControlTints;
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The range and whole-number rule are set before the value, so the value is applied under
        // its final limits. It is set without notifying, so no change is reported during
        // construction.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// Builds a scrollbar that stands on its own in a layout, adding the layout wishes and leaving
    /// the visible parts to MakeScrollbar. Scroll lists and dropdowns place their bars by anchors
    /// instead and call MakeScrollbar directly.
    /// </summary>
    public static Scrollbar Scrollbar(UiBuilder ui, RectTransform rect, SlideDirection direction, float size)
    {
        var theme = ui.Theme;
        var m = theme.Metrics;
        // Axis 0 is horizontal: fixed height, flexible width. The other branch mirrors this for a
        // vertical bar, with a fixed width of 14 by default and a flexible height.
        if (direction.Axis() == 0) Stretchy(rect, m.ControlWidth, m.ScrollbarWidth);
        else
        {
            rect.SizeDelta = new Vector2(m.ScrollbarWidth, m.ControlWidth);
            var element = rect.SceneObject.AddComponent<LayoutElement>();
            element.MinWidth = element.PreferredWidth = m.ScrollbarWidth;
            element.FlexibleHeight = 1;
        }
        return MakeScrollbar(ui, rect, direction, size);
    }

    /// <summary>
    /// Adds the groove, handle and Scrollbar component to a rectangle whose size and place the
    /// caller has already settled. It adds no LayoutElement, so it also suits bars positioned by
    /// anchors.
    /// </summary>
    private static Scrollbar MakeScrollbar(UiBuilder ui, RectTransform rect, SlideDirection direction, float size)
    {
        var theme = ui.Theme;
        var radius = theme.Metrics.ScrollbarWidth * 0.5f;
        UiBuilder.AddImage(rect.SceneObject, theme.RoundedSprite(radius), theme.Palette.Inset, ImageType.Sliced);
        var area = ui.NewObject("Sliding Area", rect);
        area.Stretch();
        var handle = ui.NewObject("Handle", area);
        // The handle starts out filling the sliding area. With a zero SizeDelta its extent follows
        // from its anchors alone, with no fixed length added on top.
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = Vector2.One;
        handle.SizeDelta = Vector2.Zero;
        var handleImage = UiBuilder.AddImage(handle.SceneObject, theme.RoundedSprite(radius), theme.Palette.TextMuted.WithAlpha(0.75f), ImageType.Sliced);
        var bar = rect.SceneObject.AddComponent<Scrollbar>();
        bar.Colors = theme.ControlTints;
        bar.TargetGraphic = handleImage;
        bar.HandleRect = handle;
        bar.Direction = direction;
        bar.Size = size;
        return bar;
    }

    /// <summary>
    /// Builds a list that scrolls along one axis: a masked viewport, content that grows with its
    /// children, and a scrollbar beside it. Rows belong in the content, which the returned handle
    /// reaches through a builder aimed at it. With sunken false the list has no background of its
    /// own.
    /// </summary>
    public static ScrollListHandle ScrollList(UiBuilder ui, RectTransform rect, bool horizontal, bool sunken = true)
    {
        var theme = ui.Theme;
        var m = theme.Metrics;
        var s = theme.Spacing;
        rect.SizeDelta = new Vector2(m.ControlWidth, m.ControlWidth);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        // The minimum keeps something useful in view when room is short: one grid cell (220) for a
        // horizontal list, two rows (2 * 72 = 144) for a vertical one.
        element.MinHeight = horizontal ? m.GridCell.Y : m.RowHeight * 2;
        element.FlexibleHeight = element.FlexibleWidth = 1;
        if (sunken) UiBuilder.AddImage(rect.SceneObject, theme.PanelSprite(theme.Panel(PanelKind.Inset)), Color.White, ImageType.Sliced);

        // Room kept for the bar with a small gap on either side: 14 + 2 * 12 = 38 by default. The
        // viewport gives it up at the bottom or the right, depending on the direction, and the bar
        // below is placed 12 in from that same edge.
        var gutter = m.ScrollbarWidth + s.Small * 2;
        var viewport = ui.NewObject("Viewport", rect);
        if (horizontal) viewport.Stretch(s.XSmall, gutter, s.XSmall, s.XSmall);
        else viewport.Stretch(s.XSmall, s.XSmall, gutter, s.XSmall);
        // The clear image gives the viewport a surface for the pointer in the gaps between rows
        // without drawing anything; the mask after it clips content that reaches past the
        // viewport.
        viewport.SceneObject.AddComponent<Image>().Color = Color.Clear;
        viewport.SceneObject.AddComponent<RectMask>();

        var content = ui.NewObject("Content", viewport);
        HorizontalOrVerticalLayoutGroup group;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        if (horizontal)
        {
            // The pivot and anchors hold the content to the left edge, so it grows to the right as
            // children are added. Across the scroll axis it stretches with the viewport, and the
            // fitter sizes the scroll axis only.
            content.Pivot = new Vector2(0, 0.5f);
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0, 1);
            group = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandHeight = true;
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        else
        {
            // The same idea turned upright: held to the top edge, as wide as the viewport, and
            // growing downwards.
            content.Pivot = new Vector2(0.5f, 1);
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.ChildForceExpandWidth = true;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        group.Spacing = s.Small;
        group.Padding = Padding.All(s.Small);

        var barRect = ui.NewObject("Scrollbar", rect);
        if (horizontal)
        {
            barRect.Pivot = new Vector2(0.5f, 0);
            barRect.AnchorMin = Vector2.Zero;
            barRect.AnchorMax = new Vector2(1, 0);
            // The bar is anchored to both ends, so a negative length shortens it: 12 at each end,
            // 24 in all. The vertical branch does the same with its height.
            barRect.SizeDelta = new Vector2(-s.Small * 2, m.ScrollbarWidth);
            barRect.AnchoredPosition = new Vector2(0, s.Small);
        }
        else
        {
            barRect.Pivot = new Vector2(1, 0.5f);
            barRect.AnchorMin = new Vector2(1, 0);
            barRect.AnchorMax = Vector2.One;
            barRect.SizeDelta = new Vector2(m.ScrollbarWidth, -s.Small * 2);
            barRect.AnchoredPosition = new Vector2(-s.Small, 0);
        }
        var bar = MakeScrollbar(ui, barRect, horizontal ? SlideDirection.LeftToRight : SlideDirection.BottomToTop, 1f);

        var scroll = rect.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        scroll.ScrollSensitivity = m.RowHeight;
        if (horizontal)
        {
            scroll.HorizontalScrollbar = bar;
            scroll.HorizontalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        }
        else
        {
            scroll.VerticalScrollbar = bar;
            scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        }
        return new ScrollListHandle(scroll, ui.In(content), bar);
    }

    /// <summary>
    /// Builds the closed control, with caption and arrow, and the hidden list it opens. The caption
    /// starts empty and gets its text only from RefreshShownValue at the end.
    /// </summary>
    public static Dropdown Dropdown(UiBuilder ui, RectTransform rect, IEnumerable<string> options, int value)
    {
        var theme = ui.Theme;
        var m = theme.Metrics;
        var s = theme.Spacing;
        Stretchy(rect, m.ControlWidth, m.InputHeight);
        var background = UiBuilder.AddImage(rect.SceneObject, theme.PanelSprite(theme.Panel(PanelKind.Inset)), Color.White, ImageType.Sliced);

        var caption = ui.NewObject("Label", rect);
        // The right inset leaves room for the arrow, 24 wide, with a medium gap on both sides: 20
        // * 2 + 24 = 64 by default. The 24 has to match the arrow's width below.
        caption.Stretch(s.Medium, 0, s.Medium * 2 + 24, 0);
        var captionText = Text(ui, caption.SceneObject, "", TextRole.Body, Alignment.MiddleLeft);
        captionText.HorizontalOverflow = HorizontalOverflow.Overflow;
        captionText.RaycastTarget = false;

        var arrow = ui.NewObject("Arrow", rect);
        arrow.AnchorMin = arrow.AnchorMax = new Vector2(1, 0.5f);
        arrow.Pivot = new Vector2(1, 0.5f);
        // Same size as the sprite UiTheme.ArrowSprite creates, so the arrow is drawn unscaled;
        // change both together.
        arrow.SizeDelta = new Vector2(24, 14);
        arrow.AnchoredPosition = new Vector2(-s.Medium, 0);
        UiBuilder.AddImage(arrow.SceneObject, theme.ArrowSprite(), theme.Palette.TextMuted, ImageType.Simple).RaycastTarget = false;

        var template = DropdownTemplate(ui, rect);

        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.Colors = theme.ControlTints;
        dropdown.TargetGraphic = background;
        dropdown.CaptionText = captionText;
        dropdown.Template = template;
        var rowHeight = m.RowHeight * 0.85f;
        // Runs later, when the dropdown needs an item, and not during construction. The items are
        // 85% of a normal row, 61.2 high by default.
        dropdown.ItemFactory = parent => DropdownItem.CreateSimple(parent, rowHeight, theme.TextSizes.Body, theme.Palette.Text, theme.Palette.Accent, theme.Fonts.Body);
        // Options go in before the value, which is an index into them, and the caption is
        // refreshed last, when both are known.
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(value);
        dropdown.RefreshShownValue();
        return dropdown;
    }

    /// <summary>
    /// Builds the list as a child of the dropdown, hanging from its bottom edge: the anchors lie on
    /// that edge, and the pivot is at the list's own top. It is as wide as its owner and has a
    /// fixed height, with longer lists scrolling inside it.
    /// </summary>
    private static RectTransform DropdownTemplate(UiBuilder ui, RectTransform owner)
    {
        var theme = ui.Theme;
        var m = theme.Metrics;
        var s = theme.Spacing;
        var template = ui.NewObject("Template", owner);
        template.AnchorMin = Vector2.Zero;
        template.AnchorMax = new Vector2(1, 0);
        template.Pivot = new Vector2(0.5f, 1);
        template.SizeDelta = new Vector2(0, m.DropdownListHeight);
        // Built by hand because no PanelKind pairs the raised surface with a small radius and a
        // plain border.
        var panel = new PanelStyle(theme.Palette.SurfaceRaised, m.SmallRadius, m.BorderWidth, theme.Palette.Border, Space.XSmall, false);
        UiBuilder.AddImage(template.SceneObject, theme.PanelSprite(panel), Color.White, ImageType.Sliced);
        var list = new UiBuilder(theme, template);
        var viewport = list.NewObject("Viewport", template);
        viewport.Stretch(s.XSmall, s.XSmall, m.ScrollbarWidth + s.Small, s.XSmall);
        viewport.SceneObject.AddComponent<Image>().Color = Color.Clear;
        viewport.SceneObject.AddComponent<RectMask>();
        var content = list.NewObject("Content", viewport);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var barRect = list.NewObject("Scrollbar", template);
        barRect.Pivot = new Vector2(1, 0.5f);
        barRect.AnchorMin = new Vector2(1, 0);
        barRect.AnchorMax = Vector2.One;
        // A slimmer bar than in scroll lists, 14 * 0.7 = 9.8. Standing 6 in from the edge, it ends
        // at 15.8, inside the 26 the viewport leaves free on the right.
        barRect.SizeDelta = new Vector2(m.ScrollbarWidth * 0.7f, -s.Small * 2);
        barRect.AnchoredPosition = new Vector2(-s.XSmall, 0);
        var bar = MakeScrollbar(list, barRect, SlideDirection.BottomToTop, 1f);
        var scroll = template.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = m.RowHeight;
        scroll.VerticalScrollbar = bar;
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        // Switched off last, once the tree is complete, so the list stays out of sight until the
        // dropdown opens it.
        template.SceneObject.SetActive(false);
        return template;
    }

    /// <summary>
    /// Builds a field whose placeholder and typed text fill the same inner area, so the two line up
    /// exactly. The type and limit are passed to the InputField unchanged.
    /// </summary>
    public static InputField InputField(UiBuilder ui, RectTransform rect, UiText placeholder, InputContentType type, int limit)
    {
        var theme = ui.Theme;
        var m = theme.Metrics;
        var s = theme.Spacing;
        Stretchy(rect, m.ControlWidth, m.InputHeight);
        var background = UiBuilder.AddImage(rect.SceneObject, theme.PanelSprite(theme.Panel(PanelKind.Inset)), Color.White, ImageType.Sliced);
        var area = ui.NewObject("Text Area", rect);
        area.Stretch(s.Medium, s.XSmall, s.Medium, s.XSmall);
        // Clips text that is wider than the field, so a long entry or hint does not run over the
        // border.
        area.SceneObject.AddComponent<RectMask>();
        var hint = ui.NewObject("Placeholder", area);
        hint.Stretch();
        var hintText = Text(ui, hint.SceneObject, placeholder, TextRole.Muted, Alignment.MiddleLeft);
        hintText.HorizontalOverflow = HorizontalOverflow.Overflow;
        hintText.RaycastTarget = false;
        var textRect = ui.NewObject("Text", area);
        textRect.Stretch();
        var text = Text(ui, textRect.SceneObject, "", TextRole.Body, Alignment.MiddleLeft);
        // Both texts are skipped by raycasts, so a click on the words lands on the field behind
        // them.
        text.RaycastTarget = false;

        var input = rect.SceneObject.AddComponent<InputField>();
        input.Colors = theme.ControlTints;
        input.TargetGraphic = background;
        input.TextComponent = text;
        input.Placeholder = hintText;
        input.ContentType = type;
        input.CharacterLimit = limit;
        input.CaretColor = theme.Palette.Text;
        input.SelectionColor = theme.Palette.Selection;
        return input;
    }

    /// <summary>A control that is as tall as it asks and takes the width it is given (at least its preferred width).</summary>
    private static void Stretchy(RectTransform rect, float width, float height)
    {
        rect.SizeDelta = new Vector2(width, height);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        // The height is fixed by an equal minimum and preferred size. The width gets a preferred
        // size and a share of the spare room, but no minimum is set here.
        element.MinHeight = element.PreferredHeight = height;
        element.PreferredWidth = width;
        element.FlexibleWidth = 1;
    }

    /// <summary>A horizontal bar across the middle of its parent, inset at both ends.</summary>
    private static void Bar(RectTransform rect, float thickness, float inset)
    {
        rect.AnchorMin = new Vector2(0, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        // With the anchors at both sides, SizeDelta.X is added to the parent's width, so an inset
        // of 20 takes 40 off in total; an inset of 0 gives the full width.
        rect.SizeDelta = new Vector2(-2 * inset, thickness);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
