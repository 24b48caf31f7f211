namespace Tarnwick.Engine.Characters;

/// <summary>
/// The names of a character rig's joints (which clips animate) and anchors (empty points effects and props attach
/// to). Every rig <see cref="CharacterBuilder"/> makes has all of them; "L" and "R" are the character's own left
/// (−X) and right (+X) while it faces +Z.
/// </summary>
public static class CharacterJoints
{
    /// <summary>The scaled root of the rig under the character's object.</summary>
    public const string Model = "Model";
    /// <summary>Carries the whole body (bobs, leans, falls) above its rest at the ground.</summary>
    public const string Motion = "Motion";
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    /// <summary>The eyes as one joint: scaled to blink, squint or widen.</summary>
    public const string Eyes = "Eyes";
    /// <summary>Scaled up to open the mouth.</summary>
    public const string Mouth = "Mouth";
    public const string ShoulderL = "ShoulderL";
    public const string UpperArmL = "UpperArmL";
    public const string LowerArmL = "LowerArmL";
    public const string HandL = "HandL";
    public const string ShoulderR = "ShoulderR";
    public const string UpperArmR = "UpperArmR";
    public const string LowerArmR = "LowerArmR";
    public const string HandR = "HandR";
    public const string UpperLegL = "UpperLegL";
    public const string LowerLegL = "LowerLegL";
    public const string FootL = "FootL";
    public const string UpperLegR = "UpperLegR";
    public const string LowerLegR = "LowerLegR";
    public const string FootR = "FootR";

    // Anchors.
    public const string HeadTop = "HeadTop";
    public const string HandLProp = "HandL_Prop";
    public const string HandRProp = "HandR_Prop";
    /// <summary>The tip of a gun held in the right hand (shots start here).</summary>
    public const string MuzzlePoint = "MuzzlePoint";
    public const string BackPoint = "BackPoint";
    public const string TailPoint = "TailPoint";
    /// <summary>The middle of the chest: shields and hit effects.</summary>
    public const string ShieldPoint = "ShieldPoint";
    /// <summary>On the ground under the character: auras and power-up effects.</summary>
    public const string AuraPoint = "AuraPoint";
    /// <summary>Where cameras aim at the character.</summary>
    public const string CameraFocalPoint = "CameraFocalPoint";

    public static IReadOnlyList<string> Joints { get; } =
    [
        Motion, Hips, Spine, Chest, Neck, Head, Eyes, Mouth,
        ShoulderL, UpperArmL, LowerArmL, HandL, ShoulderR, UpperArmR, LowerArmR, HandR,
        UpperLegL, LowerLegL, FootL, UpperLegR, LowerLegR, FootR,
    ];

    public static IReadOnlyList<string> Anchors { get; } =
        [HeadTop, HandLProp, HandRProp, MuzzlePoint, BackPoint, TailPoint, ShieldPoint, AuraPoint, CameraFocalPoint];
}
