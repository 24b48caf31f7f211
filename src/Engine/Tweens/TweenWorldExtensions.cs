using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweens;

/// <summary>Reaches a world's <see cref="TweenManager"/> as <c>world.Tweens()</c>.</summary>
public static class TweenWorldExtensions
{
    public static TweenManager Tweens(this World world) => TweenManager.For(world);
}
