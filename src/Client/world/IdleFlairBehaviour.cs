using Tarnwick.Engine.Animation;

namespace Tarnwick.WorldMap;

/// <summary>
/// Attached to an animator's idle state: once per entry, after a random wait, it picks one of the state's idle
/// flairs ("IdleFlairIndex") and fires "IdleFlair". Waits drawn by all instances keep more than 2.5 s apart from the
/// last one drawn, so characters standing together do not flair in step. Copied per animator.
/// </summary>
public sealed class IdleFlairBehaviour : StateBehaviour
{
    public const int _kArbitraryRerollLimit = 100;
    public const float _kMinWaitTimeDifference = 2.5f;
    public const string kTrigger = "IdleFlair";
    public const string kIndexParameter = "IdleFlairIndex";

    private static float s_lastDelay = float.NaN;

    public int idleFlairCount { get; set; } = 1;
    public float minDelay { get; set; } = 4f;
    public float maxDelay { get; set; } = 10f;
    public Random Random { get; set; } = Random.Shared;

    public float TimeUntilFlair { get; private set; }
    public bool Triggered { get; private set; }

    /// <summary>The wait most recently drawn by any instance.</summary>
    public static float LastDelay => s_lastDelay;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        var delay = Draw();
        for (var i = 0; i < _kArbitraryRerollLimit && !(MathF.Abs(delay - s_lastDelay) > _kMinWaitTimeDifference); i++)
        {
            if (float.IsNaN(s_lastDelay)) break;
            delay = Draw();
        }
        s_lastDelay = delay;
        TimeUntilFlair = delay;
        Triggered = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (Triggered) return;
        TimeUntilFlair -= animator.World.Time.DeltaTime;
        if (TimeUntilFlair > 0f) return;
        Triggered = true;
        animator.SetInteger(kIndexParameter, Random.Next(0, Math.Max(1, idleFlairCount)));
        animator.SetTrigger(kTrigger);
    }

    private float Draw() => minDelay + (float)Random.NextDouble() * (maxDelay - minDelay);
}
