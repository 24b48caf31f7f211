namespace Tarnwick.Engine.Timeline;

/// <summary>Contents of an audio clip: a sound reference the audio output understands, its volume and loop flag.</summary>
public sealed class AudioPlayableAsset : ClipAsset
{
    public AudioPlayableAsset(object sound)
    {
        Sound = sound;
    }

    public object Sound { get; set; }
    public float Volume { get; set; } = 1;
    public bool Loop { get; set; }
}
