using System.Globalization;
using Tarnwick.Protocol.Progress;

namespace Tarnwick.Server.Game;

/// <summary>The tutorial phases as the developer tools list them: id = the phase's number, label = its name, in order. Stateless.</summary>
public static class TutorialPhases
{
    public static TutorialPhaseList List()
    {
        var phases = Enum.GetValues<eTutorialPhase>();
        var list = new TutorialPhaseList();
        for (var i = 0; i < phases.Length; i++)
        {
            list.TutorialPhases.Add(new TutorialPhase
            {
                Id = Id(phases[i]),
                Label = phases[i].ToString(),
                NextId = i + 1 < phases.Length ? Id(phases[i + 1]) : null,
            });
        }
        return list;
    }

    /// <summary>The phase a set-phase body names: its label must be a member name and its id, when given, that member's.</summary>
    public static bool TryParse(TutorialPhase? body, out eTutorialPhase phase)
    {
        phase = default;
        if (body?.Label == null || !Enum.TryParse(body.Label, false, out phase) || !Enum.IsDefined(phase) || phase.ToString() != body.Label)
            return false;
        return string.IsNullOrEmpty(body.Id) || body.Id == Id(phase);
    }

    private static string Id(eTutorialPhase p) => ((int)p).ToString(CultureInfo.InvariantCulture);
}
