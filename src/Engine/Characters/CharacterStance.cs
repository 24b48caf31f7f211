using System.Numerics;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The relaxed standing pose every character clip starts from and fills in: arms a little away from the body with
/// soft elbows, everything else straight. Joint turns in Euler degrees (Z, X, Y); the eyes and mouth at scale 1.
/// </summary>
internal static class CharacterStance
{
    public static readonly (string Joint, Vector3 Euler)[] Rotations =
    [
        (CharacterJoints.Motion, Vector3.Zero),
        (CharacterJoints.Hips, Vector3.Zero),
        (CharacterJoints.Spine, Vector3.Zero),
        (CharacterJoints.Chest, Vector3.Zero),
        (CharacterJoints.Neck, Vector3.Zero),
        (CharacterJoints.Head, Vector3.Zero),
        (CharacterJoints.ShoulderL, Vector3.Zero),
        (CharacterJoints.ShoulderR, Vector3.Zero),
        (CharacterJoints.UpperArmL, new Vector3(0, 0, -10)),
        (CharacterJoints.UpperArmR, new Vector3(0, 0, 10)),
        (CharacterJoints.LowerArmL, new Vector3(-12, 0, 0)),
        (CharacterJoints.LowerArmR, new Vector3(-12, 0, 0)),
        (CharacterJoints.HandL, Vector3.Zero),
        (CharacterJoints.HandR, Vector3.Zero),
        (CharacterJoints.UpperLegL, Vector3.Zero),
        (CharacterJoints.UpperLegR, Vector3.Zero),
        (CharacterJoints.LowerLegL, Vector3.Zero),
        (CharacterJoints.LowerLegR, Vector3.Zero),
        (CharacterJoints.FootL, Vector3.Zero),
        (CharacterJoints.FootR, Vector3.Zero),
        (CharacterJoints.TailPoint, Vector3.Zero),
    ];

    public static readonly string[] Scaled = [CharacterJoints.Eyes, CharacterJoints.Mouth];

    public static Vector3 Of(string joint)
    {
        foreach (var (name, euler) in Rotations)
            if (name == joint) return euler;
        return Vector3.Zero;
    }
}
