using Newtonsoft.Json;

namespace Tarnwick.Net.Save;

/// <summary>
/// The device settings kept in "TGSettings.dat": platform sign-in refusal, the three mute switches and the
/// developer's custom client alias. Never leaves the device. Owned by <see cref="SaveDataController"/>, replaced
/// whole on load and deletion; changed in memory and written by the next save.
/// </summary>
public sealed class DeviceSaveDataSchema
{
    [JsonProperty("rejectedSocialLogin", Order = 1)]
    public bool RejectedSocialLogin { get; set; }

    [JsonProperty("musicMuted", Order = 2)]
    public bool MusicMuted { get; set; }

    [JsonProperty("ambienceMuted", Order = 3)]
    public bool AmbienceMuted { get; set; }

    [JsonProperty("sfxMuted", Order = 4)]
    public bool SfxMuted { get; set; }

    /// <summary>When non-empty, replaces the built-in client alias for the directory lookup.</summary>
    [JsonProperty("debugCustomAlias", Order = 5)]
    public string? DebugCustomAlias { get; set; }

    /// <summary>Written for readers of the file; never read back.</summary>
    [JsonProperty("isMusicMuted", Order = 6)]
    public bool IsMusicMuted => MusicMuted;

    /// <summary>Written for readers of the file; never read back.</summary>
    [JsonProperty("isSFXMuted", Order = 7)]
    public bool IsSFXMuted => SfxMuted;

    public static DeviceSaveDataSchema Default() => new();

    public void SetDefaultValues()
    {
        RejectedSocialLogin = MusicMuted = AmbienceMuted = SfxMuted = false;
        DebugCustomAlias = null;
    }

    /// <summary>Mutes or unmutes music and ambience together.</summary>
    public void SetMusicState(bool isMuted) => MusicMuted = AmbienceMuted = isMuted;

    public void SetSFXState(bool isMuted) => SfxMuted = isMuted;
}
