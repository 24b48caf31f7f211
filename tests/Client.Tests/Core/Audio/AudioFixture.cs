/*
 * Gives the audio tests a started controller and turns seconds into frames for them.
 */
using Tarnwick.Core.Audio;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;

namespace Tarnwick.Client.Tests.Core.Audio;

/// <summary>A headless world at 30 frames a second with the audio controller created and started on the silent device.</summary>
internal sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// The settings and beforeStart must come before the first frames, in which the controller
    /// starts and reads them.
    /// </summary>
    public AudioFixture(AudioSettings? settings = null, Action<AudioController>? beforeStart = null)
    {
        Host = new HeadlessHost();
        Settings = settings ?? new AudioSettings();
        Audio = AudioController.BuildTemplate(Host.World).GetComponent<AudioController>()!;
        Audio.settings = Settings;
        beforeStart?.Invoke(Audio);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }
    public AudioController Audio { get; }
    public AudioSettings Settings { get; }
    public AudioMixer Mixer => Audio.masterMixer;

    /// <summary>
    /// Rounds to the nearest frame, halves to the even number: 0.25 seconds is 7.5 frames and runs
    /// 8.
    /// </summary>
    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds * 30));

    public void Dispose() => Host.Dispose();
}
