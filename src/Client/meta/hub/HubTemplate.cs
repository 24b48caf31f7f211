/*
 * Builds the hub's UI tree in code and fills the HubUI component's fields with the parts. Build
 * makes the stretched root and menu, then RightColumn and Bottom place the controls at fixed
 * positions measured from a point of their parent. The order of steps for a control matters:
 * Button creates and sizes it, AimPivot then works out the tutorial pivot from that size, and Lock
 * and Badge hang their parts on it. Place, Rect and Label are the shared helpers.
 */
using System.Numerics;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Templates;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Meta.Hub;

/// <summary>
/// The template "States/Hub/UI/Hub": the league, roster, shop and gacha buttons down the right, the adventure button
/// at the bottom centre, daily tasks and the calendar at the bottom left with the rewarded video above them, each
/// button with its lock and (for five) its badge. The buttons the tutorial points at keep their pivot where its arrow
/// lands (<see cref="HubTutorialPointer"/>). The garage shows through; stateless.
/// </summary>
public static class HubTemplate
{
    private static readonly Color kBadgeColour = Color.FromHex("#e5484d");

    public static SceneObject Build(World world)
    {
        var theme = ShellTheme.Of(world);
        var root = new SceneObject(world, "Hub", null, isUi: true);
        root.RectTransform!.Stretch();
        var ui = root.AddComponent<HubUI>();
        var menu = Rect(root.Transform, "MenuButtons", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        menu.Stretch();
        ui._menuButtons = menu.SceneObject;
        RightColumn(theme, menu, ui);
        Bottom(theme, menu, ui);
        return root;
    }

    private static void RightColumn(UiTheme theme, RectTransform menu, HubUI ui)
    {
        // Anchor and pivot are both the middle of the right edge: the box ends 60 in from the
        // menu's right side, and its height of 200 around 250 puts it from 150 to 350 above the
        // centre.
        var pvp = Rect(menu, "PvpContent", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 250), new Vector2(560, 200));
        ui._pvpContent = pvp.SceneObject;
        ui._pvpButton = Button(theme, pvp, "HubPVP", new Vector2(0, 30), new Vector2(560, 130), ButtonColor.Red);
        // AimPivot needs the size Button has just set. League's offset is -420 along X to the left
        // edge, so the pivot goes to 0 + 420 / 560 = 0.75 of the width, and 420 left of that is
        // the edge. Calling Place afterwards would overwrite the pivot.
        HubTutorialPointer.League.AimPivot(ui._pvpButton.RectTransform!);
        ui._zizevaRovuvFeatureLock = Lock(theme, ui._pvpButton, eFeatureTag.PVPMode);
        ui._zizevaRovuvDescriptionText = Label(theme, pvp, "LeagueDescription", new Vector2(0, -70), new Vector2(560, 40), 26);
        ui._prizePoolText = Label(theme, pvp, "PrizePool", new Vector2(0, -100), new Vector2(560, 30), 22);
        ui._charactersButton = Button(theme, menu, "HubCharacters", new Vector2(-60, 60), new Vector2(560, 130), ButtonColor.Blue, new Vector2(1, 0.5f));
        // The offset of 150 is more than the height of 130, so the pivot lies outside the button:
        // 1 - 150 / 130 is about -0.15, which is 20 below its lower edge.
        HubTutorialPointer.Characters.AimPivot(ui._charactersButton.RectTransform!);
        ui._duplonFeatureLock = Lock(theme, ui._charactersButton, eFeatureTag.DuplonSelect);
        (ui.rosterNotificationUI, var rosterLock) = Badge(theme, ui._charactersButton, eFeatureTag.DuplonSelect);
        // Badge returns a null lock only when it gets no tag, so the null-forgiving mark holds
        // here and for the store and gacha.
        ui._rosterNotificationFeatureLock = rosterLock!;
        // Shop and gacha share a row: the shop runs from 610 to 340 in from the right edge and
        // gacha from 330 to 60, which leaves a gap of 10.
        ui._shopButton = Button(theme, menu, "HubShop", new Vector2(-340, -110), new Vector2(270, 130), ButtonColor.Yellow, new Vector2(1, 0.5f));
        HubTutorialPointer.Shop.AimPivot(ui._shopButton.RectTransform!);
        ui._storeFeatureLock = Lock(theme, ui._shopButton, eFeatureTag.DNAStore);
        (ui.storeNotificationUI, var storeLock) = Badge(theme, ui._shopButton, eFeatureTag.DNAStore);
        ui._storeNotificationFeatureLock = storeLock!;
        ui._gachaButton = Button(theme, menu, "HubGacha", new Vector2(-60, -110), new Vector2(270, 130), ButtonColor.Yellow, new Vector2(1, 0.5f));
        HubTutorialPointer.Gacha.AimPivot(ui._gachaButton.RectTransform!);
        ui._gachaFeatureLock = Lock(theme, ui._gachaButton, eFeatureTag.Gacha);
        (ui.gachaNotificationUI, var gachaLock) = Badge(theme, ui._gachaButton, eFeatureTag.Gacha);
        ui._gachaNotificationFeatureLock = gachaLock!;
    }

