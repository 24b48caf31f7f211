using Tarnwick.Adventure.Cutscene;
using Tarnwick.Adventure.Queue;
using Tarnwick.App.Seams;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.Adventure.Model;

/// <summary>
/// How an adventure element's story becomes something to play: the cutscene data of its pre or post end (the built-in
/// scripted dialogue cutscene with the end's first dialogue block, or the authored cutscene named after the end's kind
/// and the element's id) and whether an authored cutscene's content exists. An id that is no plain content name
/// counts as missing content. Made once with the question it asks the catalogue; stateless otherwise.
/// </summary>
public sealed class AdventureCutsceneContent(Func<string, bool> templateExists)
{
    /// <summary>Asks the loaded content catalogue for a cutscene template in the adventure area.</summary>
    public static readonly AdventureCutsceneContent Catalogue = new(name => World.Current is { } world && CutsceneTemplates.Exists(world, name));

    /// <summary>The name an authored cutscene is loaded by: the kind's member name, an underscore and the element's id.</summary>
    public static string GetCutsceneName(eCutsceneType kind, string id) => CutsceneController.GetCutsceneName(kind, id);

    public CutsceneInitialisationData GetPreFlowCutsceneData(AdventureCutsceneBase element, string id, DialogueCompleteData? completeData) =>
        element.TypeOfPreCutsceneToUse switch
        {
            eCutsceneType.PreAdventureProgrammaticDialogue => Dialogue(element.PreCompleteDialogues[0], completeData),
            eCutsceneType.PreAdventureElement => new CutsceneInitialisationData(GetCutsceneName(eCutsceneType.PreAdventureElement, id), null),
            var kind => throw new ArgumentOutOfRangeException(nameof(element), kind, "no cutscene before this element"),
        };

    public CutsceneInitialisationData GetPostFlowCutsceneData(AdventureCutsceneBase element, string id, DialogueCompleteData? completeData) =>
        element.TypeOfPostCutsceneToUse switch
        {
            eCutsceneType.PostAdventureProgrammaticDialogue => Dialogue(element.PostCompleteDialogues[0], completeData),
            eCutsceneType.PostAdventureElement => new CutsceneInitialisationData(GetCutsceneName(eCutsceneType.PostAdventureElement, id), null),
            var kind => throw new ArgumentOutOfRangeException(nameof(element), kind, "no cutscene after this element"),
        };

    /// <summary>Scripted dialogue and no story need no content; an authored cutscene needs its template.</summary>
    public bool CheckForPreCutsceneResources(AdventureCutsceneBase element) =>
        Check(element.TypeOfPreCutsceneToUse, eCutsceneType.PreAdventureElement, eCutsceneType.PreAdventureProgrammaticDialogue, element.PreCutsceneId);

    public bool CheckForPostCutsceneResources(AdventureCutsceneBase element) =>
        Check(element.TypeOfPostCutsceneToUse, eCutsceneType.PostAdventureElement, eCutsceneType.PostAdventureProgrammaticDialogue, element.PostCutsceneId);

    /// <summary>The command that plays an element's pre end, with no dialogue-complete data.</summary>
    public CutsceneAdventureCommand PreCutscene(AdventureCutsceneBase element, string? id) =>
        CutsceneAdventureCommand.Create(GetPreFlowCutsceneData(element, id ?? "", null));

    public CutsceneAdventureCommand PostCutscene(AdventureCutsceneBase element, string? id) =>
        CutsceneAdventureCommand.Create(GetPostFlowCutsceneData(element, id ?? "", null));

    private bool Check(eCutsceneType kind, eCutsceneType authored, eCutsceneType scripted, string? cutsceneId)
    {
        if (kind == eCutsceneType.None || kind == scripted) return true;
        if (kind != authored) throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a cutscene kind of this end");
        // The same name the cutscene is loaded by, so a cutscene that is checked is one that can play.
        return CutsceneTemplates.IsValidName(cutsceneId) && templateExists(GetCutsceneName(authored, cutsceneId!));
    }

    private static CutsceneInitialisationData Dialogue(Protocol.Adventures.Dialogue.DialogueInfo block, DialogueCompleteData? completeData) =>
        new(CutsceneInitialisationData.kDialogCutsceneId, DialogCutsceneData.Create(block, completeData), null);
}
