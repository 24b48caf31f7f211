/*
 * Passes each sound request on to the root's audio controller, and does nothing while there is
 * none. Callers get their service from Of, which prefers one registered in the world and otherwise
 * returns the shared Instance.
 */
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Meta.Rewards;

using App = Tarnwick.App.App;

/// <summary>The reward sounds through the root's audio controller (silent without one). Stateless.</summary>
public sealed class RewardAudio : IRewardAudio
{
    public static readonly RewardAudio Instance = new();

    /// <summary>The world's reward audio service, else this one.</summary>
    public static IRewardAudio Of(World world) => world.GetService<IRewardAudio>() ?? Instance;

    public void PlaySfx(SFXAssetsGlossary.eSFXType type, bool once, bool loop) => App.audio?.PlaySFX(type, once, loop);

    public void FadeOutSfx(SFXAssetsGlossary.eSFXType type, float seconds) => App.audio?.FadeOutAudioSFX(type, seconds);

    public void FadeOutMusic(float seconds)
    {
        // Held in a local so that both fades and their stop callbacks act on the same controller,
        // even if App.audio changes meanwhile.
        if (App.audio is not { } audio) return;
        audio.FadeOuSoundtrack(1, 0, seconds, _ => audio.StopSoundtrack());
        audio.FadeOutAmbient(1, 0, seconds, _ => audio.StopAmbience());
    }

    public void CrossfadeSoundtrack(SFXAssetsGlossary.eSFXType type) => App.audio?.PlayCrossfadeSoundtrack(type);

    public void CrossfadeAmbient(SFXAssetsGlossary.eSFXType type) => App.audio?.PlayCrossfadeAmbient(type);
}
