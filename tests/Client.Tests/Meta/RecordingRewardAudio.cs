using Tarnwick.Core.Audio;
using Tarnwick.Meta.Rewards;

namespace Tarnwick.Client.Tests.Meta;

/// <summary>Remembers every sound and music request of the reward screens and the fly effect, with the clock time it came at.</summary>
internal sealed class RecordingRewardAudio(Func<double> now) : IRewardAudio
{
    public List<(double At, string What)> Calls { get; } = [];

    public IEnumerable<string> What => Calls.Select(c => c.What);

    public double TimeOf(string what) => Calls.First(c => c.What == what).At;

    public void PlaySfx(SFXAssetsGlossary.eSFXType type, bool once, bool loop) => Calls.Add((now(), loop ? $"loop {type}" : $"play {type}"));

    public void FadeOutSfx(SFXAssetsGlossary.eSFXType type, float seconds) => Calls.Add((now(), $"fade {type} {seconds}"));

    public void FadeOutMusic(float seconds) => Calls.Add((now(), $"music out {seconds}"));

    public void CrossfadeSoundtrack(SFXAssetsGlossary.eSFXType type) => Calls.Add((now(), $"soundtrack {type}"));

    public void CrossfadeAmbient(SFXAssetsGlossary.eSFXType type) => Calls.Add((now(), $"ambient {type}"));
}
