/*
 * Checks how a design id is turned into a scene object, first through WorldController and then
 * through DefaultNodeSource, which is given the world and not the controller. The constructor
 * registers one plain node template and sets the controller up, and Add places nodes along the x
 * axis. Players and companions are ordinary nodes here, told apart by the controller's constant
 * design ids and by the asset id they wear.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class NodeLookupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly WorldController controller;

    public NodeLookupTests()
    {
        host.World.MakeCurrent();
        TemplateRegistry.Of(host.World).Register("States/World/Nodes/NpcNode", w => { var o = new SceneObject(w, "Node"); o.AddComponent<WorldNode>(); return o; }, replace: true);
        controller = new SceneObject(host.World, "Controller").AddComponent<WorldController>();
        controller.SetUp();
    }

    public void Dispose() => host.Dispose();

    private async Task<WorldNode> Add(string id, string nodeId, float x, string asset = "") =>
        (await controller.CreateNode(new TestNodeData(id, nodeId, new Vector3(x, 0, 0), assetId: asset), false))!;

    /// <summary>
    /// The guards stand at x 0 and x 10. A player at 9 is 9 units from the first and 1 from the
    /// second, so the second wins; at -1 the distances are 1 and 11.
    /// </summary>
    [Theory]
    [InlineData(true, 9f, "far")]       // the player stands nearer the second
    [InlineData(true, -1f, "near")]
    [InlineData(false, 9f, "near")]     // no player: the first added
    public async Task Of_several_nodes_with_one_design_id_the_one_nearest_the_player_is_found(bool withPlayer, float playerX, string expected)
    {
        var near = await Add("near", "npc_guard", 0);
        var far = await Add("far", "npc_guard", 10);
        if (withPlayer) await Add("p", WorldController.kPlayerNodeId, playerX, "CharacterHero");
        var found = controller.GetFirstNodeObject("npc_guard");
        Assert.Same(expected == "near" ? near.SceneObject : far.SceneObject, found);
    }

    /// <summary>
    /// An asset id CharacterHero answers to NpcHero: the part after the prefix has to match. This
    /// applies when no node has the design id itself, and a name that nobody wears gives null.
    /// </summary>
    [Fact]
    public async Task An_id_no_node_has_finds_the_player_or_companion_wearing_that_character()
    {
        var player = await Add("p", WorldController.kPlayerNodeId, 0, "CharacterHero");
        var companion = await Add("c", WorldController.kCompanionNodeId, 0, "CharacterPal");
        Assert.Same(player.SceneObject, controller.GetFirstNodeObject("NpcHero"));
        Assert.Same(companion.SceneObject, controller.GetFirstNodeObject("NpcPal"));
        Assert.Null(controller.GetFirstNodeObject("NpcStranger"));
    }

    [Fact]
    public async Task The_default_source_finds_nodes_in_memory_inactive_ones_too_and_ignores_blank_ids()
    {
        var hidden = await Add("h1", "npc_hidden", 0);
        // The object is switched off before the source searches, so a search limited to active
        // objects would miss it.
        hidden.SceneObject.SetActive(false);
        var player = await Add("p", WorldController.kPlayerNodeId, 0, "CharacterHero");
        var source = new DefaultNodeSource(host.World);
        Assert.Same(hidden.SceneObject, source.GetFirstNodeObject("npc_hidden"));
        Assert.Same(hidden.SceneObject, source.GetSpecificNodeObject("h1"));
        Assert.Same(player.SceneObject, source.GetFirstNodeObject("NpcHero"));
        Assert.Null(source.GetFirstNodeObject("  "));
        Assert.Null(source.GetSpecificNodeObject(""));
    }
}
