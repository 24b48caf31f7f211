/*
 * Puts a live ArenaUI under test against a one-on-one battle. The constructor starts the shell,
 * registers the templates the HUD is built from, builds the HUD, subscribes to its events and then
 * binds it to the battle state. Turn and Roll pass the HUD's own routines to Run, which advances
 * frames until they end, while Tap calls the dice handler directly. What the HUD raises on the way
 * is written to Events as short strings, so a test can compare both content and order.
 */
using Tarnwick.Battle.Ui;
using Tarnwick.Client.Tests.Battle.Support;
using Tarnwick.Client.Tests.Shell.Support;
using TarnwickBattleModel;
using static Tarnwick.Client.Tests.Battle.Support.ArenaBattles;
using F = TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Client.Tests.Battle.Hud;

/// <summary>The real battle HUD built from its template in a headless shell, with one player fighter "p1" and one foe, and its events recorded.</summary>
internal sealed class HudRig : IDisposable
{
    public readonly ShellHost Shell = new();
    public readonly ArenaUI Ui;
    public readonly BattleState State;
    public readonly List<string> Events = [];

    public HudRig(bool special = true)
    {
        Shell.Frames(2);
        Tarnwick.App.Buttons.ToolTipTemplate.Register(Tarnwick.Engine.Templates.TemplateRegistry.Of(Shell.World), Tarnwick.App.Ui.ShellTheme.Of(Shell.World));
        ArenaTemplate.Register(Tarnwick.Engine.Templates.TemplateRegistry.Of(Shell.World));
        State = State([new TestFighter("p1", ManaMax: 10)], [new TestFighter("e1")]);
        if (special) Player.Abilities.SpecialAbility = new BattleAbility();
        Ui = ArenaTemplate.Build(Shell.World).GetComponent<ArenaUI>()!;
        Ui.SetUp();
        // Reads the re-roll count while the event is being raised: holding Attack with two
        // re-rolls left gives "Attack:hold@2".
        Ui.SpinnerSelectedEvent += (face, consuming) => Events.Add($"{face}:{(consuming ? "consume" : "hold")}@{Player.ReRolls}");
        Ui.SpecialMoveActivatedEvent += () => Events.Add("special");
        Ui.DiceAnimationEndedEvent += () => Events.Add("ended");
        Ui.SpeedModiferRequestEvent += level => Events.Add($"speed:{level}");
        Ui.SetupBattle(State.OpponentAData, State.OpponentBData, State);
        State.CurrentFighter = new NetId("p1");
    }

    public BattleFighterData Player => Fighter(State, "p1");
    public ArenaActionUI Dice => Ui._actionUI;

    public double Now => Shell.World.Time.TotalTime;

    public void Turn(params F[] faces) => Turn(faces, []);

    /// <summary>
    /// Select mode has to finish before the roll starts, so the two routines run one after the
    /// other.
    /// </summary>
    public void Turn(F[] faces, List<List<eDiceModifier>> modifiers)
    {
        Run(Ui.SetModeToSelectSpinners(Player, null));
        Roll(faces, modifiers);
    }

    public void Roll(F[] faces, List<List<eDiceModifier>>? modifiers = null) => Run(Ui.UpdateSpinners([.. faces], modifiers ?? []));

    public List<F> PanelFaces() => Dice.Faces();

    /// <summary>
    /// Throws when no die shows the face; with duplicates, the first in spinner order is returned.
    /// </summary>
    public ArenaSpinnerUI DieShowing(F face) => Dice.spinners.First(d => d.spinnerType == face);

    public void Tap(ArenaSpinnerUI die) => Dice.HandleSpinnerPressed(die, System.Numerics.Vector2.Zero);

    /// <summary>Runs a routine on the HUD to its end (frames of 1/30 s), failing after 20 s of game time.</summary>
    public void Run(System.Collections.IEnumerator routine)
    {
        var done = false;
        Exception? error = null;
        // The callback keeps the routine's exception, so a failure ends the wait at once and then
        // shows up in the null check.
        Ui.StartRoutine(routine, e => { done = true; error = e; });
        Assert.True(Shell.Host.RunUntil(() => done, 600), "the routine did not end");
        Assert.Null(error);
    }

    public void Until(Func<bool> condition, int frames = 600) => Assert.True(Shell.Host.RunUntil(condition, frames), "the condition did not come true");

    public void Dispose() => Shell.Dispose();
}
