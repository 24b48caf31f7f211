/*
 * Plays a timeline holding one marker on a model and checks which FighterNodeSignals event it
 * raises. SetUp gives the component the recipient's id before playing, and the two events that
 * carry an id must pass that one on.
 */
using Tarnwick.Battle.Arena;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle;

public sealed class FighterSignalTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(FighterNodeSignals.kClientResultsSignal, "results:False")]
    [InlineData(FighterNodeSignals.kStatusVFXSignal, "results:True")]
    [InlineData(FighterNodeSignals.kFighterRevivedSignal, "revived")]
    [InlineData(FighterNodeSignals.kUnlockFanfareSignal, "fanfare")]
    [InlineData("SomethingElse", "")]
    public void A_timeline_marker_on_the_model_raises_its_event_with_the_recipients_id(string marker, string expected)
    {
        host.World.MakeCurrent();
        var model = new SceneObject(host.World, "Model");
        var director = model.AddComponent<PlayableDirector>();
        var signals = model.AddComponent<FighterNodeSignals>();
        signals.SetUp(new NetId("target"));
        var seen = new List<string>();
        signals.OnSignalClientResultsEvent += (id, statusOnly) => seen.Add($"{id!.Id}|results:{statusOnly}");
        signals.OnFighterRevivedEvent += id => seen.Add($"{id!.Id}|revived");
        // This event carries no id, so the prefix is written by hand to fit the shared comparison.
        signals.OnFighterUnlockFanfareEvent += () => seen.Add("target|fanfare");
        var timeline = new TimelineAsset();
        timeline.CreateTrack<SignalTrack>("Signals").AddMarker(0.2, marker);
        timeline.FixedDuration = 0.5;
        director.Play(timeline);
        // Runs past both the marker at 0.2 s and the end at 0.5 s, so a marker raised twice would
        // show as a second entry.
        host.RunSeconds(0.6);
        Assert.Equal(expected == "" ? [] : new[] { "target|" + expected }, seen);
    }
}
