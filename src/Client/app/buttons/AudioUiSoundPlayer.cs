using Tarnwick.Core.Audio;

namespace Tarnwick.App.Buttons;

/// <summary>
/// Plays UI sounds through the audio service found when asked (the root's), each once at a time and not looped;
/// <see cref="SFXAssetsGlossary.eSFXType.None"/> plays nothing. Holds only the way to find the service.
/// </summary>
public sealed class AudioUiSoundPlayer(Func<AudioController?> find) : IUiSoundPlayer
{
    public void PlaySound(SFXAssetsGlossary.eSFXType sound)
    {
        if (sound == SFXAssetsGlossary.eSFXType.None || !Enum.IsDefined(sound)) return;
        find()?.PlaySFX(sound, playAudioOnce: true, loop: false);
    }
}
