/*
 * Assembles the clock card in a single pass and leaves the motion to the components it attaches.
 * Build lays out a holder, a face and twelve marks, then fills the clock's _hands with entries
 * from Hand and Pendulum, which both wrap a rod from Stick in a component that turns it. The clock
 * and its text readout sit on the same face object, because the readout looks the clock up there
 * when it starts. Build returns the clock so that the caller can reach it.
 */
using System.Numerics;
using Tarnwick.Core.Graphics.Behaviours;
using Tarnwick.Core.Widgets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using static Tarnwick.Core.Widgets.AnalogueClock;

namespace Tarnwick.App.Gallery;

/// <summary>
/// The gallery's clock card: a round face with an hour hand that moves each minute, a minute hand that moves each
/// second and a sweeping second hand (all <see cref="StandardHandComponent"/>s turning clockwise), a pendulum
/// (<see cref="PendulumComponent"/>) that swings once a second, and the local time as text.
/// </summary>
public static class GalleryClockSection
{
    public const float FaceSize = 240;
    /// <summary>
    /// The pendulum curves run between minus and plus this value, so one beat covers 48.
    /// </summary>
    public const float Swing = 24;

    public static AnalogueClock Build(UiBuilder c)
    {
        var theme = c.Theme;
        c.Header(WidgetGalleryTexts.Bind(WidgetGalleryTexts.ClockHeader));
        // The holder is 260 by 320: the face takes the top 240, and the 80 left below it is room
        // for the pendulum.
        var holder = WidgetGallery.Holder(c, "ClockHolder", FaceSize + 20, FaceSize + 80);
        var face = SceneObject.CreateUi("Face", holder);
        var faceRect = face.RectTransform!;
        faceRect.Anchor = new Vector2(0.5f, 1);
        faceRect.Pivot = new Vector2(0.5f, 1);
        faceRect.SizeDelta = new Vector2(FaceSize);
        var faceImage = face.AddComponent<Image>();
        // A corner radius of half the face's size (120 of 240) turns the square image into a
        // circle.
        faceImage.Sprite = theme.RoundedSprite(FaceSize / 2, 4, theme.Palette.SurfaceRaised, theme.Palette.Border);
        faceImage.Type = ImageType.Sliced;
        for (var hour = 0; hour < 12; hour++) Mark(theme, faceRect, hour);

        var clock = face.AddComponent<AnalogueClock>();
        clock._hands =
        [
            Hand(theme, faceRect, "HourHand", 8, FaceSize * 0.26f, theme.Palette.Text, HandType.Hour, HandGranularity.Minute),
            Hand(theme, faceRect, "MinuteHand", 5, FaceSize * 0.38f, theme.Palette.Text, HandType.Minute, HandGranularity.Second),
            Hand(theme, faceRect, "SecondHand", 2, FaceSize * 0.42f, theme.Palette.Red, HandType.Second, HandGranularity.Tick),
            Pendulum(theme, holder),
        ];
        // Made after the hands, so it follows them among the face's children and covers the point
        // where they meet.
        var hub = SceneObject.CreateUi("Hub", faceRect);
        hub.RectTransform!.SizeDelta = new Vector2(14);
        var hubImage = hub.AddComponent<Image>();
        hubImage.Sprite = theme.RoundedSprite(7);
        hubImage.Type = ImageType.Sliced;
        hubImage.Color = theme.Palette.Red;

        // Starts empty; the readout writes the time on its first update.
        var time = c.Label("", TextRole.Body, Alignment.MiddleCenter, "LocalTime");
        // On another object the readout would find no clock and would show DateTime.Now instead of
        // the clock's own time.
        face.AddComponent<GalleryClockReadout>().label = time;
        c.Label(WidgetGalleryTexts.Bind(WidgetGalleryTexts.ClockCaption), TextRole.Caption, Alignment.UpperLeft, "ClockCaption");
        return clock;
    }

    private static Hand Hand(UiTheme theme, RectTransform face, string name, float width, float length, Color colour, HandType type, HandGranularity granularity)
    {
        // The pivot at the middle of the lower end makes the rod turn about the face's centre,
        // where Stick anchors it.
        var hand = Stick(theme, face, name, width, length, colour, new Vector2(0.5f, 0));
        var turn = hand.AddComponent<StandardHandComponent>();
        turn._inversedZ = true;
        turn._rotationOffset = 0;
        return new Hand { component = turn, type = type, granularity = granularity };
    }

