/*
 * Plays the reward screen's opening animation as a chain in which each step starts the next. Show
 * hides the parts and runs the intro, StartWidgetStep picks the banner step from the widget data's
 * type, and that step ends in SetUpRewards, which builds the card sequence and the button fade. A
 * branch that never reached SetUpRewards would leave the screen without cards and with dead
 * buttons. Missing UI parts are skipped throughout, so a layout may leave some of them out. The
 * finished card sequence is kept in _rewardSequence.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Fighters.Ui;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Store;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

public sealed partial class RewardUI
{
    /// <summary>
    /// The reveal: sections slide apart, the title banner grows, the banner widget of the screen's kind plays, then
    /// the cards appear 0.3 s apart and the buttons fade in and become usable at the very end.
    /// </summary>
    public void Show()
    {
        // Must precede the tweens, which animate from the values set here.
        HideForReveal();
        var intro = World.Tweens().Sequence();
        // Joined tweens run together, so both sections move at once, the bottom one down and the
        // top one up by the same distance.
        if (_bottomSection is { } bottom) intro.Join(bottom.TweenAnchoredPositionY(-_kSectionYPosition, _kTweenSectionMovementDuration));
        if (_topSection is { } top) intro.Join(top.TweenAnchoredPositionY(_kSectionYPosition, _kTweenSectionMovementDuration));
        if (_subtitleBackground is { } banner)
        {
            intro.Append(banner.RectTransform.TweenSizeDelta(kTitleBannerFirstStep, _kTweenBannerFirstStepDuration));
            if (_mainTitleText is { } title) intro.Append(title.Transform.TweenScale(1f, _kTweenTitleScaleDuration));
            // Join pairs this with the tween appended just before it, so the banner reaches its
            // final size while the title scales up.
            intro.Join(banner.RectTransform.TweenSizeDelta(kTitleBannerLastStep, _kTweenBannerLastStepDuration));
        }
        intro.OnComplete(StartWidgetStep);
    }

    /// <summary>
    /// Sets the starting point of the fades. The buttons are switched off as well as made clear,
    /// because a transparent button could still take a press; JoinButtons wakes the active progress
    /// button and the next-quest button at the end.
    /// </summary>
    private void HideForReveal()
    {
        _background?.Alpha = 0;
        _nextQuestButtonImage?.Alpha = 0;
        _nextQuestButtonText?.Alpha = 0;
        foreach (var star in _stars) star?.Alpha = 0;
        _activeProgressButtonCanvasGroup?.Alpha = 0;
        SetButtonInteractable(_nextQuestButton, false);
        SetButtonInteractable(_continueButton, false);
        SetButtonInteractable(_returnToGarageButton, false);
    }

    private static void SetButtonInteractable(GenericTextButton? button, bool interactable)
    {
        if (button is not null) button.button.Interactable = interactable;
    }

    private void StartWidgetStep()
    {
        _mainTitleText?.TweenAlpha(1, _kTweenTimeTitle).SetDelay(_kTweenTimeTitleDelay);
        _subtitleBackground?.TweenAlpha(1, _kTweenTimeSubtitleBackground).SetDelay(_kTweenTimeSubtitleBackgroundDelay);
        // Trophies and text let the cards follow as soon as the background has faded in.
        // Experience and stars hold them back until their own animation is over. Unknown or
        // missing widget data goes straight to the fade.
        switch (_rewardStateData?.widgetData)
        {
            case RewardWidgetDataProgressBar:
                ExperienceStep();
                break;
            case RewardWidgetDataStars stars:
                StarsStep(stars);
                break;
            case RewardWidgetDataTrophiesProgressBar trophies:
                FadeBackground(SetUpRewards);
                ShowTrophiesBar(trophies);
                break;
            case RewardWidgetDataTextField field:
                if (_widgetText is not null)
                {
                    _widgetText.Value = field.text;
                    _widgetText.SceneObject.SetActive(true);
                }
                FadeBackground(SetUpRewards);
                break;
            default:
                FadeBackground(SetUpRewards);
                break;
        }
    }

    /// <summary>
    /// Without a background the next step runs immediately, inside this call, so the chain never
    /// stalls on a missing image.
    /// </summary>
    private void FadeBackground(Action then)
    {
        if (_background is null) then();
        else _background.TweenAlpha(1, _kTweenTimeBackground).OnComplete(then);
    }

    private void ExperienceStep() => FadeBackground(() =>
    {
        var sequence = World.Tweens().Sequence();
        if (_trainerLevelUpSection is { } section) sequence.Join(section.Transform.TweenScale(1f, _kTweenExpBarScaleDuration));
        // The bar fills to the end whatever the player's actual experience, since this step marks
        // a level gained.
        if (_trainerLevelUpFillImage is { } fill) sequence.Join(fill.TweenFillAmount(1, _kTweenTimeShow).SetEase(Ease.OutQuad));
        sequence.OnComplete(() =>
        {
            // Written after the bar is full, so the number changes at that moment. Without user
            // data it shows level 1.
            if (_trainerLevelText is not null) _trainerLevelText.Value = CurrencyText.Count(Tarnwick.App.App.net?.User?.GetLevelInfo()?.CurrentLevel ?? 1);
            SetUpRewards();
        });
    });

    private void StarsStep(RewardWidgetDataStars stars)
    {
        if (!_nextQuestDisabled && stars.nextQuestData is { } next && _nextQuestButton is { } button)
        {
            // The price is prepared now but kept hidden and the button switched off; JoinButtons
            // shows both once the cards are out.
            var cost = new CurrencyCost(eInvItemCurrencyId.PortalJuice, next.PortalHopEnergyCost, null, null);
            button.SetUpCurrencyDataUI([new CurrencyDisplayData(cost, false, Core.Util.StringEx.eNumberAbbreviationFormat.MillionsAndHigher)]);
            button.SetDisabled(stars.restrictionsMet);
            SetButtonInteractable(button, false);
            ShowCurrencies(button, false);
            _nextQuestButtonImage?.Alpha = 0;
        }
        else _nextQuestButton?.SceneObject.SetActive(false);
        var sequence = World.Tweens().Sequence();
        // Appended, not joined: the section grows first, then the background fades in, and the
        // stars start after both.
        if (_questCompleteSection is { } section) sequence.Append(section.Transform.TweenScale(1f, _kTweenQuestCompleteStarsScaleDuration));
        if (_background is { } background) sequence.Append(background.TweenAlpha(1, _kTweenTimeBackground));
        sequence.OnComplete(() => StartRoutine(StarsRoutine(stars.starsObtained)));
    }

    /// <summary>
    /// Pops the stars one by one, waiting kStarStepSeconds after each. Two stars delay the cards by
    /// two steps; zero stars start them at once.
    /// </summary>
    private IEnumerator StarsRoutine(int starsObtained)
    {
        var audio = RewardAudio.Of(World);
        for (var i = 0; i < starsObtained; i++)
        {
            // More stars than images, or an empty slot, are passed over without sound or wait.
            if (i >= _stars.Count || _stars[i] is not { } star) continue;
            star.Transform.TweenScale(1f, kStarStepSeconds);
            star.TweenAlpha(1, kStarStepSeconds);
            audio.PlaySfx(StarSound(i), true, false);
            yield return new WaitForSeconds(kStarStepSeconds);
        }
        SetUpRewards();
    }

    /// <summary>The sound of the i-th star (from 0): Star1, Star2, Star3.</summary>
    public static SFXAssetsGlossary.eSFXType StarSound(int index) => Enum.Parse<SFXAssetsGlossary.eSFXType>("Star" + (index + 1));

    private void ShowTrophiesBar(RewardWidgetDataTrophiesProgressBar trophies)
    {
        // Without a parent there is no bar, but the cards still come, as the background fade
        // starts them separately.
        if (_widgetParent is null) return;
        _trophiesProgressBarUI = TGObjectFactory.LoadAndInstantiate<TrophiesProgressBarUI>(string.Format(ResourceDefs.REWARD_UI, _kTrophiesBarTemplate), _widgetParent);
        _trophiesProgressBarUI.InitializeRewardStateBar(trophies.zizevarovuvPointsObtained, trophies.zizevarovuvCurrentPoints, trophies.zizevarovuvCurrentLeagueCap,
            trophies.zizevarovuvNextLeagueCap, trophies.leagueAssetVisualGlossary, false);
    }

    /// <summary>The cards start: the staggered sequence, then the caller's end-of-load callback.</summary>
    private void SetUpRewards()
    {
        // This call only schedules the cards, so the callback after it runs as they begin, not
        // once they are all shown.
        ShowRewardsStaggered();
        _rewardStateData?.onEndLoadUI?.Invoke();
    }

    private void ShowRewardsStaggered()
    {
        if (_rewardStateData?.rewardsToShow is not { } rewards) return;
        // Raised before the first card is created; RewardState uses it to refresh the inventory.
        RewardsShownEvent?.Invoke();
        var audio = RewardAudio.Of(World);
        // Auto-kill is off so that the sequence survives its own end and can still be asked about
        // afterwards through _rewardSequence.
        var sequence = World.Tweens().Sequence().SetAutoKill(false);
        for (var i = 0; i < rewards.Count; i++)
        {
            // Copied to a local because the callback runs after the loop, when i would already
            // equal rewards.Count.
            var reward = rewards[i];
            // With a 0.3 s delay, three cards start at 0, 0.3 and 0.6 s. The scroll beside each
            // lasts one delay, so the sequence ends at 0.9 s.
            var at = i * _kRewardItemStaggerDelay;
            sequence.InsertCallback(at, () => CreateCard(reward));
            if (_scrollRect is { } scroll) sequence.Insert(at, scroll.TweenHorizontalNormalizedPosition(1, _kRewardItemStaggerDelay));
            else sequence.InsertCallback(at + _kRewardItemStaggerDelay, static () => { });
            audio.PlaySfx(SFXAssetsGlossary.eSFXType.RewardItem, true, false);
        }
        // Runs after the last card. A battle that gave no rewards shows the prize pool in place of
        // cards.
        sequence.AppendCallback(() =>
        {
            if (_rewardStateData.rewardMenuType == RewardState.eRewardMenuType.ZizevarovuvBattle && rewards.Count == 0) _prizePool?.SetActive(true);
        });
        // Has to come after the cards are inserted, because the buttons are timed from the
        // sequence's length at this point.
        JoinButtons(sequence);
        _rewardSequence = sequence;
    }

    /// <summary>At the end of the cards: the progress button fades in and wakes, the next-quest image and text fade in and it wakes with its price.</summary>
    private void JoinButtons(Sequence sequence)
    {
        // Read once up front: each insert below lengthens the sequence, so reading Duration again
        // would push the later fades back. With three cards the fades all start at 0.9 s.
        var end = sequence.Duration;
        if (_activeProgressButtonCanvasGroup is { } group) sequence.Insert(end, group.TweenAlpha(1, _kTweenTimeShowButton));
        if (_nextQuestButtonImage is { } image) sequence.Insert(end, image.TweenAlpha(1, _kTweenTimeShowButton));
        if (_nextQuestButtonText is { } text) sequence.Insert(end, text.TweenAlpha(1, _kTweenTimeShowButton));
        // As callbacks of the sequence, not of the fades: a fade ending exactly at the sequence's end may stop a hair short of it.
        sequence.InsertCallback(end + _kTweenTimeShowButton, () =>
        {
            SetButtonInteractable(_activeProgressButton, true);
            if (_nextQuestButton is not { } next) return;
            SetButtonInteractable(next, true);
            ShowCurrencies(next, true);
        });
    }

    private static void ShowCurrencies(GenericTextButton button, bool shown)
    {
        foreach (var cost in button.currencyButtons) cost.SceneObject.SetActive(shown);
    }

    /// <summary>The card of one reward by its response type; Tag and Trophies have none, an unknown type is logged.</summary>
    private void CreateCard(RewardInfo reward)
    {
        // A reward without a response gets no card and no log entry.
        if (_rewardParent is null || reward.Response is not { } response) return;
        var template = CardTemplateOf(response.RewardType);
        if (template is null)
        {
            if (response.RewardType is not (eInvEntryType.Tag or eInvEntryType.Trophies)) Log.Error($"the reward screen has no card for rewards of type {response.RewardType}");
            return;
        }
        // Handed to the card, which decides when the reward is announced as given.
        Action given = () => RewardDefs.NotifyRewardGiven(reward);
        if (template == _kDNARewardTemplate)
        {
            // Fighter rewards have their own card class, which creates itself rather than being
            // loaded from a template as a FanfareReward.
            var card = FighterBoxRewardUI.Create(_rewardParent);
            _cards.Add(card);
            card.SetUp(reward, given).FireAndForget("fighter reward card");
            return;
        }
        var fanfare = TGObjectFactory.LoadAndInstantiate<FanfareReward>(string.Format(ResourceDefs.REWARD_UI, template), _rewardParent);
        _cards.Add(fanfare);
        // Set up in the background so the stagger does not wait for it; the card is already in
        // _cards by then.
        fanfare.Setup(reward, given).FireAndForget("reward card");
    }

    /// <summary>The card template of a response type; null for a type shown without a card.</summary>
    public static string? CardTemplateOf(eInvEntryType type) => type switch
    {
        eInvEntryType.Currency or eInvEntryType.CurrencyRefill => _kCurrencyRewardTemplate,
        eInvEntryType.DNA => _kDNARewardTemplate,
        eInvEntryType.Item => _kItemRewardTemplate,
        eInvEntryType.SoftCapIncrease => _kSoftCapReward,
        _ => null,
    };
}
