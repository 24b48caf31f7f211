/*
 * Builds the popup's window and hands its texts, sections and buttons to an
 * ArenaFighterInfoPopupUI on the root. Register stores Build under the same formatted path the
 * popup's state uses to create its UI, so both must keep using the same constant. Build leaves
 * most texts empty, and the component's Setup fills them later. During that Setup the component
 * calls back into ActiveEffectRow and EmptySlot for the list's content. Button presses are wired
 * through Press and end in methods of the component or of a row.
 */
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The template "States/World/Arena/ArenaFighterInfoPopup/UI/FighterInfoPopup": a large window with the fighter's
/// basic information on top, the three ability blocks side by side, the active-effect list and the tooltip line;
/// also makes the list's rows and empty slots. Wires every part into an <see cref="ArenaFighterInfoPopupUI"/>.
/// </summary>
public static class ArenaFighterInfoPopupTemplate
{
    public const string kCloseButtonName = "Close";
    /// <summary>
    /// Used by both the effect rows and the empty slots, so a padded list keeps an even height.
    /// </summary>
    public const float kRowHeight = 56;
    public const float kBlockWidth = 420;

    public static void Register(TemplateRegistry registry) =>
        registry.Register(string.Format(Core.Assets.ResourceDefs.WORLD_ARENA_FIGHTER_INFO_POPUP_UI, ArenaFighterInfoPopupState.kUIName),
            Build, replace: true);

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, ArenaFighterInfoPopupState.kUIName, null, isUi: true);
        root.RectTransform!.Stretch();
        // The component is added before the window is built because the body callback writes its
        // parts straight into it.
        var ui = root.AddComponent<ArenaFighterInfoPopupUI>();
        var window = new UiBuilder(theme, root.RectTransform).Window("", WindowSize.Large, body =>
        {
            BuildBasics(body, ui);
            body.Row(blocks =>
            {
                ui.criticalAbilityDisplay = Block(blocks, ui, "Critical");
                ui.specialAbilityDisplay = Block(blocks, ui, "Special");
                ui.traitAbilityDisplay = Block(blocks, ui, "Trait");
            }, Space.Small, Alignment.UpperCenter, name: "Abilities");
            ui._activeEffectHeaderText = body.Header("", "ActiveEffectsHeader");
            // Only the grid's rectangle is kept; the popup later wraps a new builder around it to
            // add rows and slots.
            ui._activeEffectContainer = body.Grid(5, spacing: Space.Small, name: "ActiveEffects").Rect;
            ui._tooltipText = body.Label(" ", TextRole.Muted, Alignment.MiddleCenter, "Tooltip");
        }, closeButton: true);
        // The close handle can be null, so it is wired only when the window has one. This has to
        // wait until Window has returned.
        if (window.Close is { } close) Press(close, ui.Close);
        // The window's own title doubles as the fighter's name, which is why the window is created
        // with an empty title.
        ui._fighterNameText = window.Title;
        return root;
    }

    /// <summary>A row of the active-effect list, added at the end of the list.</summary>
    public static FighterInfoPopupActiveEffectUI ActiveEffectRow(UiBuilder list)
    {
        var handle = list.Button(" ", ButtonColor.Green, null, '\0', "ActiveEffect");
        handle.Rect.SceneObject.LayoutElement().PreferredHeight = kRowHeight;
        // The row component receives its background and label before the press is wired. The
        // caller still has to subscribe to the tooltip event and call Setup, since the row starts
        // with a blank label.
        var row = handle.Rect.SceneObject.AddComponent<FighterInfoPopupActiveEffectUI>();
        row._background = handle;
        row._nameText = handle.Label;
        Press(handle, row.Press);
        return row;
    }

    /// <summary>An empty slot of the active-effect list, added at the end of the list.</summary>
    public static SceneObject EmptySlot(UiBuilder list)
    {
        // The slot is a plain inset panel with no component, so it has nothing to set up or press.
        var slot = list.Panel(PanelKind.Inset, name: ArenaFighterInfoPopupUI.kEmptySlotName);
        slot.Rect.SceneObject.LayoutElement().PreferredHeight = kRowHeight;
        return slot.Rect.SceneObject;
    }

    /// <summary>
    /// Builds the top line. Defence and power score are buttons whose labels carry the numbers, so
    /// pressing a number explains it in the tooltip line.
    /// </summary>
    private static void BuildBasics(UiBuilder body, ArenaFighterInfoPopupUI ui) => body.Row(row =>
    {
        ui._rarityText = row.Label("", TextRole.Body, Alignment.MiddleLeft, "Rarity");
        ui._hpText = row.Label("", TextRole.Body, Alignment.MiddleLeft, "Hp");
        var defence = row.Button(" ", ButtonColor.Blue, null, '\uF132', "Defence");
        ui._defenceText = defence.Label;
        Press(defence, ui.PressDefence);
        var power = row.Button(" ", ButtonColor.Yellow, null, '\uF0E7', "PowerScore");
        ui._powerScoreText = power.Label;
        // The whole button is kept besides its label so that it can be hidden for a fighter
        // without a power score.
        ui._powerScoreSection = power.Rect.SceneObject;
        Press(power, ui.PressPowerScore);
        ui._helpText = row.Label("", TextRole.Caption, Alignment.MiddleRight, "Help");
        // The help text takes the width left over in the row, which pushes it to the right end.
        ui._helpText.FlexibleWidth();
    }, Space.Medium, Alignment.MiddleLeft, name: "Basics");

    /// <summary>
    /// Builds one ability card and returns its component; the caller decides which of the three
    /// popup fields it goes into. The texts stay blank until the component's own Setup is called.
    /// </summary>
    private static FighterInfoPopupAbilityDisplayUI Block(UiBuilder row, ArenaFighterInfoPopupUI ui, string name)
    {
        var panel = row.Panel(PanelKind.Card, spacing: Space.Small, name: name);
        panel.Rect.SceneObject.LayoutElement().PreferredWidth = kBlockWidth;
        var block = panel.Rect.SceneObject.AddComponent<FighterInfoPopupAbilityDisplayUI>();
        var press = panel.Button(" ", ButtonColor.Neutral, null, '\0', "Header");
        block._abilityTypeText = press.Label;
        // PressTooltip is called inside the lambda, so the text is worked out at the moment of the
        // press and matches the ability set up by then.
        Press(press, () => ui.ShowTooltip(block.PressTooltip()));
        block._abilityNameText = panel.Header("", "Name");
        block._lockedIcon = panel.Label("\uF023", TextRole.Heading, Alignment.MiddleCenter, "Locked").SceneObject;
        var bottom = panel.Column(spacing: Space.Small, name: "Bottom");
        // Everything below the name and lock icon sits in this column, so the details can be
        // hidden with one switch.
        block._bottomSection = bottom.Rect.SceneObject;
        block._triggerHeaderText = bottom.Label("", TextRole.Caption, Alignment.MiddleLeft, "TriggerHeader");
        block._triggerText = bottom.Label("", TextRole.Body, Alignment.MiddleLeft, "Trigger");
        // This caption is looked up while the template is built, unlike the empty texts around it,
        // so the localised texts must be available by then.
        block._activeAbility = bottom.Label(Core.Localisation.TextDefs.GetGeneralText(Core.Localisation.eTextGeneralId.FighterInfoAbilityActive),
            TextRole.Caption, Alignment.MiddleLeft, "Active").SceneObject;
        var value = bottom.Button(" ", ButtonColor.Red, null, '\uF05B', "Value");
        block._valueText = value.Label;
        block._abilityValue = value.Rect.SceneObject;
        Press(value, () => ui.ShowTooltip(Core.Localisation.TextDefs.GetGeneralText(Core.Localisation.eTextGeneralId.FighterInfoAbilityDamageTooltip)));
        block._statusEffectHeaderText = bottom.Label("", TextRole.Caption, Alignment.MiddleLeft, "EffectsHeader");
        block._statusEffectsText = bottom.Label(" ", TextRole.Caption, Alignment.UpperLeft, "Effects");
        return block;
    }

    /// <summary>
    /// Adds the button behaviour to a handle and drops the argument it passes on. Call it once per
    /// handle, because each call adds another component.
    /// </summary>
    private static void Press(ButtonHandle handle, Action onPress)
    {
        var button = handle.Rect.SceneObject.AddComponent<GenericButton>();
        button.SetUp(_ => onPress(), SFXAssetsGlossary.eSFXType.GenericTap);
    }
}
