using System.Collections;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Fighters.Ui;

/// <summary>
/// The card of a DNA reward on the reward screen: the fighter card with the pieces granted, popping in from 0.7 over
/// 0.7 s after a 0.05 s pause, then running its callback. Its button stays disabled. Lifecycle: made by
/// <see cref="Create"/> under the screen's card row, set up once, destroyed with the screen.
/// </summary>
public sealed class FighterBoxRewardUI : FighterBoxUI
{
    public const string kRewardTemplateName = "FighterBoxReward";
    public const float kPopDelay = 0.05f;
    public const float kPreScale = 0.7f;

    private Action? _callback;

    public new static FighterBoxRewardUI Create(Transform parent) => Create<FighterBoxRewardUI>(parent, kRewardTemplateName);

    /// <summary>Draws the reward's fighter with every section, then plays the pop-in and runs the callback at its end.</summary>
    public async Task SetUp(RewardInfo reward, Action? callback)
    {
        _callback = callback;
        await SetUp(FighterBoxBuilder.GetFighterBox(reward), FighterBoxBuilder.kStoreFighterBox);
        if (IsDestroyed) return;
        _activePortraitContainer?.LocalScale = new(kPreScale);
        _baseContentContainer?.LocalScale = new(kPreScale);
        _rewardNumber?.Alpha = 0;
        StartRoutine(PopIn());
        _button?.SetDisabled(true);
    }

    private IEnumerator PopIn()
    {
        yield return new WaitForSeconds(kPopDelay);
        var sequence = World.Tweens().Sequence();
        if (_activePortraitContainer is { } portrait) sequence.Insert(0, portrait.TweenScale(1f, 0.4f));
        if (_baseContentContainer is { } content) sequence.Insert(0, content.TweenScale(1f, 0.4f));
        if (_rewardNumber is { } number)
        {
            sequence.Insert(0.2f, number.TweenAlpha(1f, 0.3f));
            sequence.Insert(0.5f, number.Transform.TweenScale(1.4f, 0.1f));
            sequence.Insert(0.6f, number.Transform.TweenScale(1f, 0.1f));
        }
        sequence.OnComplete(() => _callback?.Invoke());
    }
}
