/*
 * Drives IdleFlairBehaviour by hand, calling OnStateEnter and OnStateUpdate on a bare animator
 * that has just the trigger and the index parameter. Scripted random numbers make the waits exact:
 * with delays from 0 to 10, a roll of 0.3 means 3 s. The last delay is static and outlives an
 * instance, so one flair's wait affects the next one's draw.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class IdleFlairTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 10);
    private readonly Animator animator;

    /// <summary>
    /// Hands out the given values in turn and then repeats the last one for good. Draws counts
    /// calls to NextDouble only, and Next returns the highest value allowed.
    /// </summary>
    private sealed class Rolls(params double[] values) : Random
    {
        private int next;
        public int Draws => next;
        public override double NextDouble() => values[Math.Min(next++, values.Length - 1)];
        public override int Next(int minValue, int maxValue) => maxValue - 1;
    }

    public IdleFlairTests()
    {
        var controller = new AnimatorController("Test");
        controller.AddTrigger(IdleFlairBehaviour.kTrigger);
        controller.AddInt(IdleFlairBehaviour.kIndexParameter);
        animator = new SceneObject(host.World, "Character").AddComponent<Animator>();
        animator.Controller = controller;
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    private static IdleFlairBehaviour Flair(Random random) => new() { idleFlairCount = 2, minDelay = 0f, maxDelay = 10f, Random = random };

    [Fact]
    public void A_flair_fires_once_after_its_wait_with_an_index_among_the_flairs()
    {
        var flair = Flair(new Rolls(0.3));
        flair.OnStateEnter(animator, default, 0);
        var wait = flair.TimeUntilFlair;
        // Stops just short of the wait. For 3 s that is 29 frames, or 2.9 s, and the two frames
        // after the loop carry it past the end.
        for (var t = 0f; t < wait - 0.15f; t += 0.1f)
        {
            host.RunFrame();
            flair.OnStateUpdate(animator, default, 0);
        }
        Assert.False(flair.Triggered);
        host.RunFrames(2);
        flair.OnStateUpdate(animator, default, 0);
        flair.OnStateUpdate(animator, default, 0);
        Assert.True(flair.Triggered);
        // With two flairs the highest index is 1, which is what Rolls.Next picks.
        Assert.Equal(1, animator.GetInteger(IdleFlairBehaviour.kIndexParameter));
        Assert.True(animator.IsTriggerSet(IdleFlairBehaviour.kTrigger));
    }

    [Fact]
    public void Waits_drawn_one_after_another_keep_more_than_two_and_a_half_seconds_apart()
    {
        // The single roll repeats, so this wait is 5 s whatever delay an earlier test left behind.
        Flair(new Rolls(0.5)).OnStateEnter(animator, default, 0);
        Assert.Equal(5f, IdleFlairBehaviour.LastDelay, 3);
        // Against the last delay of 5, the waits 6 and 4 are each only 1 away and are rolled
        // again. The 9 is 4 away and is kept, which makes three draws.
        var rolls = new Rolls(0.6, 0.4, 0.9);
        var second = Flair(rolls);
        second.OnStateEnter(animator, default, 0);
        Assert.Equal(9f, second.TimeUntilFlair, 3);
        Assert.Equal(3, rolls.Draws);
        // The last delay is now 9 and each roll gives 9 again, so only the reroll limit ends the
        // loop, and the too-close wait is accepted.
        var stuck = new Rolls(0.9);
        var third = Flair(stuck);
        third.OnStateEnter(animator, default, 0);
        Assert.Equal(IdleFlairBehaviour._kArbitraryRerollLimit + 1, stuck.Draws);
        Assert.Equal(9f, third.TimeUntilFlair, 3);
    }
}
