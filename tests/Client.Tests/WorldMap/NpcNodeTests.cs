/*
 * Tests WorldNpcNode on its own, without a controller: SetUp and UpdateData are called directly
 * with NpcData records. The constructor registers the interaction ring template first, since
 * setting up an npc creates its ring. The tests cover both a matching record and one of another
 * node type.
 */
using Tarnwick.Protocol.Adventures.Dialogue;
using System.Numerics;
using Newtonsoft.Json.Linq;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class NpcNodeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Implements INpcNodeData whatever type is passed in, so the type alone can be varied while
    /// the rest of the record stays that of an npc.
    /// </summary>
    private sealed class NpcData(string line, int animState, eWorldNodeType type = eWorldNodeType.Npc)
        : NodeData<TestNodeInfo>(new NetId("n"), new TestNodeInfo("npc_warden"), Vector3.Zero, Quaternion.Identity), INpcNodeData
    {
        public override eWorldNodeType NodeType => type;
        public string AssetId => "";
        public int DefaultAnimState => animState;
        /// <summary>
        /// One dialogue with one line in its intro branch, so AllLines().Single() in the tests
        /// reads back exactly the text given here.
        /// </summary>
        public IReadOnlyList<DialogueInfo>? DefaultDialogue { get; } =
            [new DialogueInfo { LineInfos = { [DialogueInfo.kIntroBranch] = [new DialogueLineInfo { TextId = line }] } }];
    }

    public NpcNodeTests()
    {
        host.World.MakeCurrent();
        TemplateRegistry.Of(host.World).Register("States/World/Nodes/NpcInteractable", w =>
        {
            var o = new SceneObject(w, "Ring");
            o.AddComponent<NodeInteractionRing>();
            return o;
        }, replace: true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public async Task An_npc_keeps_its_latest_record_shows_its_ring_and_is_reached_from_three_units()
    {
        var npc = new SceneObject(host.World, "NpcNode").AddComponent<WorldNpcNode>();
        await npc.SetUp(new NpcData("Welcome.", 0));
        Assert.NotNull(npc.InteractionRing);
        Assert.Equal(3f, npc.GetInteractionDistance());
        Assert.Equal("Welcome.", npc.npcInfo!.DefaultDialogue![0].AllLines().Single().TextId);
        await npc.UpdateData(new NpcData("The gate is open.", 44));
        // npcInfo now gives the second record's text, so dialogue read through it follows
        // UpdateData.
        Assert.Equal("The gate is open.", npc.npcInfo.DefaultDialogue![0].AllLines().Single().TextId);
    }

    /// <summary>
    /// The record still implements INpcNodeData but reports Pickup. NodeType therefore decides, not
    /// the interface, and neither the ring nor npcInfo is filled in.
    /// </summary>
    [Fact]
    public async Task An_npc_template_fed_another_record_stays_a_plain_character()
    {
        var npc = new SceneObject(host.World, "NpcNode").AddComponent<WorldNpcNode>();
        await npc.SetUp(new NpcData("Hm.", 0, eWorldNodeType.Pickup));
        Assert.Null(npc.InteractionRing);
        Assert.Null(npc.npcInfo);
    }
}
