using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarnwick.Core.Input;

/// <summary>
/// Shared input values: the screen's dots per inch (set once when the input controller is created), the gesture
/// thresholds in physical units, the global tap switch, and the conversions between inches and pixels.
/// </summary>
public static class InputDefs
{
    /// <summary>Seconds a still finger must stay down to be a hold instead of a tap.</summary>
    public const float kLongPressTime = 0.5f;

    /// <summary>Inches a finger must leave its start by before it counts as moved.</summary>
    public const float kDragThreshold = 0.2f;

    /// <summary>Inches per second above which a movement is a swipe.</summary>
    public const float kSwipeThreshold = 20.0f;

    /// <summary>Seconds both fingers must be down before they pinch.</summary>
    public const float kPinchDelay = 0.2f;

    public const float kRaycastDistance = 900.0f;
    public const float kJoystickInteractionDistance = 3.0f;

    /// <summary>Half a turn about the vertical axis.</summary>
    public static readonly Quaternion kDefaultPlayerRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public static readonly OSPlatform IosPlatform = OSPlatform.Create("IOS");
    public static readonly OSPlatform AndroidPlatform = OSPlatform.Create("ANDROID");

    /// <summary>Dots per inch of the screen.</summary>
    public static float dpi { get; set; } = 72f;

    /// <summary>The global tap switch: world-map and arena tap handlers ignore taps while it is off.</summary>
    public static bool tapInputEnabled { get; set; } = true;

    public static float TouchUnitsToPixels(float inches) => dpi * inches;

    public static float PixelsToTouchUnits(float pixels) => pixels / dpi;

    /// <summary>The reported dots per inch, or the platform's usual value when the report is 0 (or not a number above 0).</summary>
    public static float ResolveDpi(float reported, OSPlatform platform)
    {
        if (reported > 0 && float.IsFinite(reported)) return reported;
        if (platform == IosPlatform) return 326f;
        if (platform == AndroidPlatform) return 160f;
        return 72f;
    }

    /// <summary>The platform the process runs on, as far as the dots-per-inch fallback tells them apart.</summary>
    public static OSPlatform CurrentPlatform =>
        OperatingSystem.IsIOS() ? IosPlatform : OperatingSystem.IsAndroid() ? AndroidPlatform : OSPlatform.Create("DESKTOP");
}
