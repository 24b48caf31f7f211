namespace Tarnwick.Engine.Characters;

/// <summary>
/// The states of the shared character controller, one per shared clip (and named like it). Idle is the default;
/// Walk and Run follow the movement bools; every other state is entered by its trigger.
/// </summary>
public static class CharacterStates
{
    public const string Idle = CharacterClips.Idle;
    public const string Walk = CharacterClips.Walk;
    public const string Run = CharacterClips.Run;
    public const string Attack = CharacterClips.Attack;
    public const string Hit = CharacterClips.Hit;
    public const string Special = CharacterClips.Special;
    public const string Death = CharacterClips.Death;
    public const string Victory = CharacterClips.Victory;
    public const string Talk = CharacterClips.Talk;
    public const string Happy = CharacterClips.Happy;
    public const string Sad = CharacterClips.Sad;
    public const string Angry = CharacterClips.Angry;
    public const string Surprised = CharacterClips.Surprised;
    public const string Alert = CharacterClips.Alert;
    public const string GrabItem = CharacterClips.GrabItem;
    public const string Explode = CharacterClips.Explode;
    public const string IdleStretch = CharacterClips.IdleStretch;
    public const string IdleLookAround = CharacterClips.IdleLookAround;

    public static IReadOnlyList<string> All => CharacterClips.Names;

    /// <summary>States that play once and go back to idle at their end.</summary>
    public static IReadOnlyList<string> OneShots { get; } = [Attack, Hit, Special, Talk, Happy, Sad, Angry, Surprised, Alert, GrabItem, Explode, IdleStretch, IdleLookAround];
}
