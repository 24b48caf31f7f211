using Newtonsoft.Json;
using TarnwickBattleModel;

namespace Tarnwick.Server.Battle.Rules;

/// <summary>
/// The named random streams of one battle (a bag per fighter, "ai", "effects", "dice-effects"): every draw is a pure
/// function of the battle's seed, the stream's name and how many draws that stream has made, and the counts travel in
/// the stored session, so a resumed battle draws exactly what an uninterrupted one would. Lives for one engine call.
/// </summary>
public sealed class RandomStreams
{
    public const string Ai = "ai";
    public const string Effects = "effects";
    public const string DiceEffects = "dice-effects";

    public RandomStreams(long seed, Dictionary<string, long>? counters)
    {
        Seed = seed;
        Counters = counters ?? new Dictionary<string, long>(StringComparer.Ordinal);
    }

    [JsonProperty("seed")]
    public long Seed { get; }

    /// <summary>Draws made so far, by stream name.</summary>
    [JsonProperty("counters")]
    public Dictionary<string, long> Counters { get; }

    /// <summary>The stream of this name.</summary>
    public IBattleRandom Stream(string name) => new CounterRandom(this, name);

    /// <summary>
    /// The bag stream of one fighter, named by its side and place rather than its ids, so that the same seed gives the
    /// same battle whatever ids the battle's fighters carry.
    /// </summary>
    public IBattleRandom Bag(string sideAndSlot) => Stream("bag:" + sideAndSlot);

    /// <summary>The next raw 64-bit draw of the stream, counting it.</summary>
    public ulong NextRaw(string name)
    {
        Counters.TryGetValue(name, out var n);
        Counters[name] = n + 1;
        return Mix(unchecked((ulong)Seed ^ NameHash(name) ^ ((ulong)n * 0x9E3779B97F4A7C15UL)));
    }

    private static ulong NameHash(string name)
    {
        var h = 14695981039346656037UL;
        foreach (var c in name)
            h = unchecked((h ^ c) * 1099511628211UL);
        return h;
    }

    private static ulong Mix(ulong z)
    {
        z = unchecked(z + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
