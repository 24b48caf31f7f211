/*
 * Checks how the dimension layout records treat partial or badly shaped input: an absent rotation
 * or companion has a defined reading, while a rotation of the wrong shape makes WireJson throw.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Dimensions;
using Tarnwick.Protocol.Json;

namespace Tarnwick.Protocol.Tests.Json;

/// <summary>The layout records' own readings: node rotations as quaternions and a layout without a companion.</summary>
public class DimensionLayoutRecordTests
{
    [Theory]
    [InlineData("""{"layout_node_id": "p1"}""")]
    [InlineData("""{"layout_node_id": "p1", "node_rotation": null}""")]
    public void A_node_without_a_rotation_faces_the_identity(string json)
    {
        Assert.Equal(Quaternion.Identity, WireJson.Deserialize<EnvironmentPropNodeData>(json).Rotation);
    }

    /// <summary>
    /// The first row has the four keys but x is a string; the second has four numbers in an array.
    /// Neither is converted, both throw.
    /// </summary>
    [Theory]
    [InlineData("""{"node_rotation": {"x": "0", "y": 0, "z": 0, "w": 1}}""")]
    [InlineData("""{"node_rotation": [0, 0, 0, 1]}""")]
    public void A_rotation_that_is_not_four_numbers_fails_reading(string json)
    {
        Assert.Throws<WireJsonException>(() => WireJson.Deserialize<PickupNodeData>(json));
    }

    [Fact]
    public void A_layout_without_a_companion_reads_none_and_writes_none()
    {
        var layout = WireJson.Deserialize<DimensionLayoutInfo>("""{"player": {}, "nodes": {}}""");

        Assert.Null(layout.Companion);
        Assert.False(JObject.Parse(WireJson.Serialize(layout)).ContainsKey("companion"));
        // These values are not a unit quaternion (0.25 + 0.5625 = 0.8125), so the equality also
        // shows that reading does not normalise.
        Assert.Equal(new Quaternion(0, 0.5f, 0, 0.75f),
            WireJson.Deserialize<NPCNodeData>("""{"node_rotation": {"x": 0, "y": 0.5, "z": 0, "w": 0.75}}""").Rotation);
    }
}
