using Tarnwick.App.States;

namespace Tarnwick.Client.Tests.Integrations.Consent.Support;

/// <summary>The screen the consent phases run over in the tests, as the loading sequence does: it stays cached below them.</summary>
public sealed class LoadingProbeState : StateBase
{
    public int backPresses;

    public override void GoBackToLastState() => backPresses++;
}
