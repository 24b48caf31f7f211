using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Gallery;

/// <summary>
/// Keeps a character showing one state of the shared controller: movement states by their bool, held states
/// (victory) by one trigger, everything else by firing its trigger again every <see cref="IntervalSeconds"/>; death
/// is fired, held, then ended with "Idle" so it can be seen again. Sits on the character's root next to its rig.
/// </summary>
public sealed class GalleryPerformer : Component
{
    private CharacterRig? rig;
    private float clock;
    private bool dead;
    private bool fired;

    /// <summary>A state name of <see cref="CharacterStates"/>.</summary>
    public string Performance { get; set; } = CharacterStates.Idle;

    public float IntervalSeconds { get; set; } = 3f;

    /// <summary>Seconds before the first trigger (to spread performers out).</summary>
    public float Delay { get; set; }

    protected internal override void Start()
    {
        rig = GetComponent<CharacterRig>();
        clock = -Delay;
        if (rig is null) return;
        if (Performance == CharacterStates.Walk) rig.Animator.SetBool(CharacterParameters.Walk, true);
        else if (Performance == CharacterStates.Run) rig.Animator.SetBool(CharacterParameters.Run, true);
        else if (Performance == CharacterStates.Victory) rig.Animator.SetTrigger(CharacterParameters.Victory);
    }

    protected internal override void Update()
    {
        if (rig is null || Performance is CharacterStates.Idle or CharacterStates.Walk or CharacterStates.Run or CharacterStates.Victory) return;
        clock += World.Time.DeltaTime;
        if (clock < 0) return;
        if (dead && clock >= IntervalSeconds * 0.7f)
        {
            rig.Animator.SetTrigger(CharacterParameters.Idle);
            dead = false;
        }
        if (fired && clock < IntervalSeconds) return;
        clock = fired ? clock - IntervalSeconds : 0;
        fired = true;
        rig.Animator.SetTrigger(Performance);
        dead = Performance == CharacterStates.Death;
    }
}
