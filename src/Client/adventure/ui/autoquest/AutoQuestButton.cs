using Tarnwick.App.Buttons;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The auto-quest button of the quest rows and panes: a text button with a padlock that shows, together with the
/// disabled look, while auto-questing is not open for the quest. Part of its opener's template.
/// </summary>
public sealed class AutoQuestButton : GenericTextButton
{
    public SceneObject? _padlock;

    public bool isLocked { get; private set; }

    public void SetLockedState(bool locked)
    {
        isLocked = locked;
        _padlock?.SetActive(locked);
        SetDisabled(locked);
    }
}
