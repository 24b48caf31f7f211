using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Adventure.Ui;

/// <summary>
/// The banner's animations drawn from its animator's state each frame: invisible while idle, fading and growing in,
/// fully shown while it stays, fading and shrinking out; the minimised layout is a shorter strip without the title.
/// Part of the "Fanfare" template, on the banner's object beside its animator.
/// </summary>
public sealed class FanfareBannerLook : Component
{
    public const string kStateIdle = "Idle";
    public const string kStateIn = "In";
    public const string kStateShown = "Shown";
    public const string kStateOut = "Out";

    public CanvasGroup? _group;
    public RectTransform? _panel;
    public SceneObject? _title;
    public Vector2 _fullSize = new(980, 200);
    public Vector2 _minimisedSize = new(620, 96);

    private Animator? _animator;

    protected override void LateUpdate()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is null || _group is null) return;
        var state = _animator.GetCurrentStateInfo();
        var t = Math.Clamp(state.NormalizedTime, 0f, 1f);
        var shown = state.IsName(kStateIn) ? t : state.IsName(kStateShown) ? 1f : state.IsName(kStateOut) ? 1f - t : 0f;
        _group.Alpha = shown;
        Transform.LocalScale = new Vector3(0.85f + 0.15f * shown, 0.85f + 0.15f * shown, 1f);
        var minimised = _animator.GetBool(FanfareUI._kAnimKeyMinimised);
        if (_panel is not null) _panel.SizeDelta = minimised ? _minimisedSize : _fullSize;
        _title?.SetActive(!minimised);
    }
}
