/*
 * Starts a server of its own for each test, writes item rows for two players directly into the
 * store and reads them back through the inventory route, with a third, untouched player as the
 * empty case.
 */
using Tarnwick.Protocol.Player;
using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests;

/// <summary>The inventory answer lists the items a player holds beside the currencies: the player's own, by id, none at zero.</summary>
public sealed class InventoryItemsTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task The_inventory_lists_the_players_own_items_in_id_order_and_leaves_out_empty_ones()
    {
        var player = await _server.NewPlayerAsync();
        var other = await _server.NewPlayerAsync();
        // item_zeta goes in before item_ember_core, so id order cannot come from insertion order.
        // The zero row and the other player's 9 must both stay out of the answer.
        foreach (var (user, item, count) in new[] { (player.UserId, "item_zeta", 2), (player.UserId, "item_ember_core", 4), (player.UserId, "item_gone", 0), (other.UserId, "item_ember_core", 9) })
            _server.Execute($"INSERT INTO player_items (user_id, item_id, count, updated_at) VALUES ('{user}', '{item}', {count}, 0)");

        var mine = (await _server.GetAsync("item-service/items", player.AccessToken)).DataAs<UserInventoryData>();
        var fresh = (await _server.GetAsync("item-service/items", (await _server.NewPlayerAsync()).AccessToken)).DataAs<UserInventoryData>();

        Assert.Equal([("item_ember_core", 4), ("item_zeta", 2)], mine.Items.Select(i => (i.ItemId!, i.Count)));
        // Currencies must still be filled beside the items.
        Assert.NotEmpty(mine.Currencies);
        Assert.Empty(fresh.Items);
    }
}
