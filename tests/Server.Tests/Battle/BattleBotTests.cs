namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// The server bot: many seeded battles of 1 to 3 against 1 to 3 fighters, played to their end by the AI or by random
/// legal presses, each answer checked for its shape, bounds, dice and above all mirror parity (the client's applier
/// replaying every answer onto the start state reaches the server's state). Seeds that once failed are kept as cases.
/// </summary>
[Collection(HeavyRunCollection.Name)]
public sealed class BattleBotTests
{
    private const int kBattles = 1000;

    [Fact]
    public void Seeded_battles_keep_every_invariant()
    {
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, kBattles, seed =>
        {
            var bot = new BotBattle(seed, autoOnly: seed % 2 == 0).Play();
            if (bot.Violations.Count > 0)
                failures.Add($"seed {seed}: {string.Join(" | ", bot.Violations.Take(3))}");
        });
        Assert.True(failures.IsEmpty, $"{failures.Count} battles broke:\n" + string.Join("\n", failures.OrderBy(f => f).Take(10)));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(11)]
    public void The_same_seed_and_steps_give_the_same_answers(int seed)
    {
        var first = new BotBattle(seed, autoOnly: false).Play();
        var second = new BotBattle(seed, autoOnly: false).Play();
        Assert.Empty(first.Violations);
        Assert.Equal(first.Answers, second.Answers);
    }
}
