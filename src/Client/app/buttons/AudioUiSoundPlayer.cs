using Tarnwick.Core.Audio;

namespace Tarnwick.App.Buttons;

/// <summary>
/// Plays UI sounds through the audio service found when asked (the root's), each once at a time and not looped. A
/// sound id that names no sound of the game plays nothing. Holds only the way to find the service.
/// </summary>
public sealed class AudioUiSoundPlayer(Func<AudioController?> find) : IUiSoundPlayer
{
    public void PlaySound(string soundId)
    {
        if (!Enum.TryParse<SFXAssetsGlossary.eSFXType>(soundId, ignoreCase: false, out var type) || !Enum.IsDefined(type)) return;
        if (type == SFXAssetsGlossary.eSFXType.None || char.IsDigit(soundId[0])) return;
        find()?.PlaySFX(type, playAudioOnce: true, loop: false);
    }
}
