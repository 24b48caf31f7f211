using Tarnwick.Meta.Hub;
using System.Globalization;
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.App.States;
using Tarnwick.Core.Audio;
using Tarnwick.App.Transitions;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Seams;

/// <summary>
/// The player HUD (template "States/Shared/UI/PlayerHud"): a bar along the top with the trainer level on the left,
/// the currencies and the main button on the right. <c>StateBase.ShowHud</c> makes it once per screen, calls
/// <see cref="SetUp"/> and <see cref="Populate"/>, then tweens it in and out as a container. It reads the player
/// through <see cref="PlayerSummarySource"/> every frame and rewrites a label only when its value changed. The
/// hub subsystem gives it its full sections and tooltips.
/// </summary>
public sealed class PlayerHudUI : UIContainer
{
    public const char kSettingsIcon = '\uF013';
    public const char kPauseIcon = '\uF04C';
    public const char kBackIcon = '\uF060';
    public const char kGarageIcon = '\uF015';

    public Text levelText = null!;
    public SceneObject levelSection = null!;
    public SceneObject currencySection = null!;
    public readonly List<(eInvItemCurrencyId Currency, SceneObject Pill, Text Amount)> currencies = [];
    public ButtonHandle mainButton = null!;
    /// <summary>The main button's own button: its taps run the main action, and the tutorial highlights it as the back button.</summary>
    public GenericButton mainGenericButton = null!;

    private ePlayerHudMainButtonType mainButtonType;
    private int? shownLevel = int.MinValue;
    private readonly List<long?> shownAmounts = [];

    public ePlayerHudMainButtonType MainButtonType => mainButtonType;

    /// <summary>Sets up the container: in at its place, out above the screen's top edge.</summary>
    public void SetUp()
    {
        var place = rectTransform.AnchoredPosition;
        SetUp(place, place + new Vector2(0, rectTransform.SizeDelta.Y * 2));
        mainGenericButton = mainButton.Button.SceneObject.GetComponent<GenericButton>() ?? mainButton.Button.SceneObject.AddComponent<GenericButton>();
        mainGenericButton.SetUp(_ => OnMainButton(), SFXAssetsGlossary.eSFXType.GenericTap);
    }

    /// <summary>Chooses the main button and the sections shown: level and currencies on the hub, level and portal juice on the map, neither in battle.</summary>
    public void Populate(ePlayerHudMainButtonType mainButtonType, ePlayerHudSectionType sectionType)
    {
        this.mainButtonType = mainButtonType;
        levelSection.SetActive(sectionType != ePlayerHudSectionType.Battle);
        currencySection.SetActive(sectionType != ePlayerHudSectionType.Battle);
        foreach (var (currency, pill, _) in currencies)
            pill.SetActive(sectionType == ePlayerHudSectionType.Hub || currency == eInvItemCurrencyId.PortalJuice);
        if (mainButton.Icon is { } icon) icon.Value = IconOf(mainButtonType).ToString();
        var hasAction = mainButtonType is ePlayerHudMainButtonType.Back or ePlayerHudMainButtonType.Garage || MainButtonTarget(mainButtonType) is not null;
        mainButton.Button.SceneObject.SetActive(hasAction);
        Refresh();
    }

    private static char IconOf(ePlayerHudMainButtonType type) => type switch
    {
        ePlayerHudMainButtonType.PauseMenu => kPauseIcon,
        ePlayerHudMainButtonType.Back => kBackIcon,
        ePlayerHudMainButtonType.Garage => kGarageIcon,
        _ => kSettingsIcon,
    };

    private static Type? MainButtonTarget(ePlayerHudMainButtonType type) => type switch
    {
        ePlayerHudMainButtonType.PauseMenu => ShellScreens.pauseMenuState,
        ePlayerHudMainButtonType.Settings => ShellScreens.settingsState,
        _ => null,
    };

    private void OnMainButton()
    {
        if (App.state is not { } machine || machine.HasActiveStateChange) return;
        switch (mainButtonType)
        {
            case ePlayerHudMainButtonType.Back:
                machine.CurrentState?.GoBackToLastState();
                break;
            case ePlayerHudMainButtonType.Garage:
                machine.Activate<HubState>(new TransitionFade(0.2f), new TransitionFade(0.2f), eStateChangeType.DEACTIVATE_ALL_AND_FORGET);
                break;
            default:
                if (MainButtonTarget(mainButtonType) is { } popup)
                    machine.Activate(popup, null, new TransitionPop(0.15f, false), eStateChangeType.CACHE_CURRENT, false,
                        ShellScreens.popupData?.Invoke(popup, machine.CurrentState));
                break;
        }
    }

    protected override void Update() => Refresh();

    /// <summary>Shows the player's values; labels change only when their value does.</summary>
    private void Refresh()
    {
        var level = PlayerSummarySource.trainerLevel();
        if (level != shownLevel)
        {
            shownLevel = level;
            levelText.Value = TextDefs.GetGeneralText(eTextGeneralId.Level) + " " + Format(level);
        }
        while (shownAmounts.Count < currencies.Count) shownAmounts.Add(long.MinValue);
        for (var i = 0; i < currencies.Count; i++)
        {
            var amount = PlayerSummarySource.currencyAmount(currencies[i].Currency);
            if (amount == shownAmounts[i]) continue;
            shownAmounts[i] = amount;
            currencies[i].Amount.Value = Format(amount);
        }
    }

    private static string Format(long? value) => value is { } v ? v.ToString("N0", CultureInfo.CurrentCulture) : "–";
}
