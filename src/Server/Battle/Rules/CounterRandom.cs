using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>One named stream of a battle's <see cref="RandomStreams"/>, as the model's random source. Lives for one engine call.</summary>
public sealed class CounterRandom(RandomStreams streams, string name) : IBattleRandom
{
    public int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)((long)minInclusive + (long)(streams.NextRaw(name) % span));
    }
}
