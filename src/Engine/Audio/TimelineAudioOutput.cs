using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// Plays timeline audio tracks on the world's audio device: through the bound <see cref="AudioSource"/>'s group,
/// or the "BattleTimelineSFX" group when the track is unbound. Voices cannot start part-way into a clip, so a clip
/// entered more than <see cref="LateStartTolerance"/> seconds after its start (a jump or a scrub) stays silent.
/// Install once per world with <see cref="Install"/>; it lives as long as the world.
/// </summary>
public sealed class TimelineAudioOutput(AudioSystem audio) : ITimelineAudioOutput
{
    public const string DefaultGroupName = "BattleTimelineSFX";
    public const double LateStartTolerance = 0.1;

    public static TimelineAudioOutput Install(World world)
    {
        var output = new TimelineAudioOutput(AudioSystem.Of(world));
        world.SetService<ITimelineAudioOutput>(output);
        return output;
    }

    public ITimelineAudioVoice? Play(object clip, double offsetSeconds, float volume, bool loop, object? binding)
    {
        if (clip is not AudioClip audioClip || offsetSeconds > LateStartTolerance) return null;
        var source = binding as AudioSource ?? (binding as SceneObject)?.GetComponent<AudioSource>();
        var group = source?.OutputGroup ?? audio.Mixer.FindGroup(DefaultGroupName) ?? audio.Mixer.Master;
        var voice = audio.Device.Play(audioClip, 0, source?.Pitch ?? 1, source?.Pan ?? 0, loop);
        var played = new Voice(voice, group, source);
        played.SetVolume(volume);
        return played;
    }

    private sealed class Voice(IAudioVoice voice, AudioMixerGroup group, AudioSource? source) : ITimelineAudioVoice
    {
        public void SetVolume(float volume)
        {
            var gain = source is { Mute: true } ? 0 : (source?.Volume ?? 1) * group.EffectiveVolume;
            voice.Apply(Math.Clamp(volume, 0, 1) * gain, source?.Pitch ?? 1, source?.Pan ?? 0);
        }

        public void Seek(double offsetSeconds)
        {
            // A voice plays forward only; a seek far from where it is ends it rather than playing the wrong part.
            if (Math.Abs(offsetSeconds - voice.Position) > LateStartTolerance) voice.Stop();
        }

        public void Pause() => voice.Pause();
        public void Resume() => voice.Resume();
        public void Stop() => voice.Stop();
    }
}
