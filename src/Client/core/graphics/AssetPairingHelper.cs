using Tarnwick.Engine.Diagnostics;

namespace Tarnwick.Core.Graphics;

/// <summary>Removes repeated keys from authored pairing lists: the first pairing of every key wins.</summary>
public static class AssetPairingHelper
{
    /// <summary>
    /// The pairings with repeated keys dropped, in the order each key first occurs. When repeats were dropped they
    /// are written to the debug log through <paramref name="messageTemplate"/> (one slot for the key type's name);
    /// nothing reaches the player.
    /// </summary>
    public static List<TPairing> GetDistinctAssetPairings<TPairing, TKey>(IReadOnlyList<TPairing> pairings, string messageTemplate)
        where TPairing : AssetPairingBase<TKey>
        where TKey : struct, Enum
    {
        var seen = new HashSet<TKey>();
        var distinct = new List<TPairing>(pairings.Count);
        List<TKey>? repeated = null;
        foreach (var pairing in pairings)
        {
            if (seen.Add(pairing.AssetType)) distinct.Add(pairing);
            else (repeated ??= []).Add(pairing.AssetType);
        }
        if (repeated is null) return distinct;
        Log.Debug(string.Format(messageTemplate, typeof(TKey).Name) + string.Join(", ", repeated));
        return distinct;
    }
}
