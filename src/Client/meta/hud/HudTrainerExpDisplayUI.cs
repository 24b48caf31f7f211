using System.Collections;
using System.Globalization;
using Tarnwick.App.Buttons;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Meta.Rewards;
using Tarnwick.Net;
using Tarnwick.Protocol.Rest.Services;
using LeagueInfo = Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses.LeagueInfo;

namespace Tarnwick.Meta.Hud;

/// <summary>
/// The HUD's trainer block: the level, the XP fill and the league points bar with the league's name. Made from the
/// "PlayerDetails" template by its HUD; <see cref="SetUpXp"/> runs on creation and on each trainer update and starts
/// the league load (leagues, then the league's visuals), whose failures leave the block without a bar, silently.
/// The save-conflict cards place one too, with <see cref="_loadsLeague"/> off: level and XP only. Destroyed with its
/// HUD or card.
/// </summary>
public sealed class HudTrainerExpDisplayUI : Component
{
    public const int kDefaultXpRequirement = 999;

    public Text? _currentLevelText;
    public Text? _trophiesCountText;
    public Image? _xpSlider;
    public TrophiesProgressBarUI? _progressBarUI;
    public RectTransform? _tooltipTrophiesBarAnchor;
    public RectTransform? _tooltipLevelAnchor;
    public GenericButton? _tooltipTrophiesButton;
    public GenericButton? _tooltipLevelButton;

    public int _currentLevel;
    public int _currentXp;
    public int _levelUpXpRequirement;
    public string _leagueName = "";
    public List<LeagueInfo> _leagueInfo = [];

    /// <summary>Whether <see cref="SetUpXp"/> loads the league bar (off on the save-conflict cards).</summary>
    public bool _loadsLeague = true;

    private Action? _onTrophiesTooltipPressed;
    private Action? _onLevelTooltipPressed;
    private AccountService.UserLevelInfo? _levelInfo;
    private Routine? _leagueLoad;

    /// <summary>Whether the league load still runs.</summary>
    public bool isLoadingLeague => _leagueLoad is { IsRunning: true };

    /// <summary>The XP fill shown now, as a fraction of the requirement.</summary>
    public float xpFraction => _levelUpXpRequirement == 0 ? 0 : (float)_currentXp / _levelUpXpRequirement;

    public void SetTooltipsActions(Action? onTrophiesTooltipPressed, Action? onLevelTooltipPressed)
    {
        _onTrophiesTooltipPressed = onTrophiesTooltipPressed;
        _onLevelTooltipPressed = onLevelTooltipPressed;
    }

    public string GetTrophiesTooltipText() =>
        string.Format(CultureInfo.CurrentCulture, TextDefs.GetGeneralText(eTextGeneralId.TopBarToolTipLegueInfo), _leagueName);

    /// <summary>Shows the level and XP, then loads the league bar.</summary>
    public void SetUpXp(AccountService.UserLevelInfo userLevelInfo)
    {
        _levelInfo = userLevelInfo;
        _currentLevel = userLevelInfo.CurrentLevel;
        _currentXp = userLevelInfo.CurrentXp;
        _levelUpXpRequirement = userLevelInfo.XpThreshold ?? kDefaultXpRequirement;
        if (_xpSlider is not null) _xpSlider.FillAmount = xpFraction;
        if (_currentLevelText is not null) _currentLevelText.Value = StringEx.GetFormattedNumber(_currentLevel, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);
        _tooltipTrophiesButton?.SetUp(_ => _onTrophiesTooltipPressed?.Invoke(), SFXAssetsGlossary.eSFXType.None);
        _tooltipLevelButton?.SetUp(_ => _onLevelTooltipPressed?.Invoke(), SFXAssetsGlossary.eSFXType.None);
        StopAllRoutines();
        if (_loadsLeague) _leagueLoad = StartRoutine(LoadLeague());
    }

    /// <summary>No level to show (an account the server did not answer for): the label says so and the fill is empty.</summary>
    public void SetUpWithoutLevel(string label)
    {
        _levelInfo = null;
        (_currentLevel, _currentXp, _levelUpXpRequirement) = (0, 0, kDefaultXpRequirement);
        if (_xpSlider is not null) _xpSlider.FillAmount = 0;
        if (_currentLevelText is not null) _currentLevelText.Value = label;
        StopAllRoutines();
    }

    private IEnumerator LoadLeague()
    {
        var sources = HudSources.Of(SceneObject.World);
        if (_levelInfo is not { } info || sources.network() is not { } net) yield break;
        _leagueInfo = [];
        // The block is on most screens: a failed fetch must not raise an error popup on each of them.
        var fetch = net.MakeRequest<List<LeagueInfo>>(BattleService.GetAllLeagueInfos(), static _ => { });
        while (!fetch.IsCompleted) yield return null;
        if (fetch.IsCompletedSuccessfully && fetch.Result is { Count: > 0 } leagues) _leagueInfo = leagues;
        LeagueInfo? current, next;
        try
        {
            if (!net.GetLeagues(_leagueInfo, out current, out next) || current is null) yield break;
        }
        catch (ArgumentOutOfRangeException) { yield break; }
        var load = sources.visuals(SceneObject.World);
        while (!load.IsCompleted) yield return null;
        if (!load.IsCompletedSuccessfully || AssetVisualGlossaryLoader.Lookup(load.Result, current.AssetId) is not { } visuals) yield break;
        if (Enum.TryParse<eTextGeneralId>(visuals.titleLocalizationId, out var title) && Enum.IsDefined(title))
            _leagueName = TextDefs.GetGeneralText(title);
        ShowLeague(info.Trophies ?? 0, current, next, visuals);
    }

    private void ShowLeague(int trophies, LeagueInfo current, LeagueInfo? next, AssetVisualGlossary visuals)
    {
        _progressBarUI?.SceneObject.SetActive(true);
        if (next is not null)
        {
            _progressBarUI?.InitializeTopHudBar(current.TrophyThreshold, trophies, next.TrophyThreshold, visuals);
            return;
        }
        if (_trophiesCountText is not null) _trophiesCountText.Value = TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryMax);
        if (_progressBarUI is not { } bar) return;
        bar.SetCurrentLeagueIconSprite(visuals);
        bar._nextLeagueScrollBar?.SceneObject.SetActive(false);
        bar._nextLeaguePointsText?.SceneObject.SetActive(false);
    }
}
