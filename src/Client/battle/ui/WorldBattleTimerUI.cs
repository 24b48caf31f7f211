using System.Globalization;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// A battle timer of the earlier battle layout: counts game time down from <see cref="SetTime"/>, shows the share
/// left on a slider and the whole seconds in a text, raises <see cref="OnBattleTimerCountdown"/> for each of the last
/// whole seconds from 5 down to 0 and <see cref="OnBattleTimerEnded"/> once at the end. No battle screen uses it.
/// </summary>
public sealed class WorldBattleTimerUI : Component
{
    public const int kCountdownFrom = 5;

    public Slider? _fillImage;
    public Text? _timerText;
    public float _timeMax;
    public float _currentTime;
    public int _previousTime;

    public event Action<int>? OnBattleTimerCountdown;
    public event Action? OnBattleTimerEnded;

    public void SetTime(float seconds)
    {
        _timeMax = seconds;
        _currentTime = seconds;
    }

    protected override void Update()
    {
        if (_currentTime <= 0) return;
        _currentTime -= World.Time.DeltaTime;
        if (_currentTime <= 0) OnBattleTimerEnded?.Invoke();
        Redraw();
    }

    private void Redraw()
    {
        if (_fillImage is not null) _fillImage.Value = _timeMax > 0 ? _currentTime / _timeMax : 0;
        var whole = (int)MathF.Truncate(_currentTime);
        if (_timerText is not null) _timerText.Value = whole.ToString(CultureInfo.InvariantCulture);
        if (whole <= kCountdownFrom && whole != _previousTime) OnBattleTimerCountdown?.Invoke(whole);
        _previousTime = whole;
    }
}
