/*
 * Boots a ShellHost for each test, with the world-map feature hooked in before boot, and opens
 * DimensionState on a layout built in memory. Time passes only as the tests ask for frames or let
 * the shell settle, so each check belongs to a known point after the open. Results are read from
 * the map's controller, the shell's stack, the error popup and the shared audio controller. The
 * music test puts that audio controller in a known menu state before it opens the map.
 */
using System.Numerics;
using Tarnwick.App;
using Tarnwick.App.Errors;
using Tarnwick.App.Seams;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Content;
using Tarnwick.WorldMap;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;
using AppRoot = Tarnwick.App.App;
using Wire = Tarnwick.Protocol.Dimensions;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>The world-map screen in the shell: opening, entering, its music, the back key and a layout that cannot be laid out.</summary>
[Collection(ShellCollection.Name)]
public sealed class DimensionStateTests
{
    private static ShellHost NewShell() => new(beforeBoot: w => WorldMapFeature.SetUp(w, new ClientOptions()));

    /// <summary>
    /// Builds a fresh layout on each call, so a test may damage its own copy. The NPC carries two
    /// ids, and the map's node is looked up by "npc_a" from Info, not by the layout's "n1".
    /// </summary>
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
        // Invincibility is timed: it still holds 10 frames after the open and must have lapsed
        // after these 60 more.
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
        // With no player the layout cannot be laid out. The controller still exists afterwards,
        // but holds no player and no nodes.
        layout.Player = null!;
        var map = shell.Open<DimensionState>(data: new DimensionNodeInfo(layout, null));
        shell.Settle();
        Assert.True(ErrorHandling.HasActivePopup, shell.Stack + " / " + string.Join(";", shell.Recorder.Events));
        Assert.Null(map.Controller!.PlayerNode);
        Assert.Empty(map.Controller.Nodes);
        Assert.False(map.readyToFinishActivating);
        map.GoBackToLastState();
        // Gives a pause menu time to appear, so that its absence means the back key was ignored.
        shell.Frames(5);
        Assert.DoesNotContain("PauseMenuState", shell.Stack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_a_dimension_cross_fades_to_its_music_and_ambience_and_one_without_a_data_asset_keeps_what_played(bool withDataAsset)
    {
        using var shell = NewShell();
        shell.Frames(2);
        // The key is formatted from "Nowhere", the DimensionAssetId in Layout(), which is how the
        // opened dimension finds this asset.
        if (withDataAsset)
            new MemoryContent().Add(string.Format(DimensionGlossary.kDataKeyFormat, "Nowhere"), ContentKind.Data, """{ "soundTrackType": 4, "ambientTrackType": 49 }"""u8.ToArray())
                .AddTo(shell.World.GetService<ContentSystem>()!);
        var audio = AppRoot.audio;
        // Menu music and the menu snapshot come first, so that both a change and the lack of one
        // can be seen.
        audio.PlayCrossfadeSoundtrack(eSFXType.MenuSoundtrack);
        audio.SetAudioSnapshot(AudioController.eAudioSnapshotType.Menu);
        var menu = audio.soundtrackClip;
        shell.Open<DimensionState>(data: new DimensionNodeInfo(Layout(), null));
        shell.Frames(10);
        Clip(BuiltInSoundPack.Soundtracks, withDataAsset ? eSFXType.WildDimensionSoundtrack : eSFXType.MenuSoundtrack, out var soundtrack);
        Assert.Same(soundtrack, audio.soundtrackClip);
        Assert.Same(withDataAsset ? audio.dimensionMixerSnapshot : audio.menuMixerSnapshot, audio.currentAudioMixerSnapshot);
        if (!withDataAsset) return;
        Assert.NotSame(menu, audio.soundtrackClip);
        Clip(BuiltInSoundPack.Ambience, eSFXType.PlainsAmbientMusic, out var ambience);
        Assert.Same(ambience, audio.ambientClip);
    }

    /// <summary>
    /// Asserts that the lookup succeeds, so a clip missing from the pack fails here and not in a
    /// later comparison.
    /// </summary>
    private static void Clip(SFXAssetsGlossary pack, eSFXType type, out Tarnwick.Engine.Audio.AudioClip? clip) =>
        Assert.True(pack.TryGetAudioClipFromType(type, out clip));
}
