using Tarnwick.Adventure.Queue;

namespace Tarnwick.Adventure.Cutscene;

/// <summary>
/// What a caller passes to load a cutscene: the template name ("Cutscene_Dialog" for scripted dialogue), the
/// dialogue to build for scripted dialogue, and the queued command the cutscene carries out (completed when the
/// cutscene has ended). Made with the command or given it when the command is made.
/// </summary>
public sealed class CutsceneInitialisationData
{
    public const string kDialogCutsceneId = CutsceneController.kProgrammaticDialogTemplateName;

    public CutsceneInitialisationData(string id, DialogCutsceneData? dialogCutsceneData, AdventureStateCommand? adventureStateCommand)
    {
        this.id = id;
        this.dialogCutsceneData = dialogCutsceneData;
        this.adventureStateCommand = adventureStateCommand;
    }

    public CutsceneInitialisationData(string id, AdventureStateCommand? adventureStateCommand) : this(id, null, adventureStateCommand) { }

    public string id { get; }
    public DialogCutsceneData? dialogCutsceneData { get; }
    public AdventureStateCommand? adventureStateCommand { get; set; }
}
