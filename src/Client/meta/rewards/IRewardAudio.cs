using Tarnwick.Core.Audio;

namespace Tarnwick.Meta.Rewards;

/// <summary>
/// The sounds and music the reward screen and the currency fly effect ask for. The world's service when one is set
/// (tests record through it), else <see cref="RewardAudio"/> over the root's audio controller.
/// </summary>
public interface IRewardAudio
{
    void PlaySfx(SFXAssetsGlossary.eSFXType type, bool once, bool loop);

    void FadeOutSfx(SFXAssetsGlossary.eSFXType type, float seconds);

    /// <summary>Fades soundtrack and ambience from full to silent over the time, then stops both.</summary>
    void FadeOutMusic(float seconds);

    void CrossfadeSoundtrack(SFXAssetsGlossary.eSFXType type);

    void CrossfadeAmbient(SFXAssetsGlossary.eSFXType type);
}
