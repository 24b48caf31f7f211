using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.App.Seams;

/// <summary>
/// The fighter roster until the collection subsystem builds it: the player's fighters with their DNA levels and
/// power, fetched when the screen loads; continue (or back) goes to the hub. Opened from the team selection's
/// low-power warning.
/// </summary>
public sealed class CharacterRosterState : StandInScreenState
{
    public const string kUIName = "CharacterRoster";

    protected override IEnumerator Loading()
    {
        var ui = CreateScreen(string.Format(ResourceDefs.CHARACTER_ROSTER_UI, kUIName));
        var lines = new List<string>();
        if (App.net is { } net)
        {
            var fighters = net.GetPlayerFighters();
            yield return Core.Util.TaskEx.AsRoutine(fighters);
            foreach (var fighter in fighters.Result?.Fighters ?? [])
                lines.Add($"{fighter.Id}: DNA {fighter.FighterInstance?.DnaLevel ?? 0}, power {fighter.FighterInstance?.PowerScore ?? 0}");
        }
        Log.Info($"roster: {string.Join(" | ", lines)}");
        ui?.Show(TextDefs.GetGeneralText(eTextGeneralId.CharacterRosterUITitle), lines, TextDefs.GetGeneralText(eTextGeneralId.Continue));
    }

    public override void GoBackToLastState() => Continue();

    protected override void Continue() => ContinueToHub();
}
