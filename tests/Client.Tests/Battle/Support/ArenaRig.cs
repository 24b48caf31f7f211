using Tarnwick.Battle.Arena;
using Tarnwick.Battle.Ui;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Protocol.Progress;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle.Support;

/// <summary>
/// A result playback on a headless world with a fine clock (200 frames a second), a recording HUD and scene, auto
/// battle and the tutorial phase under the test's control, and the battle already started with its intro played.
/// </summary>
internal sealed class ArenaRig : IDisposable
{
    public const int kFrameRate = 200;

    public ArenaRig(BattleState state, ArenaOptionsUI.eSpeedLevel speed = ArenaOptionsUI.eSpeedLevel.Normal,
        eTutorialPhase phase = eTutorialPhase.LearnedTurboComplete, bool questInProgress = true)
    {
        Host = new HeadlessHost(targetFrameRate: kFrameRate);
        State = state;
        Hud = new RecordingHud(() => Now);
        Phase = phase;
        var holder = new SceneObject(Host.World, "Arena");
        Playback = holder.AddComponent<ArenaPlayback>();
        Scene.Playback = Playback;
        Playback.autoEnabled = () => Auto;
        Playback.userNetId = () => new NetId(ArenaBattles.kPlayer);
        Playback.AutoMoveRequested += () => AutoRequests.Add(Now);
        Playback.NewRollsReceivedEvent += () => NewRolls++;
        Playback.BattleEndedEvent += failed => Ends.Add(failed ? "failed" : "finish");
        Playback.ShowRewardsEvent += () => Ends.Add("rewards");
        Playback.LeagueBattleLostEvent += () => Ends.Add("league");
        Playback.Bind(Hud, Scene, new ArenaTutorialContext(() => Phase, () => questInProgress,
            (text, point, width) => Dialogues.Add($"{(int)text}@{point.X},{point.Y}:{width}"), () => Dialogues.Add("clear")));
        Playback.StartBattle(state, [], speed);
        Host.RunFrames(3);
    }

    public HeadlessHost Host { get; }
    public BattleState State { get; }
    public RecordingHud Hud { get; }
    public RecordingScene Scene { get; } = new();
    public ArenaPlayback Playback { get; }
    public bool Auto { get; set; }
    public eTutorialPhase Phase { get; set; }
    public int NewRolls { get; private set; }
    public List<double> AutoRequests { get; } = [];
    public List<string> Ends { get; } = [];
    public List<string> Dialogues { get; } = [];
    public double Now => Host.World.Time.TotalTime;

    public BattleFighterData Fighter(string id) => ArenaBattles.Fighter(State, id);

    /// <summary>Plays a list and runs frames until nothing of it is left running, for at most a few seconds of game time.</summary>
    public void Play(params BattleClientResultData[] results)
    {
        var done = false;
        var routine = Playback.StartRoutine(Playback.PlayClientResultListInner([.. results]), _ => done = true);
        Host.RunUntil(() => done || !routine.IsRunning, kFrameRate * 10);
    }

    public void Dispose() => Host.Dispose();
}
