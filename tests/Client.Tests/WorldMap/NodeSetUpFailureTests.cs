/*
 * Checks that a node whose SetUp throws leaves nothing behind: CreateNode passes the exception on,
 * the controller stops hearing the node, its object is destroyed and the node list stays empty.
 * BrokenNode stands behind the Npc template, and CountingController counts the interactions that
 * reach it.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class NodeSetUpFailureTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class BrokenNode : WorldNode
    {
        public static BrokenNode? Last;

        public override Task SetUp(INodeData? data)
        {
            // Stored before the throw, because a failing CreateNode returns no node and the test
            // needs the instance afterwards.
            Last = this;
            throw new InvalidOperationException("the model is missing");
        }
    }

    private sealed class CountingController : WorldController
    {
        public int Interactions;
        public override void NodeInteracted(WorldNode? triggerNode, WorldNode? targetNode) => Interactions++;
    }

    [Fact]
    public async Task A_node_whose_set_up_fails_is_unhooked_and_destroyed()
    {
        host.World.MakeCurrent();
        TemplateRegistry.Of(host.World).Register("States/World/Nodes/NpcNode",
            w => { var o = new SceneObject(w, "NpcNode"); o.AddComponent<BrokenNode>(); return o; }, replace: true);
        var controller = new SceneObject(host.World, "Controller").AddComponent<CountingController>();
        controller.SetUp();
        var data = new TestNodeData("n", "npc_broken", Vector3.Zero);
        await Assert.ThrowsAsync<InvalidOperationException>(() => controller.CreateNode(data, false));
        var broken = BrokenNode.Last!;
        // Interaction is raised by hand on the failed node; a handler still attached would bring
        // the count to 1.
        broken.Interact(null, broken);
        Assert.Equal(0, controller.Interactions);
        host.RunFrame();
        Assert.False(broken.SceneObject.IsAlive);
        Assert.Empty(controller.Nodes);
    }
}
