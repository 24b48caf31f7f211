namespace TarnwickBattleModel;

/// <summary>
/// The source of chance behind the dice bag and the random dice picks of the battle model. The client uses the
/// unseeded <see cref="SystemBattleRandom"/>; the server passes a seeded or counter-based source so that a battle
/// replays exactly. Implementations need not be thread-safe: one battle uses its sources from one thread.
/// </summary>
public interface IBattleRandom
{
    /// <summary>An integer drawn uniformly from [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    int Next(int minInclusive, int maxExclusive);
}
