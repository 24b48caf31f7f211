/*
 * Builds the adventure overlay's two templates and registers them under the shared player HUD
 * path. For the card stack, BuildHud creates two identical cards through BuildCard, puts them
 * outside the left edge and gives the dealer component their resting and outside positions, so
 * that it can move them. For the characters panel, three mini profiles are made side by side and
 * added to the panel's list in slot order. The builders only lay out parts and fill component
 * fields; texts and values come later from those components.
 */
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Engine.Ui.Templating;
using static Tarnwick.Adventure.Ui.AdventureUiParts;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The templates under "States/Shared/UI/PlayerHud/" that the adventure overlay places: "AdventureHud" (the card
/// stack in the upper left, below the player HUD, with the tap area over it) and "QuestCharactersUI" (three mini
/// profiles in the upper right).
/// </summary>
public static class AdventureHudTemplates
{
    /// <summary>
    /// Also enters the outside positions and the tap area, which follow when the card size changes.
    /// </summary>
    public static readonly Vector2 kCardSize = new(560, 112);
    /// <summary>
    /// Offsets from the upper left corner, so a negative Y goes down. The bottom card rests 18
    /// further right and 28 lower, which lets its edge show behind the top one.
    /// </summary>
    public static readonly Vector2 kTopCardPos = new(40, -150);
    public static readonly Vector2 kBottomCardPos = new(58, -178);

    /// <summary>
    /// Each path is formed from the name constant of the component that the template carries.
    /// </summary>
    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.SHARED_PLAYER_HUD_UI, AdventureHudUI.kTemplateName), BuildHud, replace: true);
        registry.Register(string.Format(ResourceDefs.SHARED_PLAYER_HUD_UI, QuestCharactersUI.kTemplateName), BuildQuestCharacters, replace: true);
    }

    // ---- the card stack ----

    private static SceneObject BuildHud(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, AdventureHudUI.kTemplateName, null, isUi: true);
        root.RectTransform!.Stretch();
        var hud = root.AddComponent<AdventureHudUI>();
        // The dealer sits on the same root as the HUD component, which keeps a reference to it.
        var dealer = root.AddComponent<QuestObjectiveCardCroupier>();
        hud._questObjectiveCardCroupier = dealer;
        var corner = new Vector2(0, 1);
        dealer._topCardPos = kTopCardPos;
        dealer._bottomCardPos = kBottomCardPos;
        // The X is -560 - 80 = -640, so a card 560 wide ends 80 short of the left screen edge. The
        // Y equals the resting one, so a card slides in level.
        dealer._topCardOutPos = new Vector2(-kCardSize.X - 80, kTopCardPos.Y);
        dealer._bottomCardOutPos = new Vector2(-kCardSize.X - 80, kBottomCardPos.Y);
        // The back card is created first, then the front card and last the tap area, so that each
        // lies over the one before.
        dealer._backCard = BuildCard(theme, root.Transform, "BackCard", corner);
        dealer._frontCard = BuildCard(theme, root.Transform, "FrontCard", corner);
        // Larger than a card by 18 and 28, the distance between the two resting positions, so one
        // tap area covers the whole stack.
        var hit = Box(root.Transform, "CardButton", corner, kTopCardPos, kCardSize + new Vector2(18, 28));
        // An invisible image still gives the button a surface that can receive taps.
        hit.SceneObject.AddComponent<Image>().Color = Color.Clear;
        hit.SceneObject.AddComponent<Button>();
        dealer._cardButton = hit.SceneObject.AddComponent<GenericButton>();
        return root;
    }

    private static QuestObjectiveCard BuildCard(UiTheme theme, Transform parent, string name, Vector2 corner)
    {
        // Both cards start at the top card's outside position, out of view until the dealer moves
        // them.
        var rect = Box(parent, name, corner, new Vector2(-kCardSize.X - 80, kTopCardPos.Y), kCardSize);
        Panel(theme, rect, theme.Palette.Surface, 20);
        var card = rect.SceneObject.AddComponent<QuestObjectiveCard>();
        var order = Box(rect, "Order", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(56, 56));
        Panel(theme, order, theme.Palette.Accent, 28);
        card._orderHolder = order.SceneObject;
        card._orderText = Label(theme, Fill(order, "Number"), TextRole.Heading, Alignment.MiddleCenter);
        card._orderText.Color = theme.Palette.TextOnLight;
        var text = Fill(rect, "Objective");
        // The order disc ends at 16 + 56 = 72, so text starting at 86 keeps 14 clear of it.
        text.OffsetMin = new Vector2(86, 8);
        text.OffsetMax = new Vector2(-150, -8);
        card._objectiveText = Label(theme, text, TextRole.Body, Alignment.MiddleLeft);
        // The in position keeps the right-hand 70 free for the tick, which takes 16 + 52 = 68. The
        // out position lies 40 past the card's right edge. The counter starts at the in position.
        card._trackingHolderInPos = new Vector2(-70, 0);
        card._trackingHolderOutPos = new Vector2(40, 0);
        var counter = Box(rect, "Counter", new Vector2(1, 0.5f), card._trackingHolderInPos, new Vector2(96, 52));
        // With the pivot on its right side, both holder positions measure to the counter's right
        // edge.
        counter.Pivot = new Vector2(1, 0.5f);
        Panel(theme, counter, theme.Palette.Inset, 16);
        card._trackingHolder = counter;
        card._trackingCountText = Label(theme, Fill(counter, "Count"), TextRole.Heading, Alignment.MiddleCenter);
        var tick = Box(rect, "Tick", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(52, 52));
        Panel(theme, tick, theme.Palette.Green, 26);
        Label(theme, Fill(tick, "Mark"), TextRole.Heading, Alignment.MiddleCenter, "\u2713");
        card._checkboxTick = tick;
        // Created last so that it covers the card's other parts. It starts with an alpha of 0, so
        // the card looks normal until the veil is faded in.
        var veil = Fill(rect, "GrayOverlay");
        card.GrayOverlay = Panel(theme, veil, new Color(0.05f, 0.06f, 0.1f, 0f), 20);
        // Without this the veil, though transparent, could catch taps meant for what lies beneath.
        card.GrayOverlay.RaycastTarget = false;
        return card;
    }

    // ---- the quest-characters panel ----

    private static SceneObject BuildQuestCharacters(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, QuestCharactersUI.kTemplateName, null, isUi: true);
        var rect = root.RectTransform!;
        rect.Anchor = new Vector2(1, 1);
        rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(-40, -150);
        // The width is three slots of 140. Profiles are 130 wide at 0, 140 and 280, so the last
        // ends at 410.
        rect.SizeDelta = new Vector2(420, 170);
        var panel = root.AddComponent<QuestCharactersUI>();
        // List order is slot order from left to right, so an index in the list is also a place on
        // screen.
        for (var slot = 0; slot < 3; slot++)
            panel._questCharacterMiniProfiles.Add(BuildMiniProfile(theme, root.Transform, slot));
        return root;
    }

    private static QuestCharacterMiniProfile BuildMiniProfile(UiTheme theme, Transform parent, int slot)
    {
        var rect = Box(parent, "MiniProfile" + slot, new Vector2(0, 1), new Vector2(slot * 140, 0), new Vector2(130, 170));
        Panel(theme, rect, theme.Palette.Surface, 18);
        var profile = rect.SceneObject.AddComponent<QuestCharacterMiniProfile>();
        var avatar = Box(rect, "Avatar", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(110, 110));
        profile._avatar = Panel(theme, avatar, theme.Palette.SurfaceRaised, 55);
        // Takes exactly the avatar's place and size, so the cross lies over the picture when
        // shown.
        var death = Box(rect, "Death", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(110, 110));
        Label(theme, death, TextRole.Title, Alignment.MiddleCenter, "\u2716").Color = theme.Palette.Red;
        profile._deathIndicator = death.SceneObject;
        var track = Box(rect, "HealthBar", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(110, 18));
        Panel(theme, track, theme.Palette.Inset, 9);
        var bar = track.SceneObject.AddComponent<StatBarUI>();
        // Inset by 2 so that the track stays visible as a rim around the fill.
        var fill = Fill(track, "Fill", 2).SceneObject.AddComponent<Image>();
        fill.Color = theme.Palette.Green;
        // A filled image is cut to a fraction of its width rather than resized; with the origin on
        // the left, lost health empties the bar from the right.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // The stat bar gets only the fill image; the track behind it keeps its full width.
        bar._fillImage = fill;
        profile._healthBar = bar;
        return profile;
    }
}
