using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Widgets;

/// <summary>
/// Base of content that adapts to phone or tablet screens. When it starts it calls <see cref="OnScreenChanged"/>
/// and remembers the screen size; since the desktop window can be resized, it calls it again whenever the size
/// changes. A screen counts as a tablet when its longer side reaches 800 pixels, its diagonal is at least 6.5
/// inches at the screen's dots per inch, and it is less than twice as long as it is wide.
/// </summary>
public class DeviceDependantUIContent : Component
{
    public const float _kTabletMinimumDiagonalSizeInInches = 6.5f;
    public const int _kMinimumTabletPixelResolution = 800;

    /// <summary>Dots per inch assumed when the screen reports none.</summary>
    public const float kFallbackDpi = 72f;

    public int _currentScreenWidth { get; private set; }
    public int _currentScreenHeight { get; private set; }

    /// <summary>Whether the current world's screen is a tablet's.</summary>
    public static bool IsTabletResolution() =>
        World.Current is { } world && IsTabletResolution(world.Input.ScreenWidth, world.Input.ScreenHeight, world.Input.Dpi);

    public static bool IsTabletResolution(int width, int height, float dpi)
    {
        var longer = Math.Max(width, height);
        var shorter = Math.Min(width, height);
        if (longer < _kMinimumTabletPixelResolution || shorter <= 0) return false;
        if (!(dpi > 0)) dpi = kFallbackDpi;
        var diagonal = Math.Sqrt(Math.Pow(width / dpi, 2) + Math.Pow(height / dpi, 2));
        return diagonal >= _kTabletMinimumDiagonalSizeInInches && longer / (double)shorter < 2;
    }

    /// <summary>Whether this component's screen is a tablet's.</summary>
    protected bool IsTabletScreen() => IsTabletResolution(World.Input.ScreenWidth, World.Input.ScreenHeight, World.Input.Dpi);

    public virtual void OnScreenChanged() { }

    protected override void Start()
    {
        OnScreenChanged();
        Remember();
    }

    protected override void Update()
    {
        if (World.Input.ScreenWidth == _currentScreenWidth && World.Input.ScreenHeight == _currentScreenHeight) return;
        Remember();
        OnScreenChanged();
    }

    private void Remember()
    {
        _currentScreenWidth = World.Input.ScreenWidth;
        _currentScreenHeight = World.Input.ScreenHeight;
    }
}
