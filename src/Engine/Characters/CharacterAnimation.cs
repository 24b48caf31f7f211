using Tarnwick.Engine.Animation;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The animator controller every character shares: a state per shared clip and the parameters of
/// <see cref="CharacterParameters"/>. Movement: Idle, Walk and Run follow the bools "Walk" and "Run" (fading 0.15 s).
/// Actions: from any state but Death, a trigger fades into its state (Death first, then Hit, then the others);
/// one-shot states go back to Idle near their end; Victory loops and Death holds until "Idle" (or, for Victory,
/// another trigger). <see cref="Shared"/> is built once over one process-wide clip set; <see cref="CreateController"/>
/// builds another over a given set.
/// </summary>
public static class CharacterAnimation
{
    public const float MoveFade = 0.15f;
    public const float ActionFade = 0.08f;
    public const float ReturnFade = 0.2f;
    public const float ReturnExitTime = 0.92f;

    // Priority order of the action triggers when several are set in one frame.
    private static readonly (string Trigger, string State)[] Actions =
    [
        (CharacterParameters.Death, CharacterStates.Death), (CharacterParameters.Hit, CharacterStates.Hit),
        (CharacterParameters.Attack, CharacterStates.Attack), (CharacterParameters.Special, CharacterStates.Special),
        (CharacterParameters.Surprised, CharacterStates.Surprised), (CharacterParameters.Angry, CharacterStates.Angry),
        (CharacterParameters.Sad, CharacterStates.Sad), (CharacterParameters.Happy, CharacterStates.Happy),
        (CharacterParameters.Talk, CharacterStates.Talk), (CharacterParameters.Victory, CharacterStates.Victory),
    ];

    private static readonly Lazy<CharacterClipSet> SharedSet = new(CharacterClips.CreateSet);
    private static readonly Lazy<AnimatorController> SharedController = new(() => CreateController(SharedSet.Value));

    /// <summary>The clip set of <see cref="Shared"/>.</summary>
    public static CharacterClipSet SharedClips => SharedSet.Value;

    /// <summary>The controller characters get unless given another.</summary>
    public static AnimatorController Shared => SharedController.Value;

    public static AnimatorController CreateController(CharacterClipSet clips, string name = "Character")
    {
        var controller = new AnimatorController(name);
        foreach (var b in CharacterParameters.Bools) controller.AddBool(b);
        foreach (var t in CharacterParameters.Triggers) controller.AddTrigger(t);
        var layer = controller.BaseLayer;
        foreach (var stateName in CharacterStates.All)
        {
            var state = layer.AddState(stateName, clips[stateName]);
            state.Loop = CharacterClips.Looping.Contains(stateName);
        }
        layer.DefaultState = layer.FindState(CharacterStates.Idle);
        foreach (var state in layer.States) AddTransitions(layer, state);
        return controller;
    }

    private static void AddTransitions(AnimatorLayer layer, AnimatorState state)
    {
        var idle = layer.FindState(CharacterStates.Idle)!;
        var isDeath = state.Name == CharacterStates.Death;
        if (!isDeath)
            foreach (var (trigger, target) in Actions)
                state.AddTransition(layer.FindState(target)!).When(trigger).WithDuration(ActionFade);
        state.AddTransition(idle).When(CharacterParameters.Idle).WithDuration(ReturnFade);
        if (CharacterStates.OneShots.Contains(state.Name))
            state.AddTransition(idle).WithExitTime(ReturnExitTime).WithDuration(ReturnFade);
        AddMovement(layer, state);
    }

    private static void AddMovement(AnimatorLayer layer, AnimatorState state)
    {
        var idle = layer.FindState(CharacterStates.Idle)!;
        var walk = layer.FindState(CharacterStates.Walk)!;
        var run = layer.FindState(CharacterStates.Run)!;
        if (state == idle)
        {
            state.AddTransition(run).When(CharacterParameters.Run).WithDuration(MoveFade);
            state.AddTransition(walk).When(CharacterParameters.Walk).When(CharacterParameters.Run, ConditionMode.IfNot).WithDuration(MoveFade);
        }
        else if (state == walk)
        {
            state.AddTransition(run).When(CharacterParameters.Run).WithDuration(MoveFade);
            state.AddTransition(idle).When(CharacterParameters.Walk, ConditionMode.IfNot).When(CharacterParameters.Run, ConditionMode.IfNot).WithDuration(MoveFade);
        }
        else if (state == run)
        {
            state.AddTransition(walk).When(CharacterParameters.Run, ConditionMode.IfNot).When(CharacterParameters.Walk).WithDuration(MoveFade);
            state.AddTransition(idle).When(CharacterParameters.Run, ConditionMode.IfNot).When(CharacterParameters.Walk, ConditionMode.IfNot).WithDuration(MoveFade);
        }
    }
}
