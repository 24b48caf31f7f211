/*
 * Turns button presses into events for the hub's state, with feature locks deciding what a press
 * may do. SetUp shows the menu, evaluates the locks and then binds the buttons, in that order,
 * because binding reads the lock state to pick a tap sound. A press on a lockable button goes
 * through Press, which checks the lock again and either explains it or raises the event. The
 * Change and Update methods adjust single parts of the menu between set-ups, and HighlightElement
 * points the tutorial at one of the same buttons.
 */
using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Tutorial;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Meta.Hub;

using App = Tarnwick.App.App;
using Sfx = SFXAssetsGlossary.eSFXType;
using Arrow = GenericToolTipUI.eArrowAlignment;

/// <summary>
/// The hub's menu (template "States/Hub/UI/Hub"): the buttons to the league, roster, shop, gacha, adventures, daily
/// tasks, calendar and rewarded video, each behind its feature lock, the five badge widgets and the descriptions. It
/// raises one event per button and leaves the navigation to <see cref="HubState"/>. Made with its template by the hub
/// screen, set up on every activation, destroyed with the screen.
/// </summary>
public sealed class HubUI : UIBase
{
    /// <summary>
    /// Widths chosen by UpdateDailyButtonsSize; the 250 units between them are the room given to
    /// the calendar button.
    /// </summary>
    public const float _kDailyTasksButtonWidthWithCalendars = 650.0f;
    public const float _kDailyTasksButtonWidthNoCalendars = 900.0f;
    public const string kAdventuresButtonName = "HubAdventures";

    /// <summary>
    /// Handlers are looked up at the moment of the press, so a subscriber added after SetUp is
    /// still reached; with no subscriber a press does nothing.
    /// </summary>
    public event Action? LeagueClickedEvent, CharacterRosterClickedEvent, ShopButtonClickedEvent, GachaButtonClickedEvent,
        AdventureButtonClickedEvent, DailyTasksButtonClickedEvent, RewardedAdsButtonClickedEvent, DailyRewardsButtonClickedEvent;

    /// <summary>
    /// SetUp uses these without a null check, so the template must have filled them before it runs.
    /// </summary>
    public GenericTextButton _charactersButton = null!, _shopButton = null!, _gachaButton = null!, _rewardedAdsButton = null!,
        _adventureButton = null!, _pvpButton = null!, _dailyTasksButton = null!;
    /// <summary>
    /// Takes no label, unlike the text buttons, which is why SetUp wires it by hand and not through
    /// Bind.
    /// </summary>
    public GenericButton _dailyRewardsButton = null!;
    public SceneObject? _rewardedAdsParent;
    public SceneObject _menuButtons = null!;
    public Text? _adventureDescriptionText, _zizevaRovuvDescriptionText, _prizePoolText;
    /// <summary>
    /// Optional wrapper around the league button; without it ChangePvpBattleContentState switches
    /// the button itself.
    /// </summary>
    public SceneObject? _pvpContent;

    /// <summary>
    /// Locks evaluates these as one list in SetUp, so a missing one fails there, including the
    /// three notification locks that guard no button here.
    /// </summary>
    public FeatureLock _zizevaRovuvFeatureLock = null!, _duplonFeatureLock = null!, _storeFeatureLock = null!, _gachaFeatureLock = null!,
        _dailyTasksFeatureLock = null!, _dailyRewardsFeatureLock = null!, _rewardedAdsFeatureLock = null!,
        _gachaNotificationFeatureLock = null!, _storeNotificationFeatureLock = null!, _rosterNotificationFeatureLock = null!;

    /// <summary>
    /// Held for the code that owns the badges; nothing in this class draws or hides them.
    /// </summary>
    public NotificationBadgeUI rosterNotificationUI = null!, storeNotificationUI = null!, gachaNotificationUI = null!,
        adventureNotificationUI = null!, dailyTasksNotificationUI = null!;

