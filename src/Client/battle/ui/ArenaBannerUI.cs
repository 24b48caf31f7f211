using System.Collections;
using System.Numerics;
using Tarnwick.App.Ui;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The large battle banner (fight, win, lose) that slides in from above, stays for its display time and slides out.
/// Made by the HUD template; the HUD shows the fight banner as the main battle begins.
/// </summary>
public sealed class ArenaBannerUI : UIContainer
{
    public Text _bannerImage = null!;
    // The banner artwork: the game draws its banners as big lettering.
    public string _winBannerSprite = "VICTORY", _loseBannerSprite = "DEFEAT", _fightBannerSprite = "FIGHT!";
    public float _displayTime = 2;

    private Routine? _showing;

    public string shownText => _bannerImage.Value;

    public void SetUp()
    {
        var rootHeight = (Transform.Parent as Tarnwick.Engine.Scene.RectTransform)?.Rect.Height ?? 1080;
        SetUp(new Vector2(0, -0.5f * rootHeight), new Vector2(0, rectTransform.SizeDelta.Y));
    }

    public void ShowFightBanner() => Show(_fightBannerSprite);
    public void ShowWinBanner() => Show(_winBannerSprite);
    public void ShowLoseBanner() => Show(_loseBannerSprite);

    private void Show(string face)
    {
        _bannerImage.Value = face;
        StopRoutine(_showing);
        _showing = StartRoutine(ShowCo());
    }

    private IEnumerator ShowCo()
    {
        TweenIn(1);
        yield return WaitForSeconds.Of(1 + _displayTime);
        TweenOut(false, 1);
    }
}
