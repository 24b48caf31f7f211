using Tarnwick.Core.Audio;
using Tarnwick.Net.Save;

namespace Tarnwick.App;

/// <summary>
/// The audio controller's switches kept in the device save ("musicMuted", "ambienceMuted", "sfxMuted"), read from the
/// current device record on every call. Made by the root before the controller starts, so the saved switches hold
/// from the first sound on; saving the record stays with whoever changes a switch.
/// </summary>
public sealed class DeviceAudioSettings(SaveDataController saveData) : IAudioSettings
{
    public bool musicMuted
    {
        get => saveData.Device.MusicMuted;
        set => saveData.Device.MusicMuted = value;
    }

    public bool ambienceMuted
    {
        get => saveData.Device.AmbienceMuted;
        set => saveData.Device.AmbienceMuted = value;
    }

    public bool sfxMuted
    {
        get => saveData.Device.SfxMuted;
        set => saveData.Device.SfxMuted = value;
    }
}
