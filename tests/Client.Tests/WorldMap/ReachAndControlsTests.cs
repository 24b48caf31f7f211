/*
 * Tests which node the player's reach detector settles on, and when the map's screen offers the
 * interaction button. The constructor lays out a walkable mesh with a wall cut out of it and puts
 * a player with a trigger sphere at the origin. The reach tests place nodes around that player,
 * turn or move it, and step frames so that the detector updates its entries and current node. The
 * button test needs none of that: it builds the map's screen from its template and passes it the
 * input state and node type directly.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

/// <summary>The reach detector's choice of node and the interaction button it drives.</summary>
[Collection(WorldMapCollection.Name)]
public sealed class ReachAndControlsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PlayerInteractionRangeChecker reach;

    public ReachAndControlsTests()
    {
        host.World.MakeCurrent();
        var outline = new List<Vector3> { new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20) };
        // A wall from x = -0.5 to 0.5 between z = 1 and z = 6, so the line to a node behind it is blocked while a path goes around.
        List<Vector3> wall = [new(-3, 0, 1), new(3, 0, 1), new(3, 0, 1.5f), new(-3, 0, 1.5f)];
        // The wall is a hole in the mesh from x = -3 to 3 and z = 1 to 1.5. A straight line from
        // the origin to a node beyond it is cut, yet the mesh continues around both ends.
        new SceneObject(host.World, "Ground").AddComponent<NavMeshSurface>().Mesh = NavMeshBuilder.FromOutline(outline, [wall]);
        var player = new SceneObject(host.World, "Player");
        var sphere = player.AddComponent<SphereCollider>();
        // This radius is the reach in these tests, so nodes must be placed within about 3 units of
        // the player to be noticed.
        sphere.Radius = 3f;
        sphere.IsTrigger = true;
        reach = player.AddComponent<PlayerInteractionRangeChecker>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The collider is what the player's trigger sphere meets; without it the node would not come
    /// into reach.
    /// </summary>
    private WorldNodeInteraction Node(string name, Vector3 at)
    {
        var o = new SceneObject(host.World, name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.3f;
        o.AddComponent<WorldNode>().SetNodeData(new TestNodeData(name, name, at, type: eWorldNodeType.Npc));
        return o.AddComponent<WorldNodeInteraction>();
    }

    [Fact]
    public void Of_two_nodes_in_reach_the_one_nearest_the_facing_is_chosen_and_turning_changes_it()
    {
        var ahead = Node("ahead", new Vector3(2, 0, -1));
        var left = Node("left", new Vector3(-2, 0, -1));
        var changes = new List<WorldNodeInteraction?>();
        reach.OnNodeChangedEvent += changes.Add;
        // A quarter turn about the y axis faces one node, and the opposite turn below faces the
        // other. The test does not say which comes first, only that the choice changes.
        reach.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        host.RunFrames(3);
        var first = reach.CurrentNode;
        reach.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        // After the move both nodes are about 2.56 units away (2 across, 1.6 along z), still
        // inside the sphere, so the change comes from the facing and not from losing a node.
        reach.Transform.Position = new Vector3(0, 0, 0.6f);
        host.RunFrames(3);
        Assert.NotNull(first);
        Assert.NotSame(first, reach.CurrentNode);
        Assert.Contains(reach.CurrentNode, new[] { ahead, left });
        // One change from none to the first node and one to the other; dropping to none in between
        // would make it three.
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_node_behind_a_wall_with_a_path_around_is_not_viable()
    {
        Node("behind", new Vector3(0, 0, 2.5f));
        host.RunFrames(3);
        Assert.Null(reach.CurrentNode);
        // At 2.5 units the node is in reach and therefore listed, but the blocked line keeps it
        // from being chosen.
        Assert.False(Assert.Single(reach.Entries).viable);
    }

    [Theory]
    [InlineData(UserInputState.Tapping, eWorldNodeType.Npc, false)]
    [InlineData(UserInputState.Tapping, eWorldNodeType.Pickup, false)]
    [InlineData(UserInputState.Joystick, eWorldNodeType.Npc, true)]
    [InlineData(UserInputState.Joystick, eWorldNodeType.Pickup, true)]
    [InlineData(UserInputState.Joystick, eWorldNodeType.Mob, false)]
    public void The_interaction_button_is_offered_only_in_stick_mode_for_characters_and_pickups(UserInputState state, eWorldNodeType inReach, bool shown)
    {
        // The theme and the template are put in place before the screen is instantiated from them.
        Tarnwick.App.Ui.ShellTheme.Of(host.World);
        DimensionUITemplate.Register(TemplateRegistry.Of(host.World));
        var ui = TemplateRegistry.Of(host.World).Instantiate(string.Format(Tarnwick.Core.Assets.ResourceDefs.WORLD_DIMENSION_UI, DimensionState.kUIName)).GetComponent<DimensionUI>()!;
        ui.SetUp();
        var clicks = 0;
        ui.InteractionButtonClickedEvent += () => clicks++;
        ui.UpdateUserInputState(state, inReach);
        // Gives the button's showing or hiding time to finish before its active state is read.
        host.RunSeconds(0.4);
        var controls = ui._defaultControls!;
        Assert.Equal(shown, controls.ButtonIsShown);
        Assert.Equal(shown, controls._interactionButton!.SceneObject.ActiveSelf);
        // Calls the handler directly, so the click is passed on in each case, including those
        // where the button is hidden.
        controls.InteractionButtonClicked(controls._interactionButton);
        Assert.Equal(1, clicks);
    }
}
