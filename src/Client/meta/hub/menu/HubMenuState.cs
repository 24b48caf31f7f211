using Tarnwick.Adventure.Tutorial;

namespace Tarnwick.Meta.Hub.Menu;

/// <summary>
/// One entry of the adventure menu's pane stack: the pane and its kind. Entering shows the pane and activates it,
/// exiting deactivates and hides it, uncaching shows it again after a back step. Made by the menu's UI for each
/// forward step and dropped when popped.
/// </summary>
public sealed class HubMenuState(HubAdventuresUIBase activeBase, IAdventureMenuPanes.eStateType stateType)
{
    public HubAdventuresUIBase activeBase { get; } = activeBase;

    public IAdventureMenuPanes.eStateType stateType { get; } = stateType;

    public void Enter()
    {
        activeBase.SceneObject.SetActive(true);
        activeBase.Activate();
    }

    public void Exit()
    {
        activeBase.Deactivate();
        activeBase.SceneObject.SetActive(false);
    }

    public void Uncache()
    {
        activeBase.SceneObject.SetActive(true);
        activeBase.Uncache();
    }
}
