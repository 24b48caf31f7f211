/*
 * Records what the playback asks the arena to show, and plays moves without models or animation.
 * The three kinds of move go through Move, which logs the move and hands its results back to the
 * playback one at a time, so Playback has to be set before a move with results runs. Through
 * HitEffect and Anchor a test chooses how a hit plays and where fighters stand.
 */
using System.Collections;
using System.Numerics;
using Tarnwick.Battle.Arena;
using TarnwickBattleModel;

namespace Tarnwick.Client.Tests.Battle.Support;

/// <summary>An arena scene that records what the playback shows; moves play their results one by one through the playback.</summary>
internal sealed class RecordingScene : IArenaScene
{
    public readonly List<string> Calls = [];
    public ArenaPlayback? Playback { get; set; }
    public Func<BattleClientResultData, IEnumerator>? HitEffect { get; set; }
    public Vector3? Anchor { get; set; }

    public IEnumerator PlayAttackMove(ArenaMove move) => Move("Attack", move);
    public IEnumerator PlaySpecialMove(ArenaMove move) => Move("Special", move);
    public IEnumerator PlayGenericMove(ArenaMove move) => Move("Generic", move);

    /// <summary>
    /// This is not an iterator itself, so the entry is made at the call, before the returned
    /// routine is stepped. Without a HitEffect that routine ends at once.
    /// </summary>
    public IEnumerator PlayHitEffect(BattleFighterData fighter, BattleClientResultData hit, float delayModifier)
    {
        Calls.Add($"HitEffect:{fighter.NetId?.Id}");
        return HitEffect?.Invoke(hit) ?? Empty();
    }

    public IEnumerator PlayGainEffect(BattleFighterData fighter, BattleClientResultData gain)
    {
        Calls.Add($"GainEffect:{fighter.NetId?.Id}:{gain.Type}");
        return Empty();
    }

    public void PlayDeath(BattleFighterData fighter) => Calls.Add($"Death:{fighter.NetId?.Id}");
    public void Revive(BattleFighterData fighter) => Calls.Add($"Revive:{fighter.NetId?.Id}");
    public void ShowReticule(BattleFighterData fighter, eReticuleState state) => Calls.Add($"Show:{fighter.NetId?.Id}:{state}");
    public void HideReticule(BattleFighterData fighter) => Calls.Add($"Hide:{fighter.NetId?.Id}");
    public void FlashReticule(BattleFighterData fighter) => Calls.Add($"Flash:{fighter.NetId?.Id}");
    /// <summary>
    /// Slots lie one unit apart along x: an anchor at (1, 0, 2) gives slot 2 the position (3, 0,
    /// 2), which ToOverlayPoint turns into (300, 200). Without an anchor the answer is null.
    /// </summary>
    public Vector3? FighterAnchorPosition(BattleOpponentData side, int slot) => Anchor is { } a ? a + new Vector3(slot, 0, 0) : null;
    public Vector2? ToOverlayPoint(Vector3 world) => new(world.X * 100, world.Z * 100);
    public void ShakeCamera() { }
    public void SetCameraToBattleMode() { }

    public IEnumerator PlaySpawnSequence(BattleOpponentData playerSide, BattleOpponentData enemySide)
    {
        Calls.Add("Spawn");
        yield break;
    }

    private IEnumerator Move(string kind, ArenaMove move)
    {
        Calls.Add($"{kind}:{move.currentFighter.NetId?.Id}:{move.clientResultType}");
        while (move.clientResults.Count > 0)
        {
            var next = move.clientResults[0];
            // Taken off before it is played, so the loop moves on to the next result; any added to
            // the list meanwhile are still played.
            move.clientResults.RemoveAt(0);
            yield return Playback!.PlayClientResultListInner([next]);
        }
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}