    /// <summary>Whether the player has any daily login calendar; read on every set-up.</summary>
    public Func<bool> hasCalendars { get; set; } = () => false;

    /// <summary>
    /// The descriptions are written once here and not again in SetUp; a template may leave out any
    /// of the three texts.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (_adventureDescriptionText is not null) _adventureDescriptionText.Value = TextDefs.GetGeneralText(eTextGeneralId.HubAdventureDescription);
        if (_zizevaRovuvDescriptionText is not null) _zizevaRovuvDescriptionText.Value = TextDefs.GetGeneralText(eTextGeneralId.HubZizevarovuvDescription);
        if (_prizePoolText is not null) _prizePoolText.Value = TextDefs.GetGeneralText(eTextGeneralId.PrizePool);
    }

    /// <summary>Shows the menu, evaluates the locks against the player's tags and binds every button.</summary>
    public void SetUp()
    {
        SetAllButtonVisibility(true);
        // Must come before the bindings: Sound reads IsLocked while binding, so a later evaluation
        // would leave buttons with the tap sound of the old state.
        foreach (var featureLock in Locks) featureLock.SetFeatureAvailability(false);
        Bind(_charactersButton, eTextGeneralId.HubCharacters, Sfx.DuplonUpgradeTransitionTap, _duplonFeatureLock, () => CharacterRosterClickedEvent, Arrow.BottomCenter);
        Bind(_shopButton, eTextGeneralId.HubShop, Sfx.GenericTap, _storeFeatureLock, () => ShopButtonClickedEvent, Arrow.BottomCenter);
        Bind(_gachaButton, eTextGeneralId.HubGacha, Sfx.GenericTap, _gachaFeatureLock, () => GachaButtonClickedEvent, Arrow.BottomCenter);
        // A null lock means the press goes straight to the event.
        Bind(_adventureButton, eTextGeneralId.HubAdventure, Sfx.GenericTap, null, () => AdventureButtonClickedEvent, Arrow.BottomCenter);
        Bind(_pvpButton, eTextGeneralId.HubPVP, Sfx.GenericTap, _zizevaRovuvFeatureLock, () => LeagueClickedEvent, Arrow.BottomCenter);
        Bind(_dailyTasksButton, eTextGeneralId.HubDailyTasks, Sfx.GenericTap, _dailyTasksFeatureLock, () => DailyTasksButtonClickedEvent, Arrow.MiddleRight);
        // The event is read inside the lambda, so this too sees the subscribers present at the
        // press.
        _dailyRewardsButton.SetUp(_ => Press(_dailyRewardsFeatureLock, DailyRewardsButtonClickedEvent, Arrow.MiddleRight), Sound(_dailyRewardsFeatureLock, Sfx.GenericTap));
        _rewardedAdsButton.SetUp(_ => RewardedAdsButtonClickedEvent?.Invoke(), GenericButtonData.eButtonColour.None,
            TextDefs.GetGeneralText(eTextGeneralId.HubRewardedAds), Sfx.GenericTap);
        UpdateRewardedAdsVisibility();
        UpdateDailyButtonsSize();
    }

    /// <summary>The ten locks in the order they are evaluated.</summary>
    public IEnumerable<FeatureLock> Locks =>
    [
        _zizevaRovuvFeatureLock, _duplonFeatureLock, _storeFeatureLock, _gachaFeatureLock, _dailyTasksFeatureLock, _dailyRewardsFeatureLock,
        _rewardedAdsFeatureLock, _gachaNotificationFeatureLock, _storeNotificationFeatureLock, _rosterNotificationFeatureLock,
    ];

    /// <summary>
    /// Switches the one object that holds the menu and leaves the separate settings of the Change
    /// methods alone.
    /// </summary>
    public void SetAllButtonVisibility(bool visible) => _menuButtons.SetActive(visible);

    public void ChangeAdventureButtonState(bool shown) => _adventureButton.SceneObject.SetActive(shown);

    /// <summary>The league button and its prize pool together.</summary>
    public void ChangePvpBattleContentState(bool shown) => (_pvpContent ?? _pvpButton.SceneObject).SetActive(shown);

    public void ChangeDailyTasksContentState(bool shown) => _dailyTasksButton.SceneObject.SetActive(shown);

    public void ChangeDailyRewardsContentState(bool shown) => _dailyRewardsButton.SceneObject.SetActive(shown);

    /// <summary>
    /// Readiness is sampled at the call, so call this again when a video becomes ready or is used
    /// up.
    /// </summary>
    public void UpdateRewardedAdsVisibility() => _rewardedAdsParent?.SetActive(HubScreens.isRewardVideoReady());

    /// <summary>The daily tasks button is narrower when the calendar button sits beside it.</summary>
    public void UpdateDailyButtonsSize()
    {
        if (_dailyTasksButton.SceneObject.RectTransform is not { } rect) return;
        // Asked afresh on each call, so a calendar gained since the last set-up changes the width.
        var width = hasCalendars() ? _kDailyTasksButtonWidthWithCalendars : _kDailyTasksButtonWidthNoCalendars;
        // Keeps the height: a button of 900 by 120 becomes 650 by 120 once there is a calendar.
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    /// <summary>
    /// Elements that have no button on this menu are ignored.
    /// </summary>
    public override void HighlightElement(eTutorialElements element)
    {
        // The sounds repeat the unlocked ones given in SetUp; change both together or the
        // highlighted button will sound different from the plain one.
        var (button, pointer, sound) = element switch
        {
            eTutorialElements.HubAdventuresButton => (_adventureButton, HubTutorialPointer.Adventure, Sfx.GenericTap),
            eTutorialElements.HubGetDuplonsButton => (_gachaButton, HubTutorialPointer.Gacha, Sfx.GenericTap),
            eTutorialElements.HubDuplonsButton => (_charactersButton, HubTutorialPointer.Characters, Sfx.DuplonUpgradeTransitionTap),
            eTutorialElements.StoreButton => (_shopButton, HubTutorialPointer.Shop, Sfx.GenericTap),
            eTutorialElements.ZizevarovuvButton => (_pvpButton, HubTutorialPointer.League, Sfx.GenericTap),
            _ => ((GenericTextButton?)null, default, Sfx.GenericTap),
        };
        if (button is null) return;
        TutorialUIController.Of(App.state?.CurrentState)?.CreateTutorialObj(button.SceneObject, button, sound, pointer.offset, pointer.direction);
    }

    /// <summary>
    /// Takes a function that returns the event's handlers, since passing the event itself would
    /// freeze the subscribers at binding time. The sound is fixed here while Press checks the lock
    /// live, so a lock that changes needs another SetUp for its sound to follow.
    /// </summary>
    private void Bind(GenericTextButton button, eTextGeneralId label, Sfx sound, FeatureLock? featureLock, Func<Action?> raised, Arrow arrow) =>
        button.SetUp(_ => Press(featureLock, raised(), arrow), GenericButtonData.eButtonColour.None, label, Sound(featureLock, sound));

    /// <summary>
    /// A null lock fails the pattern and so counts as unlocked.
    /// </summary>
    private static Sfx Sound(FeatureLock? featureLock, Sfx unlocked) => featureLock is { IsLocked: true } ? Sfx.NegativeTap : unlocked;

    /// <summary>A locked button explains its lock (below the top row's buttons, beside the daily ones) and raises nothing.</summary>
    private static void Press(FeatureLock? featureLock, Action? raise, Arrow arrow)
    {
        if (featureLock is { IsLocked: true })
        {
            // Tooltip offset by arrow side: a locked shop button (BottomCenter) gives 0 and 75, a
            // locked daily tasks button (MiddleRight) gives -700 and -60.
            var (x, y) = arrow == Arrow.MiddleRight ? (-700f, -60f) : (0f, 75f);
            featureLock.OnInteractWithLockedContent(arrow, x, y);
            return;
        }
        raise?.Invoke();
    }
}
