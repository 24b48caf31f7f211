using Tarnwick.Engine.Animation;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// One set of the shared character clips, by name (<see cref="CharacterClips"/>). Made by
/// <see cref="CharacterClips.CreateSet"/>; its clips are shared by every animator whose controller uses the set.
/// </summary>
public sealed class CharacterClipSet
{
    private readonly Dictionary<string, AnimationClip> byName = new(StringComparer.Ordinal);

    public CharacterClipSet(IEnumerable<AnimationClip> clips)
    {
        foreach (var clip in clips) byName.Add(clip.Name, clip);
        Clips = [.. byName.Values];
    }

    public IReadOnlyList<AnimationClip> Clips { get; }

    public AnimationClip this[string name] =>
        byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no character clip '{name}'");

    public bool TryGet(string name, out AnimationClip clip) => byName.TryGetValue(name, out clip!);
}
