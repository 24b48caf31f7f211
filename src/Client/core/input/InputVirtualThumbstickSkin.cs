using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;

namespace Tarnwick.Core.Input;

/// <summary>
/// The drawn look of the on-screen thumbstick: makes a touch area take presses (a clear raycast image), puts a ring
/// (a translucent disc with a border) at its centre and a solid knob in the ring's middle, and adds the
/// <see cref="InputVirtualThumbstick"/> wired to them, so the ring jumps under the finger and the knob follows the
/// drag. The pieces are ordinary UI objects under the area and live with it.
/// </summary>
public static class InputVirtualThumbstickSkin
{
    public const string RingName = "ThumbstickRing";
    public const string KnobName = "ThumbstickKnob";
    public const float DefaultRingSize = 180;
    public const float DefaultKnobSize = 80;

    /// <summary>Skins the area and returns its thumbstick (set up at its first frame).</summary>
    public static InputVirtualThumbstick Apply(UiTheme theme, RectTransform area, float ringSize = DefaultRingSize, float knobSize = DefaultKnobSize,
        bool visibleByDefault = true, float padDragLimit = 1.2f)
    {
        var surface = area.SceneObject.GetComponent<Image>() ?? area.SceneObject.AddComponent<Image>();
        surface.Color = Color.Clear;
        surface.RaycastTarget = true;

        var ring = Disc(area, RingName, ringSize, theme.RoundedSprite(ringSize / 2, 6, theme.Palette.Inset.WithAlpha(0.55f), theme.Palette.Border));
        var knob = Disc(ring, KnobName, knobSize, theme.RoundedSprite(knobSize / 2, 4, theme.Palette.Accent, theme.Palette.TextOnLight.WithAlpha(0.6f)));

        var stick = area.SceneObject.AddComponent<InputVirtualThumbstick>();
        stick.background = ring;
        stick.padImg = knob;
        stick.visibleByDefault = visibleByDefault;
        stick.padDragLimit = padDragLimit;
        return stick;
    }

    private static RectTransform Disc(RectTransform parent, string name, float size, Sprite sprite)
    {
        var disc = SceneObject.CreateUi(name, parent);
        var rect = disc.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(size);
        var image = disc.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return rect;
    }
}
