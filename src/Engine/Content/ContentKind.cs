namespace Tarnwick.Engine.Content;

/// <summary>What a catalogue entry holds; a load asks for a kind and a key of another kind is not found.</summary>
public enum ContentKind
{
    Bytes,
    Text,
    Data,
    Image,
    Audio,
    Template,
    Scene,
}
