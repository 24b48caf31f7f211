/*
 * Each method puts a new clip asset, holding the parameter's name and any value, on this track;
 * the asset looks for its animator only once its frames are processed.
 */
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>A timeline track of animator parameter clips, bound to a character's scene object.</summary>
public sealed class CharacterAnimatorTrack : CustomTrack
{
    public TimelineClip AddTrigger(string triggerName, double start, double duration = 0.1) =>
        CreateClip(new TriggerCharacterAnimatorClipAsset { triggerName = triggerName }, start, duration);

    /// <summary>
    /// The value is set on each processed frame; this clip restores nothing afterwards.
    /// </summary>
    public TimelineClip AddBool(string boolName, bool value, double start, double duration) =>
        CreateClip(new BoolCharacterAnimatorClipAsset { boolName = boolName, value = value }, start, duration);

    public TimelineClip AddFloat(string floatName, float value, double start, double duration) =>
        CreateClip(new FloatCharacterAnimatorClipAsset { floatName = floatName, value = value }, start, duration);
}
