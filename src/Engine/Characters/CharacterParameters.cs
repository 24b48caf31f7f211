namespace Tarnwick.Engine.Characters;

/// <summary>
/// The animator parameters of the shared character controller (<see cref="CharacterAnimation"/>): two bools for
/// movement and one trigger per action and emotion, plus "Idle" to end a held state (victory, death) or a clip early.
/// </summary>
public static class CharacterParameters
{
    /// <summary>Bool: walking (ignored while <see cref="Run"/> is set).</summary>
    public const string Walk = "Walk";
    /// <summary>Bool: running.</summary>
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
    /// <summary>Trigger: back to standing, from any state (also the way out of death and victory).</summary>
    public const string Idle = "Idle";

    public static IReadOnlyList<string> Bools { get; } = [Walk, Run];

    public static IReadOnlyList<string> Triggers { get; } = [Attack, Hit, Special, Death, Victory, Talk, Happy, Sad, Angry, Surprised, Idle];
}
