/*
 * Checks that the battle seed is null without its flag, takes a value beyond 32 bits, and is
 * refused when malformed.
 */
using Tarnwick.Server.Hosting;

namespace Tarnwick.Server.Tests;

/// <summary>The server program's battle seed flag.</summary>
public sealed class BattleSeedFlagTests
{
    [Fact]
    public void Without_the_flag_battles_are_seeded_per_player_and_with_it_all_alike()
    {
        Assert.Null(ServerCommandLine.Parse([]).FixedBattleSeed);
        Assert.Equal(1234567890123L, ServerCommandLine.Parse(["--battle-seed", "1234567890123"]).FixedBattleSeed);
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("seven")]
    [InlineData("1.5")]
    [InlineData("99999999999999999999")]
    public void A_seed_that_is_not_a_whole_number_from_0_is_refused(string seed)
    {
        // Throws accepts this exact type only, so a FormatException or OverflowException from
        // parsing would fail the test.
        Assert.Throws<ArgumentException>(() => ServerCommandLine.Parse(["--battle-seed", seed]));
    }
}
