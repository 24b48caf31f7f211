using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Seams;

/// <summary>
/// The league list until the leagues subsystem builds it: the player's trophies and each league with its trophy
/// threshold, fetched when the screen loads; continue (or back) goes to the hub. Opened without data after a lost
/// league battle and from the league reward screen.
/// </summary>
public sealed class LeagueSelectState : StandInScreenState
{
    public const string kUIName = "LeagueSelect";

    protected override IEnumerator Loading() =>
        ShowLines(string.Format(ResourceDefs.LEAGUE_SELECT_UI, kUIName), "league list", eTextGeneralId.LeagueSelectTitle, FetchLines);

    private static IEnumerator FetchLines(List<string> lines)
    {
        var net = App.net!;
        var leagues = net.GetAllLeagueInfos();
        yield return Core.Util.TaskEx.AsRoutine(leagues);
        lines.Add($"Trophies: {net.User?.GetLevelInfo()?.Trophies ?? 0}");
        foreach (var league in leagues.Result ?? []) lines.Add(LeagueLine(league));
    }

    public override void GoBackToLastState() => Continue();

    protected override void Continue() => ContinueToHub();

    private static string LeagueLine(Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses.LeagueInfo league) =>
        $"{league.AssetId ?? league.Id}: from {league.TrophyThreshold} trophies{(league.IsUnlocked ? "" : " (locked)")}";
}
