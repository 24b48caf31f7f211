using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Particles;

/// <summary>
/// Turns a particle system's live particles into camera-facing billboards for one camera: colour and size over
/// lifetime applied, alpha-blended particles sorted far to near. Owned by its system; the sort arrays grow with the
/// pool's capacity and are reused every frame.
/// </summary>
internal sealed class ParticleDrawer
{
    private readonly Comparison<int> farToNear;
    private int[] order = [];
    private float[] depth = [];

    // A cached delegate over the depth array: sorting a span with it allocates nothing.
    public ParticleDrawer() => farToNear = (a, b) => depth[b].CompareTo(depth[a]);

    /// <summary>Billboards sent to the backend by the last call.</summary>
    public int DrawnLastCall { get; private set; }

    public void Draw(ParticleSystem system, ParticleBuffer buffer, Camera camera, IDraw3D draw)
    {
        DrawnLastCall = 0;
        var count = buffer.Count;
        if (count == 0) return;
        EnsureCapacity(buffer.Capacity);
        var toWorld = system.SimulationSpace == ParticleSimulationSpace.Local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var additive = system.BlendMode == ParticleBlendMode.Additive;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            if (!additive) depth[i] = Vector3.Dot(Vector3.Transform(buffer[i].Position, toWorld) - eye, forward);
        }
        if (!additive) order.AsSpan(0, count).Sort(farToNear);
        var texture = system.Texture ?? ParticleTextures.SoftCircle;
        var gradient = system.ColorOverLifetime;
        var sizeCurve = system.SizeOverLifetime;
        for (var k = 0; k < count; k++)
        {
            ref var p = ref buffer[order[k]];
            var t = p.NormalizedAge;
            var color = gradient is null ? p.StartColor : p.StartColor * gradient.Evaluate(t);
            var size = sizeCurve is null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(t);
            if (color.A <= 0 || size <= 0) continue;
            var at = Vector3.Transform(p.Position, toWorld);
            draw.DrawBillboard(new Billboard(at, new Vector2(size, size), color) { Rotation = p.Rotation, Texture = texture, Additive = additive });
            DrawnLastCall++;
        }
    }

    private void EnsureCapacity(int capacity)
    {
        if (order.Length >= capacity) return;
        order = new int[capacity];
        depth = new float[capacity];
    }
}
