using System.Collections;
using System.Numerics;
using Tarnwick.Core.Graphics;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Store;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The league trophies bar: the player's trophies against the next league's threshold, with the trophies just won (or
/// lost) above it. Three presentations, each started by its initialiser: after a battle (scale down, then fill or
/// empty the league bar by the change, at least a visible step), in the HUD (no animation) and on the league-cleared
/// screen (the reward bar clears, then the caller refills it into the new league). With no next league, no current
/// value, or two leagues at the same threshold the bar is full and reads the max text. Lifecycle: built from its
/// template under a parent of the screen or carried by a template; its routines stop with the object.
/// </summary>
public sealed class TrophiesProgressBarUI : Component
{
    public const float _kRewardScale = 0.65f;
    public const float _kRewardScrollBarFinalValue = 0.77f;
    public const float _kBarMinSizeChange = 0.06f;

    public float _tweenBarScaleDuration = 0.25f;
    public float _tweenRewardBarSpeed = 1.0f;
    public float _tweenRewardBarClearSpeed = 0.05f;
    public float _tweenRewardBarClearEaseDuration = 0.25f;
    public Ease _tweenBarScaleEase = Ease.OutCubic;

    public Transform? _barRoot;
    public Image? _currentleagueIcon;
    public Image? _nextleagueIcon;
    public SceneObject? _failArea;
    public Text? _pointsObtainedText;
    public Text? _nextLeaguePointsText;
    public Text? _failPointsText;
    public Scrollbar? _nextLeagueScrollBar;
    public Scrollbar? _rewardScrollBar;

    private float _pointsObtained;
    private float _currentPoints = -1;
    private float _nextLeaguePoints = -1;
    private float _currentLeaguePoints;
    private float _nextLeagueBarEndSize;
    private Routine? _barRoutine;

    public Image? currentleagueIcon => _currentleagueIcon;
    public Image? nextleagueIcon => _nextleagueIcon;
    public Scrollbar? nextLeagueScrollBar => _nextLeagueScrollBar;
    public float currentPoints => _currentPoints;
    public float nextLeagueBarEndSize => _nextLeagueBarEndSize;
    public bool isAnimating => _barRoutine is { IsRunning: true };

    public Transform GetBarRoot() => _barRoot ?? Transform;

    /// <summary>No current value, no next league, or no span between the two thresholds.</summary>
    public bool isMaxState => IsMaxState(_currentPoints, _currentLeaguePoints, _nextLeaguePoints);

    public static bool IsMaxState(float current, float currentCap, float nextCap) => current <= -1 || nextCap <= -1 || nextCap == currentCap;

    /// <summary>The league bar's size for a trophy count between two thresholds (full in the max state).</summary>
    public static float BarSize(float points, float currentCap, float nextCap) =>
        IsMaxState(points, currentCap, nextCap) ? 1 : (points - currentCap) / (nextCap - currentCap);

    /// <summary>After a battle: labels, icon, then the bar scales down and fills (or, lost, empties) by the change.</summary>
    public void InitializeRewardStateBar(int pointsObtained, int currentPoints, int currentLeagueCap, int nextLeagueCap,
        AssetVisualGlossary? currentLeague, bool hasFailed)
    {
        _pointsObtained = pointsObtained;
        _currentPoints = currentPoints;
        _currentLeaguePoints = currentLeagueCap;
        _nextLeaguePoints = nextLeagueCap;
        WriteObtained();
        if (pointsObtained < 0)
        {
            _pointsObtainedText?.SceneObject.SetActive(false);
            if (_failPointsText is not null) _failPointsText.Value = CurrencyText.Count(pointsObtained);
            _failArea?.SetActive(true);
        }
        WriteLeagueLabel();
        var start = BarSize(_currentPoints, _currentLeaguePoints, _nextLeaguePoints);
        _nextLeagueBarEndSize = isMaxState ? 1 : BarSize(_currentPoints + _pointsObtained, _currentLeaguePoints, _nextLeaguePoints);
        SetBar(start);
        SetCurrentLeagueIconSprite(currentLeague);
        BarScale(_kRewardScale, _tweenBarScaleDuration, 0, _tweenBarScaleEase, () =>
        {
            if (hasFailed) EmptyBar(start, _nextLeagueBarEndSize);
            else FillBar(start, _nextLeagueBarEndSize);
        });
    }

    /// <summary>The HUD's bar: count against the threshold, the current league's icon, the size at once.</summary>
    public void InitializeTopHudBar(int previousThreshold, int trophyCount, int currentThreshold, AssetVisualGlossary? currentLeague)
    {
        _currentPoints = trophyCount;
        _currentLeaguePoints = previousThreshold;
        _nextLeaguePoints = currentThreshold;
        WriteLeagueLabel();
        SetCurrentLeagueIconSprite(currentLeague);
        SetBar(BarSize(trophyCount, previousThreshold, currentThreshold));
    }

    /// <summary>The league-cleared screen: labels against the cleared threshold, then the reward bar clears and the callback runs.</summary>
    public void InitializeLeagueClearedStateBar(int trophyCount, int currentThreshold, AssetVisualGlossary? currentLeague, Action? showLeagueCompleteUI)
    {
        _currentPoints = trophyCount;
        _nextLeaguePoints = currentThreshold;
        WriteLeagueLabel();
        WriteObtained();
        SetCurrentLeagueIconSprite(currentLeague);
        Restart(EmptyRewardBar(showLeagueCompleteUI));
    }

    /// <summary>Into a new league: new values and label, then the bar fills from empty to the new size.</summary>
    public void FillBarAfterChangePoints(int trophyCount, int currentLeagueThreshold, int nextLeagueThreshold, Action? onComplete)
    {
        _currentPoints = trophyCount;
        _currentLeaguePoints = currentLeagueThreshold;
        _nextLeaguePoints = nextLeagueThreshold;
        WriteLeagueLabel();
        Restart(FillNextLeagueBar(0, BarSize(trophyCount, currentLeagueThreshold, nextLeagueThreshold), onComplete));
    }

    public void SetCurrentLeagueIconSprite(AssetVisualGlossary? league)
    {
        if (_currentleagueIcon is null) return;
        _currentleagueIcon.Sprite = league?.TryGetSpriteFromType(AssetVisualGlossary.eAssetSpriteType.LeagueContainerTierIcon);
        _currentleagueIcon.Alpha = 1;
        // Without a sprite an image draws a blank tile: the icon shows only with one.
        _currentleagueIcon.Enabled = _currentleagueIcon.Sprite is not null;
    }

    public void BarScale(float scale, float time, float delay, Ease ease, Action? onComplete) =>
        GetBarRoot().TweenScale(scale, time).SetDelay(delay).SetEase(ease).OnComplete(onComplete);

    public void MoveBar(Vector3 position, float time, Ease ease, float delay, Action? onComplete) =>
        GetBarRoot().TweenPosition(position, time).SetDelay(delay).SetEase(ease).OnComplete(onComplete);

    public void MoveBar(Vector3 position, float time, KeyframeCurve curve, float delay, Action? onComplete) =>
        GetBarRoot().TweenPosition(position, time).SetDelay(delay).SetEase(curve).OnComplete(onComplete);

    /// <summary>Fills the league bar, then (outside the max state) adds the obtained trophies to the label.</summary>
    public void FillBar(float start, float end) => Restart(FillNextLeagueBar(start, end, ApplyObtained));

    /// <summary>Empties the league bar, then (outside the max state) takes the lost trophies off the label.</summary>
    public void EmptyBar(float start, float end) => Restart(EmptyNextLeagueBar(start, end, _tweenRewardBarSpeed, ApplyObtained));

    private IEnumerator FillNextLeagueBar(float start, float end, Action? onComplete) => MoveLeagueBar(start, end, _tweenRewardBarSpeed, 1, onComplete);

    private IEnumerator EmptyNextLeagueBar(float start, float end, float speed, Action? onComplete) => MoveLeagueBar(start, end, speed, -1, onComplete);

    /// <summary>
    /// Moves the league bar towards the end (up for a direction of 1, down for −1), at least by the smallest visible
    /// change; it stops at the target, or at the bar's edge when the target lies beyond it.
    /// </summary>
    private IEnumerator MoveLeagueBar(float start, float end, float speed, float direction, Action? onComplete)
    {
        var target = MathF.Abs(end - start) < _kBarMinSizeChange ? start + direction * _kBarMinSizeChange : end;
        var edge = direction > 0 ? 1f : 0f;
        var t = 0f;
        while (direction * (target - Bar()) > 0 && !(direction * (target - edge) > 0 && Bar() == edge))
        {
            t += Time.DeltaTime * speed;
            SetBar(t >= 1 ? target : float.Lerp(start, target, Math.Clamp(t, 0, 1)));
            if (t >= 1) break;
            yield return null;
        }
        onComplete?.Invoke();
    }

    private IEnumerator EmptyRewardBar(Action? showLeagueCompleteUI)
    {
        _pointsObtainedText?.SceneObject.SetActive(false);
        var tau = 0f;
        while (_rewardScrollBar is { } bar && bar.Size > _kRewardScrollBarFinalValue)
        {
            tau += _tweenRewardBarClearSpeed;
            var e = tau <= 0 ? 0 : _kRewardScrollBarFinalValue * MathF.Pow(2, 10 * (tau / _tweenRewardBarClearEaseDuration - 1));
            bar.Size = float.Lerp(1, _kRewardScrollBarFinalValue, Math.Clamp(e, 0, 1));
            if (bar.Size <= _kRewardScrollBarFinalValue) break;
            yield return null;
        }
        showLeagueCompleteUI?.Invoke();
    }

    private void ApplyObtained()
    {
        if (isMaxState) return;
        _currentPoints += _pointsObtained;
        WriteLeagueLabel();
    }

    private void WriteObtained()
    {
        if (_pointsObtainedText is not null) _pointsObtainedText.Value = CurrencyText.Format(eTextGeneralId.LeaguePointsObtained, CurrencyText.Count((long)_pointsObtained));
    }

    private void WriteLeagueLabel()
    {
        if (_nextLeaguePointsText is null) return;
        _nextLeaguePointsText.Value = isMaxState
            ? TextDefs.GetGeneralText(eTextGeneralId.CharacterSummaryMax)
            : CurrencyText.Format(eTextGeneralId.LeagueProgressBar, CurrencyText.Count((long)_currentPoints), CurrencyText.Count((long)_nextLeaguePoints));
    }

    private float Bar() => _nextLeagueScrollBar?.Size ?? 0;

    private void SetBar(float size)
    {
        if (_nextLeagueScrollBar is not null) _nextLeagueScrollBar.Size = Math.Clamp(size, 0, 1);
    }

    private void Restart(IEnumerator routine)
    {
        StopRoutine(_barRoutine);
        _barRoutine = StartRoutine(routine);
    }
}
