using Tarnwick.Core.Audio;

namespace Tarnwick.App.Buttons;

/// <summary>
/// Plays the short sounds of the user interface by the game's sound id. The audio service provides it as a world
/// service; without one, buttons stay silent.
/// </summary>
public interface IUiSoundPlayer
{
    void PlaySound(SFXAssetsGlossary.eSFXType sound);
}
