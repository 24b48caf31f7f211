namespace Tarnwick.Engine.Characters;

/// <summary>
/// The names of the clips every character shares, the events they raise, and the factory of the set
/// (<see cref="CreateSet"/>). The clips are procedural: curves per joint name of the character rig, so one set
/// animates any character <see cref="CharacterBuilder"/> makes.
/// </summary>
public static class CharacterClips
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Special = "Special";
    public const string Death = "Death";
    public const string Victory = "Victory";
    public const string Talk = "Talk";
    public const string Happy = "Happy";
    public const string Sad = "Sad";
    public const string Angry = "Angry";
    public const string Surprised = "Surprised";
    public const string Alert = "Alert";
    public const string GrabItem = "GrabItem";
    public const string Explode = "Explode";
    public const string IdleStretch = "IdleStretch";
    public const string IdleLookAround = "IdleLookAround";

    /// <summary>Raised by the attack clip when the blow lands.</summary>
    public const string ImpactEvent = "Impact";

    /// <summary>Raised by the special clip when its power is let go.</summary>
    public const string ReleaseEvent = "Release";

    /// <summary>Raised by the grab-item clip when the hand reaches the ground.</summary>
    public const string GrabEvent = "Grab";

    /// <summary>Raised by the explode clip at the moment it bursts.</summary>
    public const string BurstEvent = "Burst";

    public static IReadOnlyList<string> Names { get; } =
        [Idle, Walk, Run, Attack, Hit, Special, Death, Victory, Talk, Happy, Sad, Angry, Surprised, Alert, GrabItem, Explode, IdleStretch, IdleLookAround];

    /// <summary>The looping clips; the others play once (death holds its last pose).</summary>
    public static IReadOnlyList<string> Looping { get; } = [Idle, Walk, Run, Victory];

    /// <summary>A fresh set of every clip (events added to it reach only the animators that use it).</summary>
    public static CharacterClipSet CreateSet() => new(
    [
        LocomotionClips.Idle(), LocomotionClips.Walk(), LocomotionClips.Run(),
        ActionClips.Attack(), ActionClips.Hit(), ActionClips.Special(), ActionClips.Death(), ActionClips.Victory(), ActionClips.Talk(),
        EmotionClips.Happy(), EmotionClips.Sad(), EmotionClips.Angry(), EmotionClips.Surprised(),
        WorldClips.Alert(), WorldClips.GrabItem(), WorldClips.Explode(), WorldClips.IdleStretch(), WorldClips.IdleLookAround(),
    ]);
}