    /// <summary>A rod hanging under the face whose bob swings left on the tick and right on the tock.</summary>
    private static Hand Pendulum(UiTheme theme, RectTransform holder)
    {
        var rod = Stick(theme, holder, "Pendulum", 4, 62, theme.Palette.Accent, new Vector2(0.5f, 1));
        // Replaces the centre anchor set by Stick, so the offset below is measured from the
        // holder's top edge, as the face's position is.
        rod.RectTransform!.AnchorMin = rod.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        // The rod hangs from 242 below the top, 2 under the face; with its length of 62 it ends at
        // 304, leaving 16 of the holder for the bob.
        rod.RectTransform.AnchoredPosition = new Vector2(0, -FaceSize - 2);
        var bob = SceneObject.CreateUi("Bob", rod.Transform);
        var bobRect = bob.RectTransform!;
        // Anchored to the rod's lower end and parented to the rod, so the bob follows the swing
        // without a component of its own.
        bobRect.Anchor = new Vector2(0.5f, 0);
        bobRect.SizeDelta = new Vector2(18);
        var bobImage = bob.AddComponent<Image>();
        bobImage.Sprite = theme.RoundedSprite(9);
        bobImage.Type = ImageType.Sliced;
        bobImage.Color = theme.Palette.Accent;
        var pendulum = rod.AddComponent<PendulumComponent>();
        // Each curve starts at the value where the other ends (-24 to 24, then 24 to -24), so
        // playing them in turn gives no jump. Change both together.
        pendulum._tickCurve = new KeyframeCurve(new CurveKey(0, -Swing, 0, 0), new CurveKey(1, Swing, 0, 0));
        pendulum._tockCurve = new KeyframeCurve(new CurveKey(0, Swing, 0, 0), new CurveKey(1, -Swing, 0, 0));
        return new Hand { component = pendulum, type = HandType.Millisecond, granularity = HandGranularity.Tick };
    }

    private static SceneObject Stick(UiTheme theme, Transform parent, string name, float width, float length, Color colour, Vector2 pivot)
    {
        var stick = SceneObject.CreateUi(name, parent);
        var rect = stick.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        rect.Pivot = pivot;
        rect.SizeDelta = new Vector2(width, length);
        var image = stick.AddComponent<Image>();
        // Half the width as radius rounds the ends of the rod fully.
        image.Sprite = theme.RoundedSprite(width / 2);
        image.Type = ImageType.Sliced;
        image.Color = colour;
        image.RaycastTarget = false;
        return stick;
    }

    private static void Mark(UiTheme theme, RectTransform face, int hour)
    {
        var holder = SceneObject.CreateUi($"Mark{hour}", face);
        var rect = holder.RectTransform!;
        rect.Anchor = new Vector2(0.5f, 0.5f);
        // With no size, the holder is just a turning point at the face's centre; the tick inside
        // is pushed outwards and carried round by the holder's rotation.
        rect.SizeDelta = Vector2.Zero;
        // Twelve marks at 30 degrees each; the minus sign runs them clockwise, so hour 3 gets -90
        // and lands on the right.
        rect.LocalEulerAngles = new Vector3(0, 0, -30 * hour);
        var tick = SceneObject.CreateUi("Tick", rect);
        var tickRect = tick.RectTransform!;
        tickRect.Anchor = new Vector2(0.5f, 0.5f);
        // Hours 0, 3, 6 and 9 get the larger mark.
        var longMark = hour % 3 == 0;
        tickRect.SizeDelta = new Vector2(longMark ? 4 : 2, longMark ? 14 : 8);
        // 240 / 2 - 14 puts the tick 106 from the centre, inside the face's edge at 120.
        tickRect.AnchoredPosition = new Vector2(0, FaceSize / 2 - 14);
        var image = tick.AddComponent<Image>();
        image.Color = theme.Palette.TextMuted;
        image.RaycastTarget = false;
    }
}
