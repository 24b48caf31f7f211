/*
 * Pins down the two-way mapping between layer names and numbers. Most tests start from the table
 * that Named builds and check lookups, bit masks and the refusals of Define. The last one checks
 * that LayerTable.For returns the same table for one world and a separate table for another.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class LayerTableTests
{
    private static LayerTable Named()
    {
        var table = new LayerTable();
        table.Define(8, "Player");
        table.Define(9, "NonInteractable");
        table.Define(10, "Character");
        table.Define(31, "Joystick");
        return table;
    }

    /// <summary>
    /// Lookup is case-sensitive, so "player" misses "Player"; an unknown name gives -1 instead of
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Player", 8)]
    [InlineData("Joystick", 31)]
    [InlineData("player", -1)]
    [InlineData("Water", -1)]
    [InlineData("", -1)]
    public void Names_look_up_their_layer(string name, int layer) => Assert.Equal(layer, Named().NameToLayer(name));

    [Fact]
    public void A_mask_holds_the_named_layers_and_skips_unknown_names()
    {
        var table = Named();
        // Bits 8, 10 and 31 give 256 + 1024 - 2147483648 = -2147482368. Layer 31 uses the sign
        // bit, so a mask can be negative; compare bits, not size.
        Assert.Equal((1 << 8) | (1 << 10) | (1 << 31), table.GetMask("Player", "Character", "Joystick", "Water"));
        Assert.Equal(0, table.GetMask());
        Assert.Equal("NonInteractable", table.LayerToName(9));
        Assert.Equal("", table.LayerToName(12));
        // Reading a number out of range gives an empty name, whereas Define throws for one.
        Assert.Equal("", table.LayerToName(40));
    }

    [Fact]
    public void A_name_stands_for_one_layer_and_a_layer_keeps_its_name()
    {
        var table = Named();
        // Repeating an identical pair is accepted; changing either half of it throws.
        table.Define(8, "Player");
        Assert.Throws<InvalidOperationException>(() => table.Define(11, "Player"));
        Assert.Throws<InvalidOperationException>(() => table.Define(8, "Hero"));
        Assert.Throws<ArgumentOutOfRangeException>(() => table.Define(32, "Far"));
        Assert.Throws<ArgumentException>(() => table.Define(12, " "));
        // The refused Define must leave no trace of the new name.
        Assert.Equal(-1, table.NameToLayer("Hero"));
    }

    [Fact]
    public void A_world_keeps_one_table()
    {
        var world = new World();
        LayerTable.For(world).Define(3, "Water");
        Assert.Equal(3, LayerTable.For(world).NameToLayer("Water"));
        Assert.Equal(-1, LayerTable.For(new World()).NameToLayer("Water"));
    }
}
