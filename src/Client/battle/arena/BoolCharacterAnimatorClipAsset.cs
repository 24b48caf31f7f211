using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>Sets an animator bool to a value on every frame its clip plays.</summary>
public sealed class BoolCharacterAnimatorClipAsset : CharacterAnimatorClipAsset
{
    public string boolName = "";
    public bool value;

    protected override void Apply(Animator target, in ClipFrame frame) => target.SetBool(boolName, value);
}
