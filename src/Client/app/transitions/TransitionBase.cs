using System.Collections;
using Tarnwick.App.States;
using Tarnwick.Engine.Routines;

namespace Tarnwick.App.Transitions;

/// <summary>
/// An animated change of a screen, written in its outgoing sense (a fade darkens, a pop shrinks, a slide moves away)
/// and reversed for an incoming state. A plain object that holds its own values between runs: it is set up from a
/// state (<see cref="SetValuesFromState"/>), possibly reversed, created (<see cref="Create"/> builds fresh visuals and
/// applies the start), run (<see cref="Run"/>) and, for runs with clean-up, destroyed. It can be reversed and run again.
/// The base waits its <see cref="duration"/> in game time.
/// </summary>
public class TransitionBase
{
    public float duration;

    public TransitionBase(float duration)
    {
        this.duration = duration;
    }

    /// <summary>Turns the transition into its opposite direction.</summary>
    public virtual void ReverseValues() { }

    /// <summary>Takes the target from the state's UI layer.</summary>
    public virtual void SetValuesFromState(StateBase state) { }

    /// <summary>Builds or prepares the visuals and applies the starting values.</summary>
    public virtual void Create() { }

    /// <summary>Removes what <see cref="Create"/> built.</summary>
    public virtual void Destroy() { }

    /// <summary>Plays the transition.</summary>
    public virtual IEnumerator Run()
    {
        yield return new WaitForSeconds(duration);
    }
}
