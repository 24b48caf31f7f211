using Tarnwick.Core.Audio;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Arena;

using App = Tarnwick.App.App;

/// <summary>
/// The battle's music by kind: mob and trainer battles the battle snapshot with their soundtrack and the ambience
/// faded out over 1 s; league battles (and quest battles in the league arena) the league snapshot, soundtrack and
/// ambience; none and player battles leave the audio as it is. Stateless.
/// </summary>
public static partial class ArenaAudio
{
    public const float kAmbienceFadeSeconds = 1f;

    public static eBattleMusic Choose(eBattleType type, string arenaAssetId) => type switch
    {
        eBattleType.Quick => eBattleMusic.League,
        eBattleType.Quest when arenaAssetId == ArenaController.kLeagueArenaAssetId => eBattleMusic.League,
        eBattleType.Quest => eBattleMusic.Trainer,
        eBattleType.Mob => eBattleMusic.Mob,
        _ => eBattleMusic.Unchanged,
    };

    public static void Apply(eBattleType type, string arenaAssetId)
    {
        if (App.audio is not { } audio) return;
        switch (Choose(type, arenaAssetId))
        {
            case eBattleMusic.League:
                audio.SetAudioSnapshot(AudioController.eAudioSnapshotType.ZizevarovuvBattle);
                audio.PlayCrossfadeSoundtrack(SFXAssetsGlossary.eSFXType.ZizevarovuvBattleSoundtrack);
                audio.PlayCrossfadeAmbient(SFXAssetsGlossary.eSFXType.ZizevarovuvBattleAmbientMusic);
                break;
            case eBattleMusic.Mob or eBattleMusic.Trainer:
                audio.SetAudioSnapshot(AudioController.eAudioSnapshotType.DefaultBattle);
                audio.PlayCrossfadeSoundtrack(type == eBattleType.Mob ? SFXAssetsGlossary.eSFXType.MobBattleSoundtrack : SFXAssetsGlossary.eSFXType.TrainerBattleSoundtrack);
                audio.FadeOutAmbient(1, 0, kAmbienceFadeSeconds, _ => audio.StopAmbience());
                break;
        }
    }
}
