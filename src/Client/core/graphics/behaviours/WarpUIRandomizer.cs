using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>
/// Keeps identical warping UI images out of step: at start it gives the image on its object its own copy of the
/// image's material with a random "_TimeOffset" between 0 and 1. Needs an image on the same object.
/// </summary>
public sealed class WarpUIRandomizer : Component
{
    private Image? image;

    /// <summary>Where the offset comes from; a shared generator unless set.</summary>
    public Random random { get; set; } = Random.Shared;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Start()
    {
        if (image is null) return;
        var copy = image.Material is { } shared ? new Material(shared) : new Material("Warp");
        copy.SetFloat(ToonShading.TimeOffsetId, (float)random.NextDouble());
        image.Material = copy;
    }
}
