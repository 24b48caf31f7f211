using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Builds the joint and anchor hierarchy of a character (see <see cref="CharacterJoints"/>) under its object, placed
/// by the body's proportions and the head's measures, every joint at rest without a turn (clips key the pose).
/// Limbs hang straight down from their joints and the character faces +Z.
/// </summary>
internal static class CharacterSkeleton
{
    public static Dictionary<string, Transform> Build(World world, Transform root, BodyProportions p, HeadMeasures head, float size)
    {
        var joints = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Transform Add(string name, Transform parent, Vector3 at)
        {
            var t = new SceneObject(world, name, parent).Transform;
            t.LocalPosition = at;
            joints[name] = t;
            return t;
        }

        var model = Add(CharacterJoints.Model, root, Vector3.Zero);
        model.LocalScale = new Vector3(size);
        Add(CharacterJoints.AuraPoint, model, Vector3.Zero);
        var motion = Add(CharacterJoints.Motion, model, Vector3.Zero);
        Add(CharacterJoints.CameraFocalPoint, motion, new Vector3(0, p.Height * 0.6f, 0));
        var hips = Add(CharacterJoints.Hips, motion, new Vector3(0, p.HipHeight, 0));
        Add(CharacterJoints.TailPoint, hips, new Vector3(0, 0, -p.PelvisRadius * 0.75f));
        BuildTorso(Add, hips, p, head);
        BuildLeg(Add, hips, p, -1, CharacterJoints.UpperLegL, CharacterJoints.LowerLegL, CharacterJoints.FootL);
        BuildLeg(Add, hips, p, 1, CharacterJoints.UpperLegR, CharacterJoints.LowerLegR, CharacterJoints.FootR);
        return joints;
    }

    /// <summary>Height of the spine joint above the hips.</summary>
    public static float SpineY(BodyProportions p) => p.PelvisRadius * 0.45f;

    /// <summary>Height of the chest joint above the spine.</summary>
    public static float ChestY(BodyProportions p) => p.TorsoLength * 0.38f;

    /// <summary>Height of the neck joint above the chest.</summary>
    public static float NeckY(BodyProportions p) => p.TorsoLength - SpineY(p) - ChestY(p);

    /// <summary>Centre of the chest's shape above the chest joint.</summary>
    public static float ChestCenterY(BodyProportions p) => NeckY(p) - p.ChestHeight * 0.45f;

    private static void BuildTorso(Func<string, Transform, Vector3, Transform> add, Transform hips, BodyProportions p, HeadMeasures head)
    {
        var spine = add(CharacterJoints.Spine, hips, new Vector3(0, SpineY(p), 0));
        var chest = add(CharacterJoints.Chest, spine, new Vector3(0, ChestY(p), 0));
        var chestCenter = ChestCenterY(p);
        add(CharacterJoints.ShieldPoint, chest, new Vector3(0, chestCenter, 0));
        add(CharacterJoints.BackPoint, chest, new Vector3(0, chestCenter, -p.ChestDepth * 0.5f));
        var neck = add(CharacterJoints.Neck, chest, new Vector3(0, NeckY(p), 0));
        var headJoint = add(CharacterJoints.Head, neck, new Vector3(0, p.NeckLength, 0));
        add(CharacterJoints.HeadTop, headJoint, new Vector3(0, head.Height, 0));
        add(CharacterJoints.Eyes, headJoint, new Vector3(0, head.Height * 0.53f, head.FaceZ));
        add(CharacterJoints.Mouth, headJoint, new Vector3(0, head.Height * 0.3f, head.FaceZ * 0.92f));
        var shoulderY = NeckY(p) - p.ChestHeight * 0.2f;
        BuildArm(add, chest, p, shoulderY, -1, CharacterJoints.ShoulderL, CharacterJoints.UpperArmL, CharacterJoints.LowerArmL, CharacterJoints.HandL, CharacterJoints.HandLProp);
        var rightProp = BuildArm(add, chest, p, shoulderY, 1, CharacterJoints.ShoulderR, CharacterJoints.UpperArmR, CharacterJoints.LowerArmR, CharacterJoints.HandR, CharacterJoints.HandRProp);
        // A held weapon points forward and a little down while the arm hangs, and up when the arm swings forward.
        rightProp.LocalEulerAngles = new Vector3(30, 0, 0);
        add(CharacterJoints.MuzzlePoint, rightProp, new Vector3(0, 0, 0.55f));
    }

    private static Transform BuildArm(Func<string, Transform, Vector3, Transform> add, Transform chest, BodyProportions p, float shoulderY, int side,
        string shoulder, string upper, string lower, string hand, string prop)
    {
        var s = add(shoulder, chest, new Vector3(side * p.ShoulderWidth * 0.5f, shoulderY, 0));
        var u = add(upper, s, new Vector3(side * p.ArmRadius * 0.3f, 0, 0));
        var l = add(lower, u, new Vector3(0, -p.UpperArm, 0));
        var h = add(hand, l, new Vector3(0, -p.LowerArm, 0));
        return add(prop, h, new Vector3(0, -p.HandRadius * 0.9f, 0));
    }

    private static void BuildLeg(Func<string, Transform, Vector3, Transform> add, Transform hips, BodyProportions p, int side, string upper, string lower, string foot)
    {
        var u = add(upper, hips, new Vector3(side * p.HipWidth * 0.5f, -p.HipDrop, 0));
        var l = add(lower, u, new Vector3(0, -p.UpperLeg, 0));
        add(foot, l, new Vector3(0, -p.LowerLeg, 0));
    }
}
