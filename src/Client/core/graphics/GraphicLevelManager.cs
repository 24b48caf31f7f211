using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Graphics;

/// <summary>
/// Picks one quality level for the machine when the client starts (by device model, then graphics chip, then
/// graphics interface, then the default entry) and applies its frame rate, resolution cap, anti-aliasing, graphics
/// tier and shader detail through the <see cref="IGraphicsDevice"/>. One per world (<see cref="Instance"/>); a
/// second one destroys its own object. Made by <see cref="Create"/>, or placed on an object whose
/// <see cref="levelConfig"/> and <see cref="device"/> are set before its first frame, when it then applies them.
/// Nothing re-applies the level later. With <see cref="showGui"/> it draws the device facts for developers.
/// </summary>
public sealed class GraphicLevelManager : Component, IRenderPass
{
    private string[] overlayLines = [];
    private bool applied;

    /// <summary>The live manager of the current world, if any.</summary>
    public static GraphicLevelManager? Instance => World.Current?.GetService<GraphicLevelManager>();

    public GraphicLevel? CurrentGraphicLevel { get; private set; }
    public GraphicLevels levelConfig { get; set; } = new();
    public IGraphicsDevice? device { get; set; }

    /// <summary>Draws the developer overlay every frame while set.</summary>
    public bool showGui { get; set; }

    /// <summary>The lines of the developer overlay.</summary>
    public IReadOnlyList<string> OverlayLines => overlayLines;

    public int Order => 5000;

    /// <summary>Makes the manager's object and applies the chosen level at once; null when another manager is live.</summary>
    public static GraphicLevelManager? Create(World world, GraphicLevels config, IGraphicsDevice device)
    {
        var manager = new SceneObject(world, nameof(GraphicLevelManager)).AddComponent<GraphicLevelManager>();
        if (manager.SceneObject.IsDestroying || !manager.SceneObject.IsAlive) return null;
        manager.levelConfig = config;
        manager.device = device;
        manager.SelectAndApply();
        return manager;
    }

    protected override void Awake()
    {
        if (World.GetService<GraphicLevelManager>() is { IsDestroyed: false } live && live != this)
        {
            SceneObject.Destroy();
            return;
        }
        World.SetService(this);
    }

    protected override void Start()
    {
        if (!applied && !SceneObject.IsDestroying) SelectAndApply();
    }

    protected override void OnEnable() => World.AddRenderPass(this);

    protected override void OnDisable() => World.RemoveRenderPass(this);

    protected override void OnDestroy()
    {
        if (World.GetService<GraphicLevelManager>() == this) World.SetService<GraphicLevelManager>(null!);
    }

    /// <summary>The first entry matching the device model, else the chip, else the interface, else the first default; null for none.</summary>
    public GraphicLevel? SelectGraphicLevel()
    {
        if (device is null) return FirstOf(GraphicLevelType.Default, null);
        return FirstOf(GraphicLevelType.Device, device.deviceModel)
               ?? FirstOf(GraphicLevelType.Gpu, device.graphicsDeviceName)
               ?? FirstOfApi(device.graphicsDeviceType)
               ?? FirstOf(GraphicLevelType.Default, null);
    }

    /// <summary>Applies a level: frame rate, resolution cap (full screen), anti-aliasing, tier and shader detail.</summary>
    public void SetGraphicLevel(GraphicLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var target = device ?? throw new InvalidOperationException("the graphics level manager has no device");
        target.SetTargetFrameRate(GetFps(level.fpsTarget));
        if (level.maxResolution != GraphicMaxResolution.Ultra)
        {
            GetResolution(out var width, out var height, level.maxResolution);
            target.SetResolution(width, height, fullScreen: true);
        }
        target.SetAntiAliasing(level.MsaaSamples);
        target.SetGraphicsTier(level.graphicsAndShaderTier);
        target.SetMaximumShaderLod(level.shaderLod);
    }

    public int GetFps(GraphicFpsTarget target) => levelConfig.fpsTargetValues[(int)target];

    /// <summary>
    /// The screen size the cap gives: the short side becomes the cap's size and the long side keeps the aspect,
    /// rounded up. With no cap, or an orientation that is neither landscape nor portrait, the present size.
    /// </summary>
    public void GetResolution(out int width, out int height, GraphicMaxResolution maxResolution)
    {
        width = device?.screenWidth ?? 0;
        height = device?.screenHeight ?? 0;
        if (maxResolution == GraphicMaxResolution.Ultra || width <= 0 || height <= 0) return;
        long size = levelConfig.resolutionSizes[(int)maxResolution];
        switch (device!.orientation)
        {
            case ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight:
                width = (int)((width * size + height - 1) / height);
                height = (int)size;
                break;
            case ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown:
                height = (int)((height * size + width - 1) / width);
                width = (int)size;
                break;
        }
    }

    public void Render(World world, IRenderBackend backend)
    {
        if (!showGui || world.GetService<FontLibrary>()?.Default is not { } font) return;
        const float size = 16f;
        var line = backend.LineHeight(font, size);
        backend.PushScissor(new Tarnwick.Engine.Rect(10, 10, 800, 800));
        for (var i = 0; i < overlayLines.Length; i++)
            backend.DrawText(font, overlayLines[i], new Vector2(10, 10 + i * line), size, Color.Black, default);
        backend.PopScissor();
    }

    private void SelectAndApply()
    {
        applied = true;
        CurrentGraphicLevel = SelectGraphicLevel();
        if (CurrentGraphicLevel is not null && device is not null) SetGraphicLevel(CurrentGraphicLevel);
        overlayLines = BuildOverlay();
    }

    private GraphicLevel? FirstOf(GraphicLevelType type, string? name)
    {
        foreach (var level in levelConfig.levels)
            if (level.type == type && (type == GraphicLevelType.Default || string.Equals(level.name, name, StringComparison.OrdinalIgnoreCase)))
                return level;
        return null;
    }

    private GraphicLevel? FirstOfApi(GraphicsDeviceType api)
    {
        foreach (var level in levelConfig.levels)
            if (level.type == GraphicLevelType.Api && level.graphicsDeviceType == api) return level;
        return null;
    }

    private string[] BuildOverlay()
    {
        if (device is null) return [];
        var lines = new List<string>
        {
            "deviceModel: " + device.deviceModel,
            "deviceName: " + device.deviceName,
            "graphicsDeviceID: " + device.graphicsDeviceID,
            "graphicsDeviceName: " + device.graphicsDeviceName,
            "graphicsDeviceType: " + device.graphicsDeviceType,
            "graphicsDeviceVersion: " + device.graphicsDeviceVersion,
            "graphicsDeviceVendor: " + device.graphicsDeviceVendor,
            "graphicsDeviceVendorID: " + device.graphicsDeviceVendorID,
            "graphicsShaderLevel: " + device.graphicsShaderLevel,
        };
        if (CurrentGraphicLevel is { } level)
        {
            lines.Add("name: " + level.name);
            lines.Add("type: " + level.type);
            lines.Add("gdt: " + level.graphicsDeviceType);
        }
        return lines.ToArray();
    }
}
