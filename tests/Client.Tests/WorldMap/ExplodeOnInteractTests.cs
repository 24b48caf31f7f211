/*
 * Checks when the task returned by Explode completes, on a headless host that advances 0.1 s a
 * frame. The part hangs on a child of a mob node and is tied to it through Setup before use. One
 * test lets the sequence run out, the other breaks it off by destroying or disabling the part.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.WorldMap;

namespace Tarnwick.Client.Tests.WorldMap;

public sealed class ExplodeOnInteractTests : IDisposable
{
    private readonly HeadlessHost host = new(targetFrameRate: 10);

    public void Dispose() => host.Dispose();

    private ExplodeOnInteract Explosion()
    {
        var mob = new SceneObject(host.World, "Mob").AddComponent<WorldMobNode>();
        var part = new SceneObject(host.World, "Bomb", mob.Transform).AddComponent<ExplodeOnInteract>();
        part.Setup(mob);
        return part;
    }

    [Fact]
    public async Task The_sequence_ends_two_and_a_half_seconds_after_it_starts()
    {
        var explosion = Explosion();
        var done = explosion.Explode();
        // 2.3 s and then 0.4 s more bracket the 2.5 s end, with room for frame rounding.
        host.RunSeconds(2.3);
        Assert.False(done.IsCompleted);
        host.RunSeconds(0.4);
        Assert.True(done.IsCompletedSuccessfully);
        Assert.True(await done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_sequence_cut_short_reports_its_end_at_once(bool destroy)
    {
        var explosion = Explosion();
        var done = explosion.Explode();
        host.RunSeconds(0.5);
        if (destroy) explosion.SceneObject.Destroy();
        else
        {
            explosion.Enabled = false;
            explosion.Enabled = true;
        }
        // One frame, about 0.6 s in, is all that an interrupted sequence gets to complete.
        host.RunFrame();
        Assert.True(done.IsCompletedSuccessfully);
        // Runs past the normal end, to show that the finished task still yields true.
        host.RunSeconds(3);
        Assert.True(await done);
    }
}
