using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Tarnwick.Server.Game;

/// <summary>
/// The seed of a battle: a configured fixed seed, or one made from the player's id and battle number, so the same
/// player's same battle always gets the same seed. Also the set-up's own random source drawn from a seed. Stateless.
/// </summary>
public static class BattleSeeds
{
    public static long For(string userId, int battleNumber, long? fixedSeed)
    {
        if (fixedSeed is { } seed)
            return seed;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{userId}:{battleNumber}"));
        return BinaryPrimitives.ReadInt64LittleEndian(hash) & long.MaxValue;
    }

    /// <summary>The random source of the set-up (levels, league opponents), separate from the engine's streams.</summary>
    public static Random SetupRandom(long seed) => new(unchecked((int)(seed ^ (seed >> 32) ^ 0x5E70)));
}
