using Tarnwick.Core.Audio;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

using App = Tarnwick.App.App;

/// <summary>
/// The battle's music by kind: mob and trainer battles the battle snapshot with their soundtrack and the ambience
/// faded out over 1 s; league battles (and quest battles in the league arena) the league snapshot, soundtrack and
/// ambience; none and player battles leave the audio as it is. Stateless.
/// </summary>
public static class ArenaAudio
{
    public const float kAmbienceFadeSeconds = 1f;

    public static void Apply(eBattleType type, string arenaAssetId)
    {
        if (App.audio is not { } audio) return;
        var league = type == eBattleType.Quick || (type == eBattleType.Quest && arenaAssetId == ArenaController.kLeagueArenaAssetId);
        if (league)
        {
            audio.SetAudioSnapshot(AudioController.eAudioSnapshotType.ZizevarovuvBattle);
            audio.PlayCrossfadeSoundtrack(SFXAssetsGlossary.eSFXType.ZizevarovuvBattleSoundtrack);
            audio.PlayCrossfadeAmbient(SFXAssetsGlossary.eSFXType.ZizevarovuvBattleAmbientMusic);
            return;
        }
        if (type is not (eBattleType.Mob or eBattleType.Quest)) return;
        audio.SetAudioSnapshot(AudioController.eAudioSnapshotType.DefaultBattle);
        audio.PlayCrossfadeSoundtrack(type == eBattleType.Mob ? SFXAssetsGlossary.eSFXType.MobBattleSoundtrack : SFXAssetsGlossary.eSFXType.TrainerBattleSoundtrack);
        audio.FadeOutAmbient(1, 0, kAmbienceFadeSeconds, _ => audio.StopAmbience());
    }
}
