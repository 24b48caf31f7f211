/*
 * Runs AdventureDimensionFlow.UpdateDimensionAsync through a table of cases, each in its own
 * shell. A case loads an adventure snapshot, queues the server's layout and context answers, puts
 * the shell in its starting state and then awaits the decision. The outcome is read from the
 * returned answer, the state on top of the stack, the requests the server received and the error
 * codes sent to analytics. The app's net object is static, so the test saves it first and puts it
 * back at the end.
 */
using Tarnwick.Meta.Hub;
using Newtonsoft.Json;
using Tarnwick.App;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.App.States;
using Tarnwick.Client.Tests.Net.Support;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Protocol.Adventures;
using Tarnwick.WorldMap;
using static Tarnwick.Client.Tests.Net.Support.FakeHttpHandler.Answer;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>
/// The update-dimension decision in the shell against a scripted game server: where the player ends up (hub, the
/// map kept, a new map), whether the portal plays, and what a failed layout read reports.
/// </summary>
[Collection(ShellCollection.Name)]
public sealed class DimensionUpdateTableTests
{
    private const string LayoutPath = "dimension-service/layout";
    private const string ContextPath = "dimension-service/layout-context";
    private const string AdvancePath = "quest-service/objective/advance";

    public enum Start { Loading, MapOfSameDimension, MapOfOtherDimension }

    public enum Result { Hub, SameMapKept, NewMapWithPortal, NewMapWithoutPortal, Error }

    /// <summary>
    /// Three dollar signs make triple braces the interpolation, so the JSON's own single and double
    /// braces stay literal. An empty id gives a layout that names no dimension.
    /// </summary>
    private static string LayoutJson(string dimensionId) =>
        $$$"""{"dimension_id":"{{{dimensionId}}}","dimension_asset_id":"Nowhere","region_asset_id":"Default","player":{"position":{"x":1,"y":0,"z":1}},"nodes":{}}""";

    /// <summary>
    /// Here two dollar signs are enough, as only double braces interpolate. The bool is spelled out
    /// because C# would print it as True or False, which is not valid JSON.
    /// </summary>
    private static string ContextJson(bool reset) => $$"""{"layout_id":"l1","reset_user_position":{{(reset ? "true" : "false")}}}""";

    /// <summary>
    /// Only the quest's status varies, 3 when running and 1 when not. The adventure, the phase and
    /// its "dim_a" stay the same, so a case without a running quest differs in that one number.
    /// </summary>
    private static UserAdventureData Snapshot(bool questRunning) => JsonConvert.DeserializeObject<UserAdventureData>(
        """{"current_adventure":{"adventure_id":"adv-1","status":3,"current_quest":{"quest_id":"q-1","status":""" +
        (questRunning ? 3 : 1) + ""","current_phase":{"quest_phase_id":"p-1","order":1,"status":3,"dimension_id":"dim_a"}}}}""")!;

