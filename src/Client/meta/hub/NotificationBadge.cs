using System.Collections;
using Tarnwick.Core.Util;

namespace Tarnwick.Meta.Hub;

/// <summary>
/// The marker on a button or card that says something is waiting. A plain object created once with its owner: the
/// owner runs <see cref="LoadRemoteData"/> to the end, then <see cref="Activate"/> binds the widget; a refresh is
/// another load and activation, and <see cref="Deactivate"/> hides the widget when the button hides or the owner leaves.
/// </summary>
public class NotificationBadge
{
    public const string kNoNumberText = "!";

    protected NotificationBadgeUI? _ui;
    protected bool _show;
    protected int _indicatorNumber;

    public NotificationBadge(bool show, int indicatorNumber)
    {
        _show = show;
        _indicatorNumber = indicatorNumber;
    }

    public bool IsShown => _show;

    public int IndicatorNumber => _indicatorNumber;

    /// <summary>Fetches what the badge needs; the base loads nothing and ends at once.</summary>
    public virtual IEnumerator LoadRemoteData()
    {
        yield break;
    }

    /// <summary>Binds the widget, makes it active and draws the current state; subclasses compute their state first.</summary>
    public virtual void Activate(NotificationBadgeUI? ui)
    {
        _ui = ui;
        ui?.SceneObject.SetActive(true);
        UpdateUI();
    }

    /// <summary>Hides the badge and its widget; a subclass with a pending timer stops it here.</summary>
    public virtual void Deactivate()
    {
        _show = false;
        _ui?.SceneObject.SetActive(false);
    }

    /// <summary>Redraws the bound widget; nothing without one.</summary>
    public void UpdateUI() => _ui?.SetState(_show, IndicatorText(_indicatorNumber));

    /// <summary>"!" for zero or less, else the number abbreviated from a million up.</summary>
    public static string IndicatorText(int number) =>
        number <= 0 ? kNoNumberText : StringEx.GetFormattedNumber(number, StringEx.eNumberAbbreviationFormat.MillionsAndHigher);
}
