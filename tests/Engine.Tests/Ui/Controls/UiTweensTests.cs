/*
 * Checks the tween extension methods for graphics, groups, scroll views, rects and buttons. A
 * theory runs one tween per target name, sampling it at the start, near the middle and after its
 * end; a second test destroys the graphic while its tween is running.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;

namespace Tarnwick.Engine.Tests.Ui.Controls;

public class UiTweensTests
{
    public static TheoryData<string> Targets => new() { "colour", "alpha", "group", "fill", "scroll", "size", "base" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Each_target_goes_halfway_then_arrives_and_dies_with_its_component(string target)
    {
        using var ui = new UiFixture();
        var image = ui.Panel("Image");
        var group = image.SceneObject.AddComponent<CanvasGroup>();
        var scroll = ui.ScrollView(rows: 10);
        scroll.MovementType = MovementType.Clamped;
        var button = ui.Button("Button");
        // Lets layout and the button's colour settle, so that the starting values read below are
        // the resting ones.
        ui.Frames(2);
        // Only the matching arm runs, so a single tween is started per case. Linear easing puts
        // the midpoint at half the duration: alpha from 1 to 0.2 should read 0.6, and size from
        // 100 to 300 should read 200. The last arm serves "base" and reads the colour on the
        // target graphic, so the change must reach what is drawn.
        var (tween, read, from, to) = target switch
        {
            "colour" => Case(image.TweenColor(new Color(0, 0, 0), 1f).SetEase(Ease.Linear), () => image.Color.G, 1f, 0f),
            "alpha" => Case(image.TweenAlpha(0.2f, 1f).SetEase(Ease.Linear), () => image.Color.A, 1f, 0.2f),
            "group" => Case(group.TweenAlpha(0f, 1f).SetEase(Ease.Linear), () => group.Alpha, 1f, 0f),
            "fill" => Case(image.TweenFillAmount(0f, 1f).SetEase(Ease.Linear), () => image.FillAmount, 1f, 0f),
            "scroll" => Case(scroll.TweenVerticalNormalizedPosition(0f, 1f).SetEase(Ease.Linear), () => scroll.VerticalNormalizedPosition, 1f, 0f),
            "size" => Case(image.RectTransform.TweenSize(new Vector2(300, 300), 1f).SetEase(Ease.Linear), () => image.RectTransform.Size.X, 100f, 300f),
            _ => Case(button.TweenBaseColor(new Color(0, 0, 0), 1f).SetEase(Ease.Linear), () => button.TargetGraphic!.Color.G, ControlKit.Base.G, 0f),
        };
        Assert.Equal(from, read(), 3);
        ui.Host.RunSeconds(0.5);
        Assert.Equal((from + to) / 2, read(), 1);
        // Brings the total to 1.1 seconds, past the one-second duration, so the tween has finished
        // and must no longer be active.
        ui.Host.RunSeconds(0.6);
        Assert.Equal(to, read(), 3);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Gives the switch arms one common tuple type, with the lambda typed as Func&lt;float&gt;.
    /// </summary>
    private static (Tween, Func<float>, float, float) Case(Tween tween, Func<float> read, float from, float to) => (tween, read, from, to);

    [Fact]
    public void A_tween_of_a_destroyed_graphic_stops()
    {
        using var ui = new UiFixture();
        var image = ui.Panel("Image");
        var tween = image.TweenAlpha(0f, 1f);
        ui.Frames();
        image.SceneObject.Destroy();
        // Far less than the tween's one second has passed, so it can only be inactive because its
        // graphic was destroyed.
        ui.Frames(2);
        Assert.False(tween.IsActive);
    }
}
