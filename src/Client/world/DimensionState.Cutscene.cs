using Tarnwick.Adventure.Queue;
using System.Collections;
using Tarnwick.Adventure.Cutscene;
using Tarnwick.App.Seams;
using Tarnwick.App.Transitions;
using Tarnwick.Core.Input;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Routines;
using Tarnwick.Protocol.Adventures;

namespace Tarnwick.WorldMap;

using App = Tarnwick.App.App;

public sealed partial class DimensionState
{
    public const float kCutsceneFadeDuration = 0.2f;
    public const float kCutsceneFadeHold = 0.75f;

    private CutsceneLifetime? _currentCutscene;

    /// <summary>The cutscene being shown, or none.</summary>
    public CutsceneLifetime? currentCutscene => _currentCutscene;

    /// <summary>
    /// Plays a cutscene command: the player's control, the HUD and the markers go away, the cutscene loads with the
    /// map's nodes as its node source and plays (after a short fade when it asks for one). A cutscene that cannot be
    /// found completes the command at once; one that cannot be read is reported and completes it too, so the story
    /// goes on.
    /// </summary>
    public void DisplayCutsceneFromCommand(CutsceneAdventureCommand command)
    {
        InputDefs.tapInputEnabled = false;
        if (Controller is { } controller)
        {
            controller.SetNodeMovementRestriction(false);
            controller.SetInteractionState(false);
            controller.SetCharacterIndicatorVisibility(false);
        }
        HideHud();
        _dimensionUI?.SetModeToNone();
        HideOverlayForCutscene();
        PerformLoad(LoadCutscene(command));
    }

    private async Task LoadCutscene(CutsceneAdventureCommand command)
    {
        CutsceneLifetime? cutscene;
        try
        {
            cutscene = App.cutsceneController is { } cutscenes ? await cutscenes.LoadCutscene(command.cutsceneInitialisationData, Controller) : null;
        }
        catch (Exception error)
        {
            Log.Error(error, $"the cutscene {command.cutsceneInitialisationData.id} could not be loaded");
            cutscene = null;
        }
        if (cutscene is null)
        {
            command.Complete();
            _readyToFinishActivating = true;
            return;
        }
        cutscene.SceneObject.SetActive(false);
        _currentCutscene = cutscene;
        cutscene.endOfCutsceneEvent += OnEndOfCutscene;
        StartRoutine(EnterCutscene(cutscene));
    }

    private IEnumerator EnterCutscene(CutsceneLifetime cutscene)
    {
        var fade = cutscene is QFSDesignEditedCutscene { fadeIntoCutscene: true } && uiLayer is not null
            ? new TransitionFade(Color.Black, kCutsceneFadeDuration, uiLayer.transitionParent, -1, float.MaxValue)
            : null;
        if (fade is not null)
        {
            fade.Create();
            yield return fade.Run();
            yield return new WaitForSeconds(kCutsceneFadeHold);
        }
        _readyToFinishActivating = true;
        if (cutscene.IsDestroyed || !cutscene.SceneObject.IsAlive) yield break;
        cutscene.SceneObject.SetActive(true);
        App.cutsceneController?.PlayCurrentCutscene();
        ShowCutsceneFanfares(cutscene.cid);
        if (fade is null) yield break;
        fade.ReverseValues();
        yield return fade.Run();
        fade.Destroy();
    }

    /// <summary>
    /// The end of a cutscene: the player and companion keep where the cutscene left them, the cutscene unloads after
    /// its delay, and the dialogue's completion (a talk or a battle) runs, or else the command completes.
    /// </summary>
    public void OnEndOfCutscene(CutsceneInitialisationData cutsceneData)
    {
        try
        {
            KeepPoseAfterCutscene();
            if (App.cutsceneController is { } cutscenes) cutscenes.StartRoutine(cutscenes.UnloadCurrentCutscene(false));
            if (_currentCutscene is { } ended) ended.endOfCutsceneEvent -= OnEndOfCutscene;
            _currentCutscene = null;
            switch (cutsceneData.dialogCutsceneData?.dialogueCompleteData)
            {
                case { questTriggerType: eQuestTrigger.TalkToNpc }:
                    PerformLoad(CompleteTalkToNpc(cutsceneData));
                    break;
                case { questTriggerType: eQuestTrigger.BattleWinNpc } complete:
                    PerformLoad(BattleNpc(cutsceneData, complete));
                    break;
                default:
                    cutsceneData.adventureStateCommand?.Complete();
                    break;
            }
        }
        catch (Exception error)
        {
            Log.Error(error, "the end of a cutscene failed");
        }
    }

    private void KeepPoseAfterCutscene()
    {
        if (Controller?.PlayerNode is { } player) player.OverrideLocation(WorldLocationData.From(player.Transform));
        if (Controller?._companionNode is { } companion) companion.OverrideLocation(WorldLocationData.From(companion.Transform));
    }

    private IEnumerator UnloadCutsceneNow()
    {
        if (_currentCutscene is { } current) current.endOfCutsceneEvent -= OnEndOfCutscene;
        _currentCutscene = null;
        if (App.cutsceneController is { } cutscenes) yield return cutscenes.UnloadCurrentCutscene(true);
    }
}
