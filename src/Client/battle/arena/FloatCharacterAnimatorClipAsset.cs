using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>Sets an animator float to a value on every frame its clip plays.</summary>
public sealed class FloatCharacterAnimatorClipAsset : CharacterAnimatorClipAsset
{
    public string floatName = "";
    public float value;

    protected override void Apply(Animator target, in ClipFrame frame) => target.SetFloat(floatName, value);
}
