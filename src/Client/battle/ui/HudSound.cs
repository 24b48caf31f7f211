using Tarnwick.Core.Audio;

namespace Tarnwick.Battle.Ui;

/// <summary>The HUD's sound effects, through the audio controller when there is one (none in some tests). Stateless.</summary>
public static class HudSound
{
    public static void Play(SFXAssetsGlossary.eSFXType type, bool loop = false) =>
        Tarnwick.App.App.audio?.PlaySFX(type, playAudioOnce: !loop, loop: loop);

    public static void Stop(SFXAssetsGlossary.eSFXType type) => Tarnwick.App.App.audio?.StopSFX(type);

    /// <summary>Stops the sound and starts it again as a loop.</summary>
    public static void Restart(SFXAssetsGlossary.eSFXType type)
    {
        Stop(type);
        Play(type, loop: true);
    }

    public static void StopAll() => Tarnwick.App.App.audio?.StopAllSFX();
}
