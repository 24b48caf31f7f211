using Tarnwick.Engine.Scene;
using static Tarnwick.Core.Audio.SFXAssetsGlossary;

namespace Tarnwick.Core.Audio;

/// <summary>
/// Plays up to three sounds at set moments of a particle effect's playback (in, middle, out), each at most once in
/// the component's life. Placed next to the effect; a slot whose sound is <see cref="eSFXType.None"/> is off.
/// Checked every frame in the order in, out, middle.
/// </summary>
public sealed class ParticleSFX : Component
{
    private bool inPlayed, middlePlayed, outPlayed;

    public IParticlePlayback? particleSystem { get; set; }

    /// <summary>Where sounds go; the application's audio controller unless set.</summary>
    public AudioController? audio { get; set; }

    public float particlesInDelay { get; set; }
    public eSFXType particlesInSfx { get; set; } = eSFXType.None;
    public float particlesMiddleDelay { get; set; }
    public eSFXType particlesMiddleSfx { get; set; } = eSFXType.None;
    public float particlesOutDelay { get; set; }
    public eSFXType particlesOutSfx { get; set; } = eSFXType.None;

    protected override void Update()
    {
        if (particleSystem is null) return;
        var time = particleSystem.time;
        TryPlay(ref inPlayed, particlesInDelay, particlesInSfx, time);
        TryPlay(ref outPlayed, particlesOutDelay, particlesOutSfx, time);
        TryPlay(ref middlePlayed, particlesMiddleDelay, particlesMiddleSfx, time);
    }

    private void TryPlay(ref bool played, float delay, eSFXType sound, float time)
    {
        if (played || sound == eSFXType.None || time < delay) return;
        played = true;
        (audio ?? World.GetService<AudioController>())?.PlaySFX(sound, playAudioOnce: true, loop: false);
    }
}
