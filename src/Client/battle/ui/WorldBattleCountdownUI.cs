using System.Numerics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// A countdown of the earlier battle layout: one picture per remaining second (1 to 5) that pops up, grows, fades
/// and hides again. No battle screen uses it; it lives with its template.
/// </summary>
public sealed class WorldBattleCountdownUI : Component
{
    public const float kGrowScale = 1.3f;
    public const float kGrowDuration = 0.3f;
    public const float kFadeDuration = 0.2f;

    public Image? _countdownImage1;
    public Image? _countdownImage2;
    public Image? _countdownImage3;
    public Image? _countdownImage4;
    public Image? _countdownImage5;

    /// <summary>Animates the picture of that second (1 to 5); any other value does nothing.</summary>
    public void ShowCountdown(int second)
    {
        var image = second switch
        {
            1 => _countdownImage1,
            2 => _countdownImage2,
            3 => _countdownImage3,
            4 => _countdownImage4,
            5 => _countdownImage5,
            _ => null,
        };
        if (image is not null) StartRoutine(Animate(image));
    }

    private System.Collections.IEnumerator Animate(Image image)
    {
        image.SceneObject.SetActive(true);
        image.Transform.TweenScale(kGrowScale, kGrowDuration).SetEase(Ease.OutQuint);
        yield return WaitForSeconds.Of(kGrowDuration);
        image.TweenAlpha(0, kFadeDuration).SetEase(Ease.InQuint);
        yield return WaitForSeconds.Of(kFadeDuration);
        image.Transform.LocalScale = Vector3.One;
        image.Color = image.Color.WithAlpha(1);
        image.SceneObject.SetActive(false);
    }
}
