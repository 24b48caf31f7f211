namespace Tarnwick.App.Buttons;

/// <summary>
/// Plays the short sounds of the user interface by sound id (the member name of the game's sound ids, such as
/// "GenericTap"). The audio service provides it as a world service; without one, buttons stay silent.
/// </summary>
public interface IUiSoundPlayer
{
    void PlaySound(string soundId);
}
