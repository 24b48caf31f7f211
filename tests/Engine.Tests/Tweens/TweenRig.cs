using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

/// <summary>
/// A headless world stepping exactly 1/8 s per frame (a binary fraction, so elapsed times add up exactly), with its
/// first frame already run and linear eases by default so values are easy to predict.
/// </summary>
internal sealed class TweenRig : IDisposable
{
    public const float Step = 0.125f;

    public TweenRig(bool linear = true)
    {
        Host = new HeadlessHost(targetFrameRate: 8);
        World.MakeCurrent();
        if (linear) Tweens.DefaultEase = Ease.Linear;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public TweenManager Tweens => World.Tweens();

    /// <summary>Runs whole frames covering the given seconds.</summary>
    public void Run(float seconds) => Host.RunFrames((int)Math.Round(seconds / Step));

    public SceneObject Object(string name = "object") => new(World, name);

    public FloatTweener Float(Box box, float to, float seconds) => Tweens.TweenFloat(() => box.Value, v => box.Value = v, to, seconds);

    public void Dispose() => Host.Dispose();
}

/// <summary>A float to tween, with a count of writes.</summary>
internal sealed class Box(float value = 0f)
{
    private float value = value;
    public int Writes { get; private set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            Writes++;
        }
    }
}

/// <summary>Counts a tween's callbacks.</summary>
internal sealed class Calls
{
    public int Start, Update, Step, Complete, Kill;

    public T Watch<T>(T tween) where T : Tween =>
        tween.OnStart(() => Start++).OnUpdate(() => Update++).OnStepComplete(() => Step++)
            .OnComplete(() => Complete++).OnKill(() => Kill++);
}
