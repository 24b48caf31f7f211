/*
 * Boots the shell with the world-map feature, gives the adventure controller a snapshot parsed
 * from JSON and opens the map state over it. The test then only reads the card dealer: the cards
 * must arrive through the controller and the map's overlay, and the tap goes through the host's
 * input. The snapshot is added before the map opens, and one second of frames after the opening
 * and after the tap lets the cards finish moving.
 */
using System.Numerics;
using Newtonsoft.Json;
using Tarnwick.Adventure.Ui;
using Tarnwick.App;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Ui;
using Tarnwick.Protocol.Adventures;
using Tarnwick.WorldMap;
using Wire = Tarnwick.Protocol.Dimensions;
using AppRoot = Tarnwick.App.App;

namespace Tarnwick.Client.Tests.Adventure.Ui;

/// <summary>The overlay on the real world-map screen: the cards come in at the ready-to-play point and a tap on them brings the next objective forward.</summary>
[Collection(ShellCollection.Name)]
public sealed class OverlayOnMapTests
{
    /// <summary>
    /// Holds two objectives in order: o-1 at 1 of 3, which is in front when the map opens and reads
    /// "1/3", and o-2 at 0 of 1, which the tap brings forward.
    /// </summary>
    private static UserAdventureData Snapshot() => JsonConvert.DeserializeObject<UserAdventureData>("""
        {"current_adventure":{"adventure_id":"adv-1","status":3,"current_quest":{"quest_id":"q-1","status":3,"can_progress_state":true,
          "current_phase":{"quest_phase_id":"p-1","order":0,"status":3,"dimension_id":"dim_a","can_progress_state":true,"objective_infos":[
            {"quest_objective_id":"o-1","current_amount":1,"trigger_amount":3,"status":3,"localization_id":"x","dimension_id":"dim_a","trigger_id":"n1","trigger_type":3},
            {"quest_objective_id":"o-2","current_amount":0,"trigger_amount":1,"status":3,"localization_id":"y","dimension_id":"dim_a","trigger_id":"n2","trigger_type":1}]}}}}
        """)!;

    /// <summary>
    /// The dimension id equals the snapshot's dimension_id, so the map that opens is the one the
    /// objectives belong to.
    /// </summary>
    private static Wire.DimensionLayoutInfo Layout()
    {
        var layout = new Wire.DimensionLayoutInfo { DimensionId = "dim_a", DimensionAssetId = "Nowhere", RegionAssetId = "Default" };
        layout.Player.Position = new Vector3(1, 0, 1);
        return layout;
    }

    [Fact]
    public void The_cards_come_in_at_the_ready_to_play_point_and_a_tap_on_them_brings_the_next_objective_forward()
    {
        using var shell = new ShellHost(beforeBoot: w => WorldMapFeature.SetUp(w, new ClientOptions()));
        shell.Frames(2);
        AppRoot.adventureController.AddAdventureData(Snapshot());
        var map = shell.Open<DimensionState>(data: new DimensionNodeInfo(Layout(), null));
        shell.Host.RunSeconds(1);
        var overlay = map.adventureUI!;
        var dealer = overlay.adventureHud!._questObjectiveCardCroupier!;
        Assert.Equal(AdventureUI.eAdventureUIState.QuestCards, overlay.currentState);
        Assert.True(dealer.isShowing);
        Assert.Equal("o-1", dealer._frontCard!.currentCardData.objectiveId);
        Assert.Equal("1/3", dealer._frontCard._trackingCountText!.Value);

        // Taps the centre of the button's rectangle on screen instead of calling its handler, so
        // the button must be reachable where it is laid out.
        shell.Host.Input.Tap(UiGeometry.GetScreenRect(dealer._cardButton!.RectTransform!).Center);
        shell.Host.RunSeconds(1);
        Assert.Equal("o-2", dealer.currentTrackedObjective.objectiveId);
        Assert.Equal("o-2", dealer._frontCard.currentCardData.objectiveId);
    }
}