    /// <summary>
    /// Each row is one path through the decision. Compare neighbours to see what a flag does: from
    /// Loading, a reset pose plays the portal and a saved pose does not, while forcing a refresh of
    /// the same dimension turns SameMapKept into a new map.
    /// </summary>
    public static TheoryData<string, bool, bool, Start, bool, bool, Result, bool> Cases => new()
    {
        // name, quest running, layout read fails, start, forced, server reset the pose, outcome, answer
        { "no quest goes to the hub", false, false, Start.Loading, false, true, Result.Hub, false },
        { "no quest goes to the hub even on the map, forced", false, false, Start.MapOfSameDimension, true, true, Result.Hub, false },
        { "a running quest without a dimension falls back to the hub", true, false, Start.Loading, false, true, Result.Hub, false },
        { "a failed layout read is reported", true, true, Start.Loading, false, true, Result.Error, false },
        { "a failed layout read on the map is reported", true, true, Start.MapOfSameDimension, false, true, Result.Error, false },
        { "from loading with a new pose through the portal", true, false, Start.Loading, false, true, Result.NewMapWithPortal, true },
        { "from loading at a saved pose without the portal", true, false, Start.Loading, false, false, Result.NewMapWithoutPortal, true },
        { "same dimension on the map is refreshed in place", true, false, Start.MapOfSameDimension, false, true, Result.SameMapKept, false },
        { "same dimension, forced, opens the map anew", true, false, Start.MapOfSameDimension, true, true, Result.NewMapWithPortal, true },
        { "same dimension, forced, at a saved pose, no portal", true, false, Start.MapOfSameDimension, true, false, Result.NewMapWithoutPortal, true },
        { "another dimension on the map goes through the portal", true, false, Start.MapOfOtherDimension, false, false, Result.NewMapWithPortal, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Update_dimension_lands_where_the_adventure_says(string name, bool questRunning, bool layoutFails, Start start,
        bool forced, bool reset, Result expected, bool expectedAnswer)
    {
        // The name only labels the case in the test output.
        _ = name;
        var previousNet = AppRoot.net;
        using var folder = new TempFolder();
        using var shell = new ShellHost(beforeBoot: w => WorldMapFeature.SetUp(w, new ClientOptions()));
        try
        {
            shell.Frames(2);
            ErrorHandling.Initialize();
            var server = new ScriptedGameServer();
            server.BindToApp(folder.Path);
            AppRoot.adventureController.AddAdventureData(Snapshot(questRunning));
            // A hub outcome despite a running quest can only come from a layout without a
            // dimension. The third row is such a case: it gets an empty id, while the other
            // successful reads get "dim_a".
            var noDimension = expected == Result.Hub && questRunning;
            server.Then(LayoutPath, layoutFails ? Error("INTERNAL_ERROR", status: System.Net.HttpStatusCode.InternalServerError)
                    : Ok(LayoutJson(noDimension ? "" : "dim_a")))
                .Then(ContextPath, Ok(ContextJson(reset)));
            // Null when the case starts from Loading, otherwise the map already open. The checks
            // below compare against this instance to tell a kept map from a new one.
            var before = OpenStart(shell, start);
            var errors = new List<string>();
            // Subscribed only after the starting map is open, so the list holds just the codes
            // raised from the decision onwards.
            AppRoot.analytics.Tracked += (_, properties) =>
            {
                if (properties is AnalyticsErrorOccurredProperties error) errors.Add(error.errorCode);
            };

            var answer = shell.Await(AdventureDimensionFlow.UpdateDimensionAsync(forced));
            shell.Settle();

            Assert.Equal(expectedAnswer, answer);
            // The running phase hears of the arrival in every case that lands on the map, and only then.
            var arrived = expected is Result.SameMapKept or Result.NewMapWithPortal or Result.NewMapWithoutPortal;
            // The check works both ways: the advance request naming "dim_a" must be there when a
            // map is reached, and must be absent for the hub and the error.
            Assert.Equal(arrived, server.Handler.Requests.Any(r => r.Path == AdvancePath && r.Body!.Contains("dim_a")));
            var top = shell.State.CurrentState;
            switch (expected)
            {
                case Result.Hub:
                    Assert.IsType<HubState>(top);
                    // The condition only bites when no quest runs: then the layout must not be
                    // requested. With a running quest the request is allowed, since its answer is
                    // what leads to the hub.
                    Assert.DoesNotContain(server.Handler.Requests, r => r.Path == LayoutPath && !questRunning);
                    break;
                case Result.Error:
                    Assert.True(ErrorHandling.HasActivePopup, shell.Stack);
                    Assert.Equal([nameof(eTarnwickClientErrorCode.PortalGunMalfunction)], errors);
                    // A failed read leaves the maps as they were: none when started from Loading,
                    // or exactly the one that was open.
                    Assert.Equal(before is null ? [] : [before], shell.State.states.OfType<DimensionState>());
                    break;
                case Result.SameMapKept:
                    Assert.Same(before, top);
                    Assert.Empty(errors);
                    break;
                default:
                    var map = Assert.IsType<DimensionState>(top);
                    // Holds for a forced refresh too: the dimension id is the same, but the state
                    // must be another instance.
                    Assert.NotSame(before, map);
                    Assert.Equal("dim_a", map.dimensionId);
                    Assert.Equal(expected == Result.NewMapWithPortal, map.doPortalSequence);
                    // The new map replaces what was on the stack, so an earlier map may not remain
                    // beneath it.
                    Assert.Single(shell.State.states);
                    break;
            }
        }
        finally
        {
            // Runs before the shell and the folder are disposed, as their using declarations
            // outlive this block, and also when an assertion throws.
            AppRoot.net = previousNet;
        }
    }

    /// <summary>
    /// Opens the map the player already stands on, or nothing for Loading. The other dimension is
    /// "dim_b", so it never matches the "dim_a" that the server answers with.
    /// </summary>
    private static DimensionState? OpenStart(ShellHost shell, Start start)
    {
        if (start == Start.Loading) return null;
        var id = start == Start.MapOfSameDimension ? "dim_a" : "dim_b";
        var layout = JsonConvert.DeserializeObject<Tarnwick.Protocol.Dimensions.DimensionLayoutInfo>(LayoutJson(id))!;
        var map = shell.Open<DimensionState>(data: new DimensionNodeInfo(layout, null));
        shell.Frames(5);
        return map;
    }
}
