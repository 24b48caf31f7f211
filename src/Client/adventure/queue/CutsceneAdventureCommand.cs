using Tarnwick.Adventure.Cutscene;
using Tarnwick.App.Seams;

namespace Tarnwick.Adventure.Queue;

/// <summary>
/// The story step that plays an authored cutscene or scripted dialogue, with the fanfares folded into it. Making it
/// stores the command in its cutscene data, so that whoever ends the cutscene completes it. The world-map screen
/// plays it. Made by <see cref="Create"/>.
/// </summary>
public sealed class CutsceneAdventureCommand : AdventureStateCommand
{
    private CutsceneAdventureCommand(CutsceneInitialisationData data, List<FanfareAdventureCommand>? fanfares)
    {
        cutsceneInitialisationData = data;
        fanfaresToPlayInCutscene = fanfares;
    }

    public CutsceneInitialisationData cutsceneInitialisationData { get; }

    /// <summary>The fanfares the cutscene plays, or null.</summary>
    public List<FanfareAdventureCommand>? fanfaresToPlayInCutscene { get; }

    public static CutsceneAdventureCommand Create(CutsceneInitialisationData data, List<FanfareAdventureCommand>? fanfaresToPlayInCutscene = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var command = new CutsceneAdventureCommand(data, fanfaresToPlayInCutscene);
        data.adventureStateCommand = command;
        return command;
    }

    public override string ToString() => "START CUTSCENE " + cutsceneInitialisationData.id;
}
