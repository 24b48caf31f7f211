using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Screens;
using Tarnwick.Battle.Ui;
using Tarnwick.Core.Input;
using Tarnwick.Core.Localisation;
using Tarnwick.EndToEnd.Tests.WorldMap;
using Tarnwick.Integrations.Consent.Ui;
using Tarnwick.Meta.Hub;
using Tarnwick.Meta.Hub.Menu;
using Tarnwick.Meta.Rewards;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Progress;
using Tarnwick.WorldMap;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Adventure;

/// <summary>
/// A new player in the real window, every press a real click: play and the terms, the fanfares of the opening
/// cutscene, its dialogue clicked on, the talk with the warden, the walk to the fountain, the reward screen, the hub
/// with the tutorial's highlight on the adventure button, a locked button and a tooltip, team selection into the
/// second quest, and a quit from the pause menu to the quest-failed screen and home. Screenshots of each step go to
/// "adventure-shots" beside the tests.
/// </summary>
[Collection(PopupWindowCollection.Name)]
public sealed class FirstQuestsWindowRunTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    [Fact]
    public void A_new_player_clicks_through_the_first_quest_into_the_second_and_quits_it_to_the_quest_failed_screen()
    {
        if (!WindowMapRun.CanRun()) return;
        using var run = WindowMapRun.Start(_temp, autoPlay: false, shotFolder: "adventure-shots");
        run.WaitFor<TitleState>(40);
        run.ClickButton("Play");
        run.WaitFor<TermsState>(40);
        run.ClickButton("Accept");

        run.Until(() => Banner(run) is { fanfareType: eFanfareType.Started, adventureElementType: eAdventureElementType.Adventure }, "the adventure's fanfare", 60);
        run.Frames(10);
        run.Shot("fanfare-adventure");
        run.Until(() => Banner(run) is { fanfareType: eFanfareType.Started, adventureElementType: eAdventureElementType.Quest }, "the quest's fanfare", 20);
        run.Frames(10);
        run.Shot("fanfare-quest");

        var map = UntilControl(run, "cutscene");
        var player = map.Controller!.PlayerNode!;
        run.Shot("cards");
        var warden = map.Controller.Nodes.First(n => n.NodeData?.NodeId == "npc_warden");
        run.ClickUntil(player, () => warden.Transform.Position + new Vector3(0f, 0.6f, 0f), () => DialogueUI.isActive, "the talk with the warden", 20);
        UntilControl(run, "warden");
        Assert.Equal("phase_waking_up_2", AppRoot.adventureController.CurrentState?.PhaseState.GetId());
        run.Shot("cards-phase-two");

        run.WalkToward(player, () => Vector3.Zero, () => run.Current is RewardState, "the walk to the fountain", 40);
        run.Until(run.IsUp<RewardState>, "the reward screen", 20);
        run.Frames(15);
        run.Shot("reward-reveal");
        var garage = TextDefs.GetGeneralText(eTextGeneralId.RewardMenuGarage);
        run.WaitForButton(garage);
        run.Frames(10);
        run.Shot("reward-done");
        run.ClickButton(garage);

        var hub = run.WaitFor<HubState>(40);
        run.Until(() => TutorialCopy(run) is not null, "the tutorial's highlight on the adventure button", 20);
        run.Frames(20);
        run.Shot("hub-highlight");
        run.ClickUi(TutorialCopy(run)!.RectTransform!);
        // The guide leads on through the adventure menu: the first adventure, its second quest, the portal.
        run.WaitFor<HubAdventureMenuState>(30);
        run.Shot("menu-adventures");
        run.ClickButton("Adventure 1");
        run.WaitForButton("Quest 1-2");
        run.Frames(10);
        run.Shot("menu-quests");
        run.ClickButton("Quest 1-2");
        run.WaitForButton(HubAdventureMenuTemplate.kPortalButtonName);
        run.Frames(10);
        run.Shot("menu-detail");
        run.ClickButton(HubAdventureMenuTemplate.kPortalButtonName);
        var teams = run.WaitFor<TeamSelectState>(30);
        run.Shot("team-select");
        run.ClickButton(TextDefs.GetGeneralText(eTextGeneralId.QuestionAccept) + " (1)");
        map = UntilControl(run);
        Assert.Equal("quest_first_portal", AppRoot.adventureController.CurrentState?.QuestState.GetId());
        run.Shot("quest-two");
        _ = teams;

        run.PressKey("Escape");
        run.ClickButton(TextDefs.GetGeneralText(eTextGeneralId.PauseMenuButtonQuit));
        run.ClickButton(TextDefs.GetGeneralText(eTextGeneralId.Yes));
        var fail = run.WaitFor<FailState>(30);
        Assert.Equal(FailState.eFailUIType.QuestFailed, fail.failUiType);
        run.Shot("quest-failed");
        run.ClickButton(FailUI.kContinueButtonName);
        hub = run.WaitFor<HubState>(40);
        run.Until(() => AppRoot.adventureController.CurrentState?.QuestState.Status == eUserAdventureStatus.NOT_STARTED, "the quest back to its start", 20);
        run.Shot("hub-after-fail");

        // The next lesson points at the gacha, which is still locked: the click on it explains the lock and ends the guidance.
        run.Until(() => TutorialCopy(run, ui => ui._gachaButton) is not null, "the tutorial's highlight on the gacha button", 20);
        run.Frames(Battle.BattleRun.kClickCooldownFrames);
        run.ClickUi(TutorialCopy(run, ui => ui._gachaButton)!.RectTransform!);
        run.Frames(10);
        run.Shot("hub-locked");
        run.Until(() => TutorialCopy(run, ui => ui._gachaButton) is null, "the guidance ending", 10);

        // A hold shows a tooltip.
        var hud = (Tarnwick.Meta.Hud.PlayerHudUI)hub.hud!;
        run.Frames(Battle.BattleRun.kClickCooldownFrames);
        run.HoldUi(hud._portalJuiceUI!._plusButton!.RectTransform!, 0.8);
        run.Frames(5);
        Assert.True(hud.isTooltipShown, "holding portal juice shows its tooltip");
        run.Shot("hub-tooltip");
        run.Release();
    }

    private static FanfareUI.FanfareData? Banner(WindowMapRun run) => (run.Current as DimensionState)?.adventureUI?.fanfareUI?.fanfareData;

    /// <summary>The tutorial's copy of a hub button (the adventure button unless named) when it lies on top of the button, else null.</summary>
    private static Engine.Scene.SceneObject? TutorialCopy(WindowMapRun run, Func<HubUI, Engine.Scene.Component>? button = null)
    {
        if (run.Current is not HubState { uiLayer: { } layer } || layer.Transform.SceneObject.GetComponentInChildren<HubUI>() is not { } ui) return null;
        var centre = Engine.Ui.UiGeometry.GetScreenRect((button ?? (u => u._adventureButton))(ui).RectTransform!).Center;
        var hit = run.Host.World.GetService<Engine.Ui.Events.EventSystem>()!.Raycast(centre).Object;
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name == TutorialHighlight.kCopyName) return t.SceneObject;
        return null;
    }

    /// <summary>
    /// Runs until the map is on top, the story has played out and taps reach the ground, clicking on the dialogue box
    /// each time its line is whole (continue arrow or close mark shown); every click must move the dialogue on. The
    /// first whole line of the run is photographed as "dialogue-<paramref name="name"/>".
    /// </summary>
    private static DimensionState UntilControl(WindowMapRun run, string? name = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var lines = 0;
        while (!(run.Current is DimensionState { currentCutscene: null, Controller.PlayerNode.hasSetup: true, hud.isIn: true } && run.IsUp<DimensionState>()
                 && AppRoot.adventureController.commandQueue is { activeCommand: null, Count: 0 } && InputDefs.tapInputEnabled))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 60, $"control on the map did not come in 60 s; the top is {run.Current?.GetType().Name}, {lines} lines clicked");
            if (Shown(DialogueUI.newestInstance) && DialogueUI.newestInstance is { } box)
            {
                if (lines++ == 0 && name is not null) run.Shot("dialogue-" + name);
                var text = box.activeTextLabel?.Value;
                run.ClickUi(box._boxRect!);
                run.Until(() => DialogueUI.newestInstance is not { } open || open.activeTextLabel?.Value != text || !In(open),
                    $"line {lines} of the {name} dialogue moving on at a click", 10);
            }
            run.Frames(1);
        }
        Assert.True(name is null || lines > 0, $"the {name} dialogue was never shown");
        run.Frames(10);
        return (DimensionState)run.Current!;
    }

    private static bool In(DialogueUI box) => box._boxRect!.AnchoredPosition != box.outPosition;

    private static bool Shown(DialogueUI? box) =>
        box is not null && (box._continueArrow!.SceneObject.ActiveSelf || box._closeMark!.ActiveSelf) && In(box);
}
