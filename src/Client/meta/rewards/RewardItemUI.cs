using Tarnwick.App.Errors;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Player;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The small reward item of quest reward strips: the promised amount, the small icon faded in once loaded (a
/// currency's drawn glyph while the content holds no picture for it, nothing for other kinds; a picture the content
/// holds but that cannot be read is reported and the item goes on without it), a first-time mark and, for fighter
/// DNA, the DNA frame. Lifecycle: built from <see cref="RewardItemTemplate"/> in a
/// strip, set up per reward (again when the strip is reused), destroyed with the strip.
/// </summary>
public sealed class RewardItemUI : Component
{
    public const float kIconFadeSeconds = 0.5f;

    public Image? _rewardIcon;
    public Text? _glyph;
    public UiPalette palette = new();
    public Text? _rewardCount;
    public SceneObject? _firstTimeRewardImage;
    public Text? _firstTimeRewardText;
    public SceneObject? _dnaContainer;

    /// <summary>Draws the reward's request half without waiting for its icon.</summary>
    public void SetUp(RewardInfo reward)
    {
        DrawGlyph(reward.Request);
        SetUp(reward.GetPossibleAmountText(), reward.Request?.GetRequestIconPath(), reward.Request?.MetaData?.IsFirstTimeReward ?? false,
            reward.Request?.RewardType == eInvEntryType.DNA).FireAndForget("reward item");
    }

    /// <summary>A currency reward's stand-in is its currency's glyph; any other reward has none.</summary>
    private void DrawGlyph(RewardInfoRequest? request)
    {
        if (_glyph is null) return;
        var shown = RewardCurrencyGlyph.TryGet(request?.RewardType ?? eInvEntryType.None, request?.RewardId, palette, out var glyph, out var colour);
        _glyph.SceneObject.SetActive(shown);
        _glyph.Value = glyph.ToString();
        _glyph.Color = colour;
    }

    /// <summary>Count, first-time mark, then the icon once loaded (native size for a fighter), fading in, and the DNA frame.</summary>
    public async Task SetUp(string countText, string? iconAssetPath, bool isFirstTimeReward, bool isDNAReward)
    {
        _dnaContainer?.SetActive(false);
        if (_rewardIcon is not null) _rewardIcon.Color = Color.White.WithAlpha(0);
        if (_rewardCount is not null) _rewardCount.Value = countText;
        _firstTimeRewardImage?.SetActive(isFirstTimeReward);
        if (_firstTimeRewardText is not null) _firstTimeRewardText.Value = TextDefs.GetGeneralText(eTextGeneralId.FirstTimeReward);
        var loaded = await RewardIconLoader.Load(iconAssetPath);
        if (loaded.failed) ErrorHandling.DisplayClientError(eTarnwickClientErrorCode.FailedToLoadAsset, iconAssetPath);
        if (IsDestroyed) return;
        if (loaded.sprite is not null && _rewardIcon is not null)
        {
            _rewardIcon.Sprite = loaded.sprite;
            if (isDNAReward) _rewardIcon.SetNativeSize();
            _glyph?.SceneObject.SetActive(false);
            _rewardIcon.SceneObject.SetActive(true);
            _rewardIcon.TweenAlpha(1, kIconFadeSeconds);
        }
        else _rewardIcon?.SceneObject.SetActive(_glyph is not { SceneObject.ActiveSelf: true });
        _dnaContainer?.SetActive(isDNAReward);
    }
}
