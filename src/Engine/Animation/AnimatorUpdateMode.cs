namespace Tarnwick.Engine.Animation;

/// <summary>Which clock advances an <see cref="Animator"/>.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time (stops when the time scale is 0).</summary>
    Normal,
    /// <summary>Real time, ignoring the time scale.</summary>
    UnscaledTime,
    /// <summary>Not ticked by the world; the owner calls <see cref="Animator.Evaluate"/>.</summary>
    Manual,
}
