/*
 * Builds the dialogue box's object tree in code and hands the parts to DialogueUI, which fills and
 * animates them. Register stores Build in the template registry; DialogueUI.GetOrCreate later
 * loads the template by name, so registration has to come first. Build makes the root and its
 * component, lets the helpers make the parts, and puts what they return in the component's public
 * fields.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The template "States/Shared/UI/Dialogue/Dialogue" of the dialogue box (<see cref="DialogueUI"/>): a wide card at
/// the bottom of the screen holding the text panel, a speaker card (portrait frame and name plate) on each side
/// rising above the card's upper corner, the continue arrow and the close mark; an invisible full-screen tap overlay
/// lies over all of it. Stateless.
/// </summary>
public static class DialogueTemplates
{
    public const float kBoxWidth = 1400;
    public const float kBoxHeight = 270;
    public const float kBoxBottomMargin = 40;
    public const float kSpeakerWidth = 240;
    public const float kSpeakerHeight = 300;
    public const float kPortraitSize = 200;
    public const float kTextFontSize = 40;
    /// <summary>
    /// Inset on the speaker's side; the far side gets 60, so a label is 1400 - 150 - 60 = 1190 wide
    /// before DialogueUI shifts the panel's edge.
    /// </summary>
    public const float kTextPadding = 150;

    /// <summary>
    /// The key is formatted just as DialogueUI.GetOrCreate formats it; a change on one side only
    /// would leave the box without its template.
    /// </summary>
    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(ResourceDefs.DIALOGUE_UI, DialogueUI.kTemplateName), Build, replace: true);

    private static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, DialogueUI.kTemplateName, null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<DialogueUI>();
        var holder = Rect("BoxHolder", root.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(kBoxWidth, kBoxHeight));
        holder.Pivot = new Vector2(0.5f, 0);
        holder.AnchoredPosition = new Vector2(0, kBoxBottomMargin);
        // DialogueUI slides this inner box while the holder stays put, so zero is its resting
        // place. Its out position is -2 * 270 = -540; the speaker cards' tops stand at 40 + 270 +
        // 230 = 540, so they just clear the screen's bottom edge. Taller cards would stay partly
        // in view.
        var box = Rect("Box", holder, Vector2.Zero, Vector2.One, Vector2.Zero);
        var boxImage = box.SceneObject.AddComponent<Image>();
        boxImage.Sprite = theme.PanelSprite(theme.Panel(PanelKind.Card));
        boxImage.Type = ImageType.Sliced;
        ui._boxRect = box;
        ui._textPanelRect = Rect("TextPanel", box, Vector2.Zero, Vector2.One, Vector2.Zero);
        ui._textLeft = TextLabel(theme, ui._textPanelRect, "TextLeft", kTextPadding, 60);
        ui._textRight = TextLabel(theme, ui._textPanelRect, "TextRight", 60, kTextPadding);
        (ui._leftCharacterBox, ui._portraitLeft, ui._nameLeft) = Speaker(theme, box, "LeftCharacter", left: true);
        (ui._rightCharacterBox, ui._portraitRight, ui._nameRight) = Speaker(theme, box, "RightCharacter", left: false);
        ui._continueArrow = Arrow(theme, box);
        ui._closeMark = CloseMark(theme, box);
        // Matches DialogueUI's start on the left side; SetupDialogueSide swaps the sides later,
        // and StopTextSFX shows the arrow or the close mark once a line is out.
        ui._rightCharacterBox.SetActive(false);
        ui._textRight.SceneObject.SetActive(false);
        ui._continueArrow.SceneObject.SetActive(false);
        ui._closeMark.SetActive(false);
        // Last, so above the card: a tap on the line, the name plate or the card moves the dialogue on like one beside it.
        ui._overlayButton = Overlay(root.RectTransform);
        return root;
    }

    private static GenericButton Overlay(RectTransform parent)
    {
        var overlay = Rect("TapOverlay", parent, Vector2.Zero, Vector2.One, Vector2.Zero);
        // Fully transparent, yet needed as the surface that catches taps; DialogueUI.Register
        // attaches the handler.
        overlay.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        overlay.SceneObject.AddComponent<Button>();
        var button = overlay.SceneObject.AddComponent<GenericButton>();
        button.SetButtonScaling(false);
        return button;
    }

    private static Text TextLabel(UiTheme theme, RectTransform panel, string name, float left, float right)
    {
        var label = new UiBuilder(theme, panel).Label("", TextRole.Body, Alignment.UpperLeft, name);
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.Stretch(left, 36, right, 36);
        label.FontSize = kTextFontSize;
        return label;
    }

    private static (SceneObject Card, Image Portrait, Text Name) Speaker(UiTheme theme, RectTransform box, string name, bool left)
    {
        var corner = new Vector2(left ? 0 : 1, 1);
        var card = Rect(name, box, corner, corner, new Vector2(kSpeakerWidth, kSpeakerHeight));
        card.Pivot = new Vector2(left ? 0 : 1, 0);
        // The pivot is the card's bottom edge, so -70 sinks it 70 into the box and leaves 300 - 70
        // = 230 above.
        card.AnchoredPosition = new Vector2(left ? 30 : -30, -70);
        var frame = Rect("PortraitFrame", card, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(kPortraitSize + 20));
        frame.Pivot = new Vector2(0.5f, 1);
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Sprite = theme.RoundedSprite((kPortraitSize + 20) / 2, 4, theme.Palette.SurfaceRaised, theme.Palette.Accent);
        frameImage.Type = ImageType.Sliced;
        // Has to be the frame's direct child: DialogueUI switches off the portrait's parent when
        // no sprite loads, and the name plate, a child of the card, must stay visible.
        var portraitRect = Rect("Portrait", frame, new Vector2(0.5f), new Vector2(0.5f), new Vector2(kPortraitSize));
        var portrait = portraitRect.SceneObject.AddComponent<Image>();
        portrait.PreserveAspect = true;
        // Transparent so that no blank square shows before SetUpAvatar sets a sprite and raises
        // the alpha to 1.
        portrait.Color = Color.White.WithAlpha(0);
        var plate = Rect("NamePlate", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(kSpeakerWidth, 64));
        plate.Pivot = new Vector2(0.5f, 0);
        plate.AnchoredPosition = new Vector2(0, 6);
        var plateImage = plate.SceneObject.AddComponent<Image>();
        plateImage.Sprite = theme.RoundedSprite(16, 0, theme.Palette.Accent);
        plateImage.Type = ImageType.Sliced;
        var label = new UiBuilder(theme, plate).Label("", TextRole.Heading, Alignment.MiddleCenter, "Name");
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.Stretch();
        label.Color = theme.Palette.TextOnLight;
        return (card.SceneObject, portrait, label);
    }

    private static RectTransform Arrow(UiTheme theme, RectTransform box)
    {
        var arrow = Rect("ContinueArrow", box, new Vector2(1, 0), new Vector2(1, 0), new Vector2(40, 24));
        arrow.Pivot = new Vector2(1, 0);
        // DialogueUI.SetUp reads this 40 as the top of the bobbing and adds -13, so the arrow
        // swings between 40 and 27.
        arrow.AnchoredPosition = new Vector2(-44, 40);
        var image = arrow.SceneObject.AddComponent<Image>();
        image.Sprite = theme.ArrowSprite();
        image.Color = theme.Palette.Accent;
        return arrow;
    }

    private static SceneObject CloseMark(UiTheme theme, RectTransform box)
    {
        // The icon character needs the icon font set below; without that font a plain x in the
        // heading font stands in, so both tests must agree.
        var label = new UiBuilder(theme, box).Label(theme.Fonts.Icons is null ? "x" : UiBuilder.CloseIcon.ToString(), TextRole.Heading,
            Alignment.MiddleCenter, "CloseMark");
        if (theme.Fonts.Icons is { } icons) label.Font = icons;
        label.Color = theme.Palette.Accent;
        var rect = label.RectTransform;
        rect.Anchor = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0);
        rect.SizeDelta = new Vector2(52);
        rect.AnchoredPosition = new Vector2(-36, 28);
        return label.SceneObject;
    }

    /// <summary>
    /// The size is added to the span between the anchors: with anchors zero to one, a zero size
    /// fills the parent; with equal anchors it is the full size. Callers that align to an edge set
    /// the pivot themselves.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rect = SceneObject.CreateUi(name, parent).RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        return rect;
    }
}
