using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Audio;

/// <summary>
/// A world's sound: the device, the default mixer (and any others added), and the enabled sources. Installed once
/// per world (by the host with the device it opened, or on first use with a silent device). It runs first thing in
/// every frame, on real time, so the frame's code sees what the time since the last frame did: mixer transitions
/// step, the device advances (voices end, loops wrap), and sources push their settings to their voices.
/// Settings changed during a frame are heard from the next one. Disposing it closes the device.
/// </summary>
public sealed class AudioSystem : IWorldSystem, IDisposable
{
    private readonly World world;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioMixer> mixers = [];

    private AudioSystem(World world, IAudioDevice device, AudioMixer mixer)
    {
        this.world = world;
        Device = device;
        Mixer = mixer;
        mixers.Add(mixer);
    }

    /// <summary>The world's audio system, installed with a silent device when none was.</summary>
    public static AudioSystem Of(World world) => world.GetService<AudioSystem>() ?? Install(world, new SilentAudioDevice());

    /// <summary>Installs the world's audio system on a device, with the default mixer unless one is given.</summary>
    public static AudioSystem Install(World world, IAudioDevice device, AudioMixer? mixer = null)
    {
        if (world.GetService<AudioSystem>() is not null) throw new InvalidOperationException("this world already has an audio system");
        var system = new AudioSystem(world, device, mixer ?? AudioMixer.CreateDefault());
        world.SetService(system);
        world.AddSystem(system);
        return system;
    }

    public IAudioDevice Device { get; }

    /// <summary>The mixer whose master group takes sources without an output group.</summary>
    public AudioMixer Mixer { get; }

    public IReadOnlyList<AudioMixer> Mixers => mixers;

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public FramePhase Phase => FramePhase.EarlyUpdate;

    /// <summary>Before the other early systems (UI events), so their handlers see which sounds have ended.</summary>
    public int Order => -10_000;

    /// <summary>Has another mixer's transitions stepped every frame.</summary>
    public void AddMixer(AudioMixer mixer)
    {
        if (!mixers.Contains(mixer)) mixers.Add(mixer);
    }

    public void Tick(World world)
    {
        var delta = world.Time.UnscaledDeltaTime;
        for (var i = 0; i < mixers.Count; i++) mixers[i].Step(delta);
        Device.Update(delta);
        for (var i = 0; i < sources.Count; i++) sources[i].Refresh();
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    public void Dispose()
    {
        world.RemoveSystem(this);
        foreach (var source in sources.ToArray()) source.Stop();
        Device.Dispose();
    }
}
