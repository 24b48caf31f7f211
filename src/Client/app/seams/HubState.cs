using System.Collections;
using Tarnwick.App.States;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Assets;

namespace Tarnwick.App.Seams;

/// <summary>
/// The hub, the first screen a returning player sees: until the hub subsystem fills it with its destinations it
/// shows the player HUD (trainer level and currencies) over the hub's backdrop and its adventures button. The back key opens the settings menu
/// (a 0.15 s pop over the cached hub) once that menu exists. Opened with <c>DEACTIVATE_ALL_AND_FORGET</c> and 0.2 s
/// fades, without data.
/// </summary>
public sealed class HubState : StateBase
{
    public const string kUIName = "Hub";

    protected override IEnumerator Loading()
    {
        CreateUI<HubUI>(string.Format(ResourceDefs.HUB_UI, kUIName));
        ShowHud(ePlayerHudMainButtonType.Settings, ePlayerHudSectionType.Hub);
        yield return null;
    }

    public override void GoBackToLastState()
    {
        if (ShellScreens.settingsState is not { } settings) return;
        App.state.Activate(settings, null, new TransitionPop(0.15f, false), eStateChangeType.CACHE_CURRENT, false,
            ShellScreens.popupData?.Invoke(settings, this));
    }
}
