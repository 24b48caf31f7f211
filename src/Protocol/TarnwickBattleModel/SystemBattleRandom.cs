namespace TarnwickBattleModel;

/// <summary>
/// A battle random source over <see cref="System.Random"/>: unseeded by default, or seeded for a repeatable sequence.
/// Lives as long as the bag or battle that holds it.
/// </summary>
public sealed class SystemBattleRandom : IBattleRandom
{
    private readonly Random _random;

    public SystemBattleRandom() => _random = new Random();

    public SystemBattleRandom(int seed) => _random = new Random(seed);

    public int Next(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);
}
