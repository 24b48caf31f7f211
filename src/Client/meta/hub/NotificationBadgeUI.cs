using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Meta.Hub;

/// <summary>
/// The widget of a notification badge on a button's template: a backdrop and a label, both shown exactly while the
/// badge shows. Built with its button, driven by one <see cref="NotificationBadge"/>, destroyed with the button.
/// </summary>
public sealed class NotificationBadgeUI : Component
{
    public SceneObject? _background;
    public Text? _indicatorLabel;

    public void SetState(bool show, string indicatorText)
    {
        _background?.SetActive(show);
        if (_indicatorLabel is null) return;
        _indicatorLabel.SceneObject.SetActive(show);
        _indicatorLabel.Value = indicatorText;
    }
}
