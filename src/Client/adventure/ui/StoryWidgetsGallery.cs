/*
 * Adds a page to the widget gallery on which the menu dialogue panel can be tried by hand.
 * Register hands Build to the gallery's page list; Build lays out a caption and a card, gets the
 * panel from Panel and wires three buttons to it. The buttons work through local variables
 * captured by their handlers, so the sample position belongs to one built page and starts afresh
 * with the next.
 */
using System.Numerics;
using Tarnwick.App.Gallery;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The widget gallery's page of the story widgets: the menu dialogue panel with buttons that slide in the next
/// sample text, show one at once, or hold one until a tap. Added to the gallery once at set-up; built with the
/// gallery and destroyed with it.
/// </summary>
public static class StoryWidgetsGallery
{
    public const string kPageTitle = "WidgetGalleryStoryPageTab";
    public const string kCaption = "WidgetGalleryStoryCaption";
    public const string kMenuDialogueHeader = "WidgetGalleryStoryMenuDialogueHeader";
    public const string kSlide = "WidgetGalleryStorySlideBtn";
    public const string kSetAtOnce = "WidgetGalleryStorySetBtn";
    public const string kHold = "WidgetGalleryStoryHoldBtn";
    public const string kHolding = "WidgetGalleryStoryHolding";
    public static readonly string[] kSamples = ["WidgetGalleryStorySample1", "WidgetGalleryStorySample2", "WidgetGalleryStorySample3"];
    public const float kPanelWidth = 720;
    public const float kPanelHeight = 160;

    public static void Register(World world) => WidgetGalleryPages.Of(world).Add(kPageTitle, page => Build(page));

    public static MenuDialogue Build(UiBuilder page)
    {
        // Assigned inside the card's callback and captured by the button handlers, which read it
        // when pressed; the return at the end relies on that callback having run.
        MenuDialogue? dialogue = null;
        var next = 0;
        // Steps through the samples and wraps round. The opening SetText takes index 0, so the
        // next two presses of Slide or SetAtOnce show indexes 1 and 2, and the third gives 3 % 3 =
        // 0, the first sample again.
        string Sample() => WidgetGalleryTexts.Get(kSamples[next++ % kSamples.Length]);
        var column = page.Column(spacing: Space.Large, name: "Cards");
        column.Label(WidgetGalleryTexts.Bind(kCaption), TextRole.Muted, Alignment.MiddleLeft, "Caption");
        column.Panel(PanelKind.Card, card =>
        {
            card.Header(WidgetGalleryTexts.Bind(kMenuDialogueHeader));
            dialogue = Panel(card);
            dialogue.SetText(Sample());
            card.ButtonRow(buttons =>
            {
                buttons.Button(WidgetGalleryTexts.Bind(kSlide), ButtonColor.Green, () => dialogue.TweenText(Sample()), name: "Slide");
                buttons.Button(WidgetGalleryTexts.Bind(kSetAtOnce), ButtonColor.Neutral, () => dialogue.SetText(Sample()), name: "SetAtOnce");
                // Shows its own text without calling Sample, so holding does not move the sample
                // position on. SetTextCo yields a routine, which the dialogue itself has to run.
                buttons.Button(WidgetGalleryTexts.Bind(kHold), ButtonColor.Blue, () => dialogue.StartRoutine(dialogue.SetTextCo(WidgetGalleryTexts.Get(kHolding), -1, true)),
                    name: "Hold");
            });
        }, name: "MenuDialogueCard");
        return dialogue!;
    }

    /// <summary>The panel: a sunken strip that clips the sliding label.</summary>
    private static MenuDialogue Panel(UiBuilder card)
    {
        var holder = WidgetGallery.Holder(card, "MenuDialogue", kPanelWidth, kPanelHeight);
        holder.SceneObject.AddComponent<RectMask>();
        var dialogue = holder.SceneObject.AddComponent<MenuDialogue>();
        var label = new UiBuilder(card.Theme, holder).Label("", TextRole.Heading, Alignment.MiddleCenter, "Text");
        label.RectTransform.Anchor = new Vector2(0.5f, 0.5f);
        // Leaves 40 units in each direction, 680 by 120 inside the 720 by 160 panel, which is a
        // margin of 20 per side while the label is centred.
        label.RectTransform.SizeDelta = new Vector2(kPanelWidth - 40, kPanelHeight - 40);
        // Starts the label at the slide's end position, where text set without a slide has to
        // appear.
        label.RectTransform.AnchoredPosition = MenuDialogue.kSlideInTo;
        dialogue._label = label;
        dialogue._labelRect = label.RectTransform;
        return dialogue;
    }
}
