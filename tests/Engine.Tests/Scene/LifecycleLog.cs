using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

/// <summary>A headless host and a shared log of lifecycle calls, with a marker line before every frame.</summary>
internal sealed class LifecycleLog : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Lines = [];

    public World World => Host.World;

    public SceneObject Object(string name, SceneObject? parent = null) => new(World, name, parent?.Transform);

    public T Add<T>(SceneObject obj) where T : Probe, new()
    {
        Probe.NextLog = Lines;
        return obj.AddComponent<T>();
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Lines.Add($"frame {World.Time.FrameCount + 1}");
            Host.RunFrame();
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every lifecycle call as "object.Call" into the log it was given when added.</summary>
internal class Probe : Component
{
    [ThreadStatic] internal static List<string>? NextLog;

    private readonly List<string> log = NextLog ?? throw new InvalidOperationException("add probes through LifecycleLog.Add");

    /// <summary>Runs inside Update, after it was logged.</summary>
    public Action<Probe>? OnUpdate;

    protected void Write(string call) => log.Add($"{Name}.{call}");

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
}

/// <summary>A probe that turns itself off while it wakes.</summary>
internal sealed class SelfDisablingProbe : Probe
{
    protected internal override void Awake()
    {
        base.Awake();
        Enabled = false;
    }
}
