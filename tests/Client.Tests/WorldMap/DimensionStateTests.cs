using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.WorldMap;
using Wire = Tarnwick.Protocol.Dimensions;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>The world-map screen in the shell: opening, entering, the back key and a layout that cannot be laid out.</summary>
[Collection(ShellCollection.Name)]
public sealed class DimensionStateTests
{
    private static ShellHost NewShell() => new(beforeBoot: w => WorldMapFeature.SetUp(w, new ClientOptions()));

    private static Wire.DimensionLayoutInfo Layout()
    {
        var layout = new Wire.DimensionLayoutInfo { DimensionId = "dim_a", DimensionAssetId = "Nowhere", RegionAssetId = "Default" };
        layout.Player.Position = new Vector3(1, 0, 1);
        layout.Nodes.Npcs.Add(new Wire.NPCNodeData { LayoutNodeId = "n1", Position = new Vector3(4, 0, 0), Info = { NpcId = "npc_a", AssetId = "CharacterA" } });
        return layout;
    }

    [Fact]
    public void A_plain_entry_hands_control_over_and_makes_the_player_invincible_for_a_moment_and_the_back_key_opens_the_pause_menu()
    {
        using var shell = NewShell();
        shell.Frames(2);
        var map = shell.Open<DimensionState>(data: new DimensionNodeInfo(Layout(), null));
        shell.Frames(10);
        var player = map.Controller!.PlayerNode!;
        Assert.True(map.readyToFinishActivating);
        Assert.True(player.hasSetup);
        Assert.True(player.GetIsInvincible());
        Assert.Contains(map.Controller.Nodes, n => n.NodeData?.NodeId == "npc_a");
        shell.Frames(60);
        Assert.False(player.GetIsInvincible());
        map.GoBackToLastState();
        shell.Settle();
        Assert.EndsWith("PauseMenuState", shell.Stack);
    }

    [Fact]
    public void A_layout_that_cannot_be_laid_out_is_reported_and_opens_no_map()
    {
        using var shell = NewShell();
        shell.Frames(2);
        ErrorHandling.Initialize();
        var layout = Layout();
        layout.Player = null!;
        var map = shell.Open<DimensionState>(data: new DimensionNodeInfo(layout, null));
        shell.Settle();
        Assert.True(ErrorHandling.HasActivePopup, shell.Stack + " / " + string.Join(";", shell.Recorder.Events));
        Assert.Null(map.Controller!.PlayerNode);
        Assert.Empty(map.Controller.Nodes);
        Assert.False(map.readyToFinishActivating);
        map.GoBackToLastState();
        shell.Frames(5);
        Assert.DoesNotContain("PauseMenuState", shell.Stack);
    }
}
