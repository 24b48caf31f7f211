namespace Tarnwick.Engine.Characters;

/// <summary>
/// Lengths and thicknesses of a character's body at size 1, in world units (a balanced body stands about 2.6 tall):
/// they place the joints of the rig and size the parts on them. A value; <see cref="For"/> gives each body shape's.
/// </summary>
public sealed record BodyProportions
{
    public float UpperLeg { get; init; } = 0.42f;
    public float LowerLeg { get; init; } = 0.38f;
    public float FootHeight { get; init; } = 0.1f;
    public float FootLength { get; init; } = 0.34f;
    public float LegRadius { get; init; } = 0.1f;
    /// <summary>Distance between the two hip joints.</summary>
    public float HipWidth { get; init; } = 0.3f;
    public float PelvisRadius { get; init; } = 0.24f;
    /// <summary>From the hips to the base of the neck.</summary>
    public float TorsoLength { get; init; } = 0.78f;
    public float WaistRadius { get; init; } = 0.22f;
    /// <summary>Half the chest's width.</summary>
    public float ChestRadius { get; init; } = 0.3f;
    public float ChestHeight { get; init; } = 0.5f;
    public float ChestDepth { get; init; } = 0.42f;
    /// <summary>Distance between the two shoulder joints.</summary>
    public float ShoulderWidth { get; init; } = 0.66f;
    public float UpperArm { get; init; } = 0.34f;
    public float LowerArm { get; init; } = 0.3f;
    public float ArmRadius { get; init; } = 0.08f;
    public float HandRadius { get; init; } = 0.1f;
    public float NeckLength { get; init; } = 0.1f;
    public float NeckRadius { get; init; } = 0.09f;
    /// <summary>The head's height; its width and depth follow from the head shape.</summary>
    public float HeadSize { get; init; } = 0.74f;

    /// <summary>Height of the hip joints above the soles.</summary>
    public float HipHeight => HipDrop + UpperLeg + LowerLeg + FootHeight;

    /// <summary>How far below the hips the legs hang from.</summary>
    public float HipDrop => PelvisRadius * 0.35f;

    /// <summary>Height of the neck's base above the hips.</summary>
    public float NeckBase => TorsoLength;

    /// <summary>Standing height from the soles to the top of the head.</summary>
    public float Height => HipHeight + TorsoLength + NeckLength + HeadSize;

    public static BodyProportions For(CharacterBodyShape shape) => shape switch
    {
        CharacterBodyShape.Heavy => new BodyProportions
        {
            UpperLeg = 0.36f, LowerLeg = 0.32f, FootLength = 0.4f, LegRadius = 0.15f, HipWidth = 0.42f, PelvisRadius = 0.32f,
            TorsoLength = 0.86f, WaistRadius = 0.34f, ChestRadius = 0.46f, ChestHeight = 0.62f, ChestDepth = 0.6f,
            ShoulderWidth = 1.0f, UpperArm = 0.38f, LowerArm = 0.34f, ArmRadius = 0.13f, HandRadius = 0.15f,
            NeckLength = 0.06f, NeckRadius = 0.14f, HeadSize = 0.66f,
        },
        CharacterBodyShape.Slim => new BodyProportions
        {
            UpperLeg = 0.5f, LowerLeg = 0.46f, FootLength = 0.3f, LegRadius = 0.075f, HipWidth = 0.24f, PelvisRadius = 0.19f,
            TorsoLength = 0.8f, WaistRadius = 0.16f, ChestRadius = 0.23f, ChestHeight = 0.46f, ChestDepth = 0.32f,
            ShoulderWidth = 0.52f, UpperArm = 0.4f, LowerArm = 0.36f, ArmRadius = 0.06f, HandRadius = 0.08f,
            NeckLength = 0.14f, NeckRadius = 0.07f, HeadSize = 0.66f,
        },
        CharacterBodyShape.Small => new BodyProportions
        {
            UpperLeg = 0.24f, LowerLeg = 0.2f, FootHeight = 0.09f, FootLength = 0.3f, LegRadius = 0.1f, HipWidth = 0.28f, PelvisRadius = 0.25f,
            TorsoLength = 0.5f, WaistRadius = 0.24f, ChestRadius = 0.3f, ChestHeight = 0.4f, ChestDepth = 0.4f,
            ShoulderWidth = 0.6f, UpperArm = 0.22f, LowerArm = 0.2f, ArmRadius = 0.08f, HandRadius = 0.1f,
            NeckLength = 0.04f, NeckRadius = 0.1f, HeadSize = 0.86f,
        },
        CharacterBodyShape.Tall => new BodyProportions
        {
            UpperLeg = 0.56f, LowerLeg = 0.52f, FootLength = 0.36f, LegRadius = 0.095f, HipWidth = 0.3f, PelvisRadius = 0.23f,
            TorsoLength = 0.96f, WaistRadius = 0.2f, ChestRadius = 0.3f, ChestHeight = 0.58f, ChestDepth = 0.4f,
            ShoulderWidth = 0.68f, UpperArm = 0.46f, LowerArm = 0.42f, ArmRadius = 0.075f, HandRadius = 0.095f,
            NeckLength = 0.14f, NeckRadius = 0.08f, HeadSize = 0.64f,
        },
        _ => new BodyProportions(),
    };
}
