using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Seams;

/// <summary>
/// The fighter roster until the collection subsystem builds it: the player's fighters with their DNA levels and
/// power, fetched when the screen loads; continue (or back) goes to the hub. Opened from the team selection's
/// low-power warning.
/// </summary>
public sealed class CharacterRosterState : StandInScreenState
{
    public const string kUIName = "CharacterRoster";

    protected override IEnumerator Loading() =>
        ShowLines(string.Format(ResourceDefs.CHARACTER_ROSTER_UI, kUIName), "roster", eTextGeneralId.CharacterRosterUITitle, FetchLines);

    private static IEnumerator FetchLines(List<string> lines)
    {
        var fighters = App.net!.GetPlayerFighters();
        yield return Core.Util.TaskEx.AsRoutine(fighters);
        foreach (var fighter in fighters.Result?.Fighters ?? [])
            lines.Add($"{fighter.Id}: DNA {fighter.FighterInstance?.DnaLevel ?? 0}, power {fighter.FighterInstance?.PowerScore ?? 0}");
    }

    public override void GoBackToLastState() => Continue();

    protected override void Continue() => ContinueToHub();
}
