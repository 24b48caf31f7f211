using Tarnwick.Meta.Hub;
using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.App.Seams;

/// <summary>
/// The common part of the stand-in screens (reward, quest failed, league list): one <see cref="StandInScreenUI"/>
/// made from the screen's template, whose continue button runs the screen's <see cref="Continue"/>. Each screen
/// subclass fills the window while it loads.
/// </summary>
public abstract class StandInScreenState : StateBase
{
    protected StandInScreenUI? screen { get; private set; }

    /// <summary>Makes the screen's UI from its template path.</summary>
    protected StandInScreenUI? CreateScreen(string templatePath) => screen = CreateUI<StandInScreenUI>(templatePath);

    /// <summary>
    /// A list screen: makes the UI from its template, lets <paramref name="fill"/> fetch the lines, logs them under
    /// <paramref name="logName"/> and shows them under the title with a continue button.
    /// </summary>
    protected IEnumerator ShowLines(string templatePath, string logName, eTextGeneralId title, Func<List<string>, IEnumerator> fill)
    {
        var ui = CreateScreen(templatePath);
        var lines = new List<string>();
        if (App.net is not null) yield return fill(lines);
        Log.Info($"{logName}: {string.Join(" | ", lines)}");
        ui?.Show(TextDefs.GetGeneralText(title), lines, TextDefs.GetGeneralText(eTextGeneralId.Continue));
    }

    /// <summary>What the continue button does.</summary>
    protected abstract void Continue();

    /// <summary>Goes to the hub with 0.2 s fades, forgetting every screen, once the screen takes input.</summary>
    protected void ContinueToHub()
    {
        if (!isInputActive) return;
        App.state.Activate<HubState>(new Transitions.TransitionFade(0.2f), new Transitions.TransitionFade(0.2f), eStateChangeType.DEACTIVATE_ALL_AND_FORGET, true);
    }

    protected override void AddEvents()
    {
        if (screen is not null) screen.ContinueEvent += Continue;
    }

    protected override void RemoveEvents()
    {
        if (screen is not null) screen.ContinueEvent -= Continue;
    }
}
