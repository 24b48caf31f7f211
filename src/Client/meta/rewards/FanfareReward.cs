using Tarnwick.App.Errors;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The reward card of a currency, item or soft-cap reward: its large icon pops from 0.7 to full size and the amount
/// fades in and bumps, then the card's callback runs (the reward screen tells the currency widgets). The icon is the
/// large picture, or the small one when the content holds no large one; without either the card keeps its drawn glyph. Lifecycle: built from its template under the screen's card row, set
/// up once with <see cref="Setup"/>, destroyed with the screen.
/// </summary>
public sealed class FanfareReward : Component
{
    public const float _kFanfareDelayTweenTime = 0.05f;
    public const float _kFanfareSequenceTextScaleTime = 0.01f;
    public const float _kFanfareSequenceScaleUp = 1.4f;
    public const float _kFanfareSequenceScaleDefault = 1.0f;
    public const float _kFanfarePreSequenceScale = 0.7f;
    public const float _kFanfareSequenceStartTextFadeTime = 0.2f;
    public const float _kFanfareSequenceTextFadeDuration = 0.3f;
    public const float _kFanfareSequenceTextAlpha = 1.0f;
    public const float _kFanfareSequenceImageScaleDuration = 0.4f;

    public Image? _image;
    public Text? _glyph;
    public Text? _countText;
    public UiPalette palette = new();

    private Action? _callback;

    /// <summary>Draws the reward, then after a short delay plays the pop-in and runs the callback at its end.</summary>
    public async Task Setup(RewardInfo reward, Action? callback)
    {
        var popping = (Component?)_image ?? _glyph;
        popping?.Transform.LocalScale = new(_kFanfarePreSequenceScale);
        _glyph?.Transform.LocalScale = new(_kFanfarePreSequenceScale);
        _countText?.Alpha = 0;
        DrawGlyph(reward);
        var loaded = await RewardIconLoader.Load(RewardIconLoader.CardIconPath(reward.Response));
        if (loaded.failed) ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.RewardException, reward.Request?.RewardId);
        if (IsDestroyed) return;
        if (loaded.sprite is not null && _image is not null)
        {
            _image.Sprite = loaded.sprite;
            _image.Enabled = true;
            _glyph?.SceneObject.SetActive(false);
        }
        if (_countText is not null) _countText.Value = CurrencyText.Format(eTextGeneralId.RestrictionNumberFormat, reward.GetGivenAmountText());
        _callback = callback;
        InvokeLater(nameof(Setup), _kFanfareDelayTweenTime, Play);
    }

    /// <summary>A currency reward's stand-in icon is its currency's glyph.</summary>
    private void DrawGlyph(RewardInfo reward)
    {
        if (_glyph is null || reward.Response is not { } response || !RewardCurrencyGlyph.TryGet(response.RewardType, response.RewardId, palette, out var glyph, out var colour)) return;
        _glyph.Value = glyph.ToString();
        _glyph.Color = colour;
    }

    private void Play()
    {
        var sequence = World.Tweens().Sequence();
        var icon = _image is { Enabled: true } ? _image.Transform : _glyph?.Transform;
        if (icon is not null) sequence.Append(icon.TweenScale(_kFanfareSequenceScaleDefault, _kFanfareSequenceImageScaleDuration));
        if (_countText is { } count)
        {
            sequence.Insert(_kFanfareSequenceStartTextFadeTime, count.TweenAlpha(_kFanfareSequenceTextAlpha, _kFanfareSequenceTextFadeDuration));
            sequence.Append(count.Transform.TweenScale(_kFanfareSequenceScaleUp, _kFanfareSequenceTextScaleTime));
            sequence.Append(count.Transform.TweenScale(_kFanfareSequenceScaleDefault, _kFanfareSequenceTextScaleTime));
        }
        sequence.OnComplete(() => _callback?.Invoke());
    }
}
