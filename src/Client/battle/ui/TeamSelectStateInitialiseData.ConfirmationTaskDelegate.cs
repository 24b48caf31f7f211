using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

public sealed partial class TeamSelectStateInitialiseData
{
    /// <summary>The caller's work with the confirmed team, run under the screen's loading overlay.</summary>
    public delegate Task ConfirmationTaskDelegate(List<FighterResponseInfoFull> selectedFighters);
}
