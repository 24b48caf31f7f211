using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics.Behaviours;

/// <summary>
/// Slides a material's main texture across once over five seconds: from the start the offset is
/// (min(elapsed ÷ 5, 1), 0), updated every frame by a routine that runs for the component's life.
/// </summary>
public sealed class TextureOffset : Component
{
    public const float kSlideSeconds = 5f;

    public Material? _material { get; set; }

    /// <summary>Seconds of game time since the start.</summary>
    public float _duration { get; private set; }

    protected override void Start()
    {
        if (_material is not null) _material.MainTextureOffset = Vector2.Zero;
        StartRoutine(Slide());
    }

    private IEnumerator Slide()
    {
        while (true)
        {
            yield return null;
            _duration += Time.DeltaTime;
            if (_material is not null) _material.MainTextureOffset = new Vector2(Math.Min(_duration / kSlideSeconds, 1f), 0);
        }
    }
}
