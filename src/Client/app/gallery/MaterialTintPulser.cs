using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Engine.Scene;

namespace Tarnwick.App.Gallery;

/// <summary>Switches a <see cref="MaterialTint"/> off and on again every <see cref="period"/> seconds of game time, so its flash repeats.</summary>
public sealed class MaterialTintPulser : Component
{
    private float elapsed;

    public MaterialTint? tint;
    public float period = 1.5f;

    protected override void Update()
    {
        if (tint is null) return;
        elapsed += Time.DeltaTime;
        if (elapsed < period) return;
        elapsed = 0;
        tint.Enabled = false;
        tint.Enabled = true;
    }
}
