using TarnwickBattleModel;

namespace Tarnwick.Protocol.Tests.Battle;

/// <summary>A random source that answers from a script (each value taken modulo the range), then repeats the last one.</summary>
internal sealed class ScriptedRandom(params int[] script) : IBattleRandom
{
    private int _next;

    public List<(int Min, int Max)> Calls { get; } = new();

    public int Next(int minInclusive, int maxExclusive)
    {
        Calls.Add((minInclusive, maxExclusive));
        var value = script.Length == 0 ? 0 : script[Math.Min(_next++, script.Length - 1)];
        return minInclusive + value % (maxExclusive - minInclusive);
    }
}
