using Tarnwick.Adventure.Ui;
using System.Numerics;
using Microsoft.Data.Sqlite;
using Tarnwick.Adventure.Tutorial;
using Tarnwick.App.Buttons;
using Tarnwick.App.Seams;
using Tarnwick.Meta.Rewards;
using Tarnwick.App.States;
using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Progress;
using TarnwickBattleModel;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.EndToEnd.Tests.Battle;

/// <summary>
/// A battle against the local server played only by pointer taps and holds at the HUD's widget rectangles, as a
/// player would: the speed button, a hold on a die for its tooltip, a portrait press, dice presses (holds and
/// consumes), the special when full, and auto battle switched on and off again.
/// </summary>
[Collection(BattleRunCollection.Name)]
public sealed class HudTapEndToEndTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Func<IReadOnlyList<string>> _tags = FeatureLock.TagSource;

    public void Dispose()
    {
        FeatureLock.TagSource = _tags;
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    private static Vector2 Centre(RectTransform rect) => UiGeometry.GetScreenRect(rect).Center;

    private static void Tap(BattleRun run, RectTransform rect, bool cooldownFirst = true)
    {
        if (cooldownFirst) run.Frames(BattleRun.kClickCooldownFrames);
        run.Host.Input.PointerDown(Centre(rect));
        run.Host.Input.Idle(2);
        run.Host.Input.PointerUp();
        run.Frames(5);
    }

    private static void Hold(BattleRun run, RectTransform rect, int frames)
    {
        run.Host.Input.PointerDown(Centre(rect));
        run.Host.Input.Idle(frames);
        run.Frames(frames);
    }

    /// <summary>
    /// Taps once the battle step sent after <paramref name="answersBefore"/> answers has been answered: while a step
    /// request runs the screen's input is off and its loading blocker takes every tap, and during the answer's
    /// playback no new step can start, so the tap cannot meet a request. The buttons' cooldown after the last
    /// accepted click is waited out as well.
    /// </summary>
    private static void TapBetweenSteps(BattleRun run, ArenaState arena, int answersBefore, RectTransform rect)
    {
        var presses = GenericButtonPressState.Of(run.Host.World);
        bool CooledDown() => run.Host.World.Time.UnscaledTotalTime >= presses.LastClickedTime + GenericButton._kMinimumInteractionCooldownTime;
        run.Until(() => arena.answersReceived > answersBefore && arena.moveRequestsBlocked && arena.TasksActivelyLoading == 0 && arena.isInputActive && CooledDown(),
            "the step's answer");
        Tap(run, rect, cooldownFirst: false);
    }

    [Fact]
    public async Task A_battle_is_played_to_its_end_by_taps_and_holds_on_the_hud()
    {
        FeatureLock.TagSource = () => [nameof(eFeatureTag.AutoBattle), nameof(eFeatureTag.BattleSpeed), nameof(eFeatureTag.DuplonSelect)];
        await using var run = await BattleRun.StartAsync(_temp, "mob:mob_battle_grubbin_pack", auto: false, speed: 0,
            tutorialPhase: nameof(eTutorialPhase.LearnedTurboComplete));
        var arena = run.WaitFor<ArenaState>();
        var hud = arena.arenaUI!;
        var chosen = new List<string>();
        hud.SpinnerSelectedEvent += (face, consuming) => chosen.Add(consuming ? "consume" : "hold");
        hud.SpecialMoveActivatedEvent += () => chosen.Add("special");
        var autoFlags = new List<bool>();
        hud._optionsUI.AutoButtonPressedEvent += () => autoFlags.Add(ArenaOptionsUI.AutoEnabled);
        bool Choosing() => hud.mode == 2 && !arena.moveRequestsBlocked && hud._actionUI.canPressSpinners && hud._actionUI.isIn;
        run.Until(Choosing, "the player's dice");

        Tap(run, hud._optionsUI._speedModifierButton.RectTransform!);
        Assert.Equal((int)ArenaOptionsUI.eSpeedLevel.TwoTimes, AppRoot.saveData.User.BattleSpeed);

        var first = hud._actionUI.spinners[0];
        Hold(run, first.RectTransform!, 15);
        Assert.NotNull(GenericToolTipUI.Current(run.Host.World));
        run.Host.Input.PointerUp();
        run.Frames(3);
        Assert.Empty(chosen);

        Tap(run, hud._characterUI._portaitButton.RectTransform!);
        run.Until(() => run.Current is ArenaFighterInfoPopupState, "the fighter information popup");
        ((StateBase)run.Current!).GoBackToLastState();
        run.WaitFor<ArenaState>();

        var turns = 0;
        var autoTried = false;
        while (run.Current is ArenaState && !(arena.arenaController?.Playback.IsEnded ?? true) && turns < 40)
        {
            run.Until(() => Choosing() || arena.arenaController?.Playback.IsEnded != false || run.Current is not ArenaState, "a choice or the end", 90);
            if (!Choosing()) break;
            turns++;
            var answered = arena.answersReceived;
            if (hud._actionUI._specialAbilityUI is { _button.Interactable: true } special && special.SceneObject.ActiveInHierarchy) Tap(run, special.RectTransform!);
            else Tap(run, PressableDie(hud._actionUI).RectTransform!);
            if (turns == 2 && !autoTried)
            {
                autoTried = true;
                TapBetweenSteps(run, arena, answered, hud._optionsUI._autoButton.RectTransform!);
                Assert.Equal([true], autoFlags);
                run.Frames(60);
                TapBetweenSteps(run, arena, arena.answersReceived, hud._optionsUI._autoButton.RectTransform!);
                Assert.Equal([true, false], autoFlags);
                Assert.False(AppRoot.saveData.User.BattleAutoEnabled);
            }
        }
        Assert.Contains(chosen, c => c == "consume");
        run.Until(() => run.Current is RewardState or FailState, "the battle's end screen", 120);
    }

    /// <summary>A die whose press is taken: not Locked, and not a Blank or Joker without re-rolls.</summary>
    private static ArenaSpinnerUI PressableDie(ArenaActionUI dice)
    {
        var reRolls = dice.currentFighter?.ReRolls ?? 0;
        return dice.spinners.FirstOrDefault(d => d.spinnerType != eSpinnerType.Locked
            && !(reRolls == 0 && d.spinnerType is eSpinnerType.Blank or eSpinnerType.Joker)) ?? dice.spinners[0];
    }
}
