using Tarnwick.Adventure.Cutscene;

namespace Tarnwick.App.Seams;

/// <summary>
/// The story step that plays a cutscene: its initialisation data, which holds this command so that whoever ends the
/// cutscene completes it. Made by <see cref="Create"/>; the world map plays it; a queue with nobody registered for
/// it completes it at once.
/// </summary>
public sealed class CutsceneAdventureCommand : AdventureStateCommand
{
    private CutsceneAdventureCommand(CutsceneInitialisationData data) => cutsceneInitialisationData = data;

    public CutsceneInitialisationData cutsceneInitialisationData { get; }

    public static CutsceneAdventureCommand Create(CutsceneInitialisationData data)
    {
        var command = new CutsceneAdventureCommand(data);
        data.adventureStateCommand = command;
        return command;
    }

    public override string ToString() => "START CUTSCENE " + cutsceneInitialisationData.id;
}
