using Tarnwick.Server.Tests.Support;

namespace Tarnwick.Server.Tests.Battle;

/// <summary>
/// The server bot: many seeded battles of 1 to 3 against 1 to 3 fighters, played to their end by the AI or by random
/// legal presses, each answer checked for its shape, bounds, dice, the turn preview and above all mirror parity (the client's applier
/// replaying every answer onto the start state reaches the server's state). Seeds that once failed are kept as cases.
/// </summary>
[Collection(HeavyLoadCollection.Name)]
public sealed class BattleBotTests
{
    /// <summary>
    /// The default run plays 1000 battles; TARNWICK_BOT_BATTLES sets another count.
    /// </summary>
    /// <summary>The bot's threads: a few, so the other test projects running beside it keep their pace.</summary>
    private const int kThreads = 4;

    private static int Battles =>
        int.TryParse(Environment.GetEnvironmentVariable("TARNWICK_BOT_BATTLES"), out var n) && n > 0 ? n : 1000;

    [Fact]
    public void Seeded_battles_keep_every_invariant()
    {
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        var previews = 0;
        Parallel.For(0, Battles, new ParallelOptions { MaxDegreeOfParallelism = kThreads }, seed =>
        {
            var bot = new BotBattle(seed, autoOnly: seed % 2 == 0).Play();
            Interlocked.Add(ref previews, bot.PreviewChecks);
            if (bot.Violations.Count > 0)
                failures.Add($"seed {seed}: {string.Join(" | ", bot.Violations.Take(3))}");
        });
        Assert.True(previews > Battles, $"only {previews} turn starts were compared with the preview");
        Assert.True(failures.IsEmpty, $"{failures.Count} battles broke:\n" + string.Join("\n", failures.OrderBy(f => f).Take(10)));
    }

    /// <summary>
    /// Seeds that once broke an invariant: 1789 (a tie between the fighter that had just moved and another), 3362, 5000
    /// and 9602 (a special that put the next fighter to sleep).
    /// </summary>
    [Theory]
    [InlineData(1789)]
    [InlineData(3362)]
    [InlineData(5000)]
    [InlineData(9602)]
    public void Seeds_that_once_failed_keep_every_invariant(int seed) =>
        Assert.Empty(new BotBattle(seed, autoOnly: seed % 2 == 0).Play().Violations);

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