    private static void Bottom(UiTheme theme, RectTransform menu, HubUI ui)
    {
        // Anchored at the bottom right corner, 60 in and 160 up. Its description label has a
        // centred pivot, so -370 (60 plus half of 620) sets it squarely under the button.
        ui._adventureButton = Button(theme, menu, HubUI.kAdventuresButtonName, new Vector2(-60, 160), new Vector2(620, 170), ButtonColor.Green, new Vector2(1, 0));
        ui._adventureButton.SceneObject.Name = HubUI.kAdventuresButtonName;
        HubTutorialPointer.Adventure.AimPivot(ui._adventureButton.RectTransform!);
        (ui.adventureNotificationUI, _) = Badge(theme, ui._adventureButton, null);
        ui._adventureDescriptionText = Label(theme, menu, "AdventureDescription", new Vector2(-370, 50), new Vector2(620, 40), 26, new Vector2(1, 0));
        var daily = Rect(menu, "Dailies", new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 60), new Vector2(900, 130));
        ui._dailyTasksButton = Button(theme, daily, "HubDailyTasks", Vector2.Zero, new Vector2(HubUI._kDailyTasksButtonWidthNoCalendars, 130), ButtonColor.Blue, new Vector2(0, 0.5f));
        ui._dailyTasksButton.SceneObject.RectTransform!.Pivot = new Vector2(0, 0.5f);
        ui._dailyTasksFeatureLock = Lock(theme, ui._dailyTasksButton, eFeatureTag.DailyTasks);
        (ui.dailyTasksNotificationUI, _) = Badge(theme, ui._dailyTasksButton, null);
        // Made with UiBuilder and not with the Button helper, so the GenericButton that HubUI and
        // Lock take is added by hand and Place is called directly. It sits flush with the right
        // end of the 900 wide strip, from 680 to 900.
        var calendar = new UiBuilder(theme, daily).Button("", ButtonColor.Neutral, name: "HubDailyRewards", icon: '\uF073');
        Place(calendar.Rect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(220, 130));
        ui._dailyRewardsButton = calendar.Button.SceneObject.AddComponent<GenericButton>();
        ui._dailyRewardsFeatureLock = Lock(theme, ui._dailyRewardsButton, eFeatureTag.DailyRewards);
        var ads = Rect(menu, "RewardedAds", new Vector2(0, 0), new Vector2(0, 0), new Vector2(60, 220), new Vector2(420, 110));
        ui._rewardedAdsParent = ads.SceneObject;
        ui._rewardedAdsButton = Button(theme, ads, "HubRewardedAds", Vector2.Zero, new Vector2(420, 110), ButtonColor.Green);
        ui._rewardedAdsFeatureLock = Lock(theme, ui._rewardedAdsButton, eFeatureTag.RewardedAds);
    }

    private static GenericTextButton Button(UiTheme theme, RectTransform parent, string name, Vector2 position, Vector2 size, ButtonColor look, Vector2? anchor = null)
    {
        var button = ButtonTemplates.TextButton(new UiBuilder(theme, parent), name, look);
        // One value serves as anchor and pivot, so position is the distance between the same point
        // of the button and of its parent; without an anchor that point is the centre.
        var at = anchor ?? new Vector2(0.5f);
        Place(button.SceneObject.RectTransform!, at, at, position, size);
        return button;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        // Keeps a layout group on the parent from moving the control off the position just set.
        rect.SceneObject.LayoutElement().IgnoreLayout = true;
    }

    /// <summary>A locked feature keeps its button visible behind a padlock and explains itself when tapped.</summary>
    private static FeatureLock Lock(UiTheme theme, GenericButton button, eFeatureTag tag)
    {
        var rect = button.SceneObject.RectTransform!;
        var featureLock = button.SceneObject.AddComponent<FeatureLock>();
        featureLock.SetTag(tag);
        featureLock._lockType = FeatureLock.eFeatureLockType.Locked;
        featureLock.SetLockedParent(rect);
        // Label pivots on its centre, so the 48 wide padlock ends 6 short of the button's top and
        // right edges (30 - 24).
        var padlock = Label(theme, rect, "Padlock", new Vector2(-30, -30), new Vector2(48, 48), 34, new Vector2(1, 1));
        padlock.Value = "\uF023";
        padlock.Font = theme.Fonts.Icons ?? theme.Fonts.Body;
        padlock.Enabled = false;
        featureLock._lockImage = padlock;
        return featureLock;
    }

    /// <summary>
    /// The badge widget at the button's top-left corner, in a slot that a hidden lock of <paramref name="tag"/> shows
    /// only once that feature is open (no lock without a tag).
    /// </summary>
    internal static (NotificationBadgeUI, FeatureLock?) Badge(UiTheme theme, GenericButton button, eFeatureTag? tag)
    {
        // Centred 12 in and 12 down from the corner, the 64 square reaches 20 beyond the button's
        // left and top edges (32 - 12).
        var slot = Rect(button.SceneObject.Transform, "BadgeSlot", new Vector2(0, 1), new Vector2(0.5f), new Vector2(12, -12), new Vector2(64, 64));
        slot.SceneObject.LayoutElement().IgnoreLayout = true;
        // Two objects because two things decide on showing: the lock gets the slot as its hidden
        // content, and the badge widget inside it starts inactive on its own. The badge is seen
        // only when both are active.
        var rect = Rect(slot, "Badge", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64));
        var badge = rect.SceneObject.AddComponent<NotificationBadgeUI>();
        var backdrop = Rect(rect, "Background", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64, 64));
        var image = backdrop.SceneObject.AddComponent<Image>();
        image.Sprite = theme.RoundedSprite(32, 3, Color.White, Color.White);
        image.Type = ImageType.Sliced;
        image.Color = kBadgeColour;
        // Without this the backdrop could catch presses meant for the button beneath.
        image.RaycastTarget = false;
        badge._background = backdrop.SceneObject;
        badge._indicatorLabel = Label(theme, rect, "Indicator", Vector2.Zero, new Vector2(64, 64), 34);
        rect.SceneObject.SetActive(false);
        if (tag is not { } t) return (badge, null);
        var featureLock = slot.SceneObject.AddComponent<FeatureLock>();
        featureLock._lockType = FeatureLock.eFeatureLockType.Hidden;
        featureLock._hiddenContent = slot.SceneObject;
        featureLock.SetTag(t);
        return (badge, featureLock);
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(parent.SceneObject.World, name, parent, isUi: true).RectTransform!;
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Text Label(UiTheme theme, Transform parent, string name, Vector2 position, Vector2 box, float size, Vector2? anchor = null)
    {
        // Unlike in Button, only the anchor can be chosen here; the pivot stays at the centre, so
        // position is where the middle of the text box goes.
        var rect = Rect(parent, name, anchor ?? new Vector2(0.5f), new Vector2(0.5f), position, box);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Font = theme.Fonts.Bold;
        text.FontSize = size;
        text.Color = theme.Palette.Text;
        text.Alignment = Alignment.MiddleCenter;
        text.HorizontalOverflow = HorizontalOverflow.Wrap;
        text.RaycastTarget = false;
        return text;
    }
}
