using System.Collections;
using System.Numerics;
using Tarnwick.App.States;
using Tarnwick.App.Ui;
using Tarnwick.Core.Assets;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Core.Localisation;

namespace Tarnwick.App.Transitions;

/// <summary>
/// A full-screen cover whose opacity goes from <see cref="_from"/> to <see cref="_to"/> (0 to 1: the screen fades to
/// the cover colour) over unscaled real time, so it plays while the game is paused. The cover catches every touch
/// and carries a delayed spinner that shows only while its layer is loading. Also serves as a popup's dimmed
/// background (then parented to the layer itself, behind its content). <see cref="Create"/> makes a new cover each
/// time; <see cref="Destroy"/> removes every child of the parent, old covers included.
/// </summary>
public class TransitionFade : TransitionBase
{
    public const float _kDurationDefault = 0.2f;
    public const float _kSpinnerDelayDefault = 1.0f;
    public const string kCoverName = "Transition: Fade Image";
    public const string kSpinnerTemplateName = "LoadingScreenDelayed";

    public Color _color;
    public Transform? _parent;
    public int _siblingIndex;
    public float _from;
    public float _to;
    public float _spinnerDelay;
    public Color? _spinnerColor;
    public Image? _image;
    public CanvasGroup? _canvasGroup;
    public DelayedEnableLoadingUI? _loadingSpinner;

    /// <summary>
    /// How dark the screen-change fade gets at its deepest: nearly black, never fully, so that no frame between two
    /// screens is a black one.
    /// </summary>
    public const float kScreenChangeDepth = 0.92f;

    /// <summary>A black fade to <see cref="kScreenChangeDepth"/> with no parent yet (it takes the state's transition parent when set up).</summary>
    public TransitionFade(float duration = _kDurationDefault)
        : this(Color.Black.WithAlpha(kScreenChangeDepth), duration, null, -1, _kSpinnerDelayDefault) { }

    public TransitionFade(Color color, float duration, Transform? parent, int siblingIndex, float loadingSpinnerDelay) : base(duration)
    {
        _color = color;
        _parent = parent;
        _siblingIndex = siblingIndex;
        _from = 0;
        _to = 1;
        _spinnerDelay = loadingSpinnerDelay;
    }

    public override void SetValuesFromState(StateBase state)
    {
        if (state.uiLayer is { } layer) _parent = layer.transitionParent;
    }

    public override void ReverseValues() => (_from, _to) = (_to, _from);

    public override void Create()
    {
        if (_parent is null || !_parent.SceneObject.IsAlive) return;
        var cover = SceneObject.CreateUi(kCoverName, _parent);
        if (_siblingIndex >= 0) cover.Transform.SiblingIndex = _siblingIndex;
        cover.RectTransform!.Stretch();
        _image = cover.AddComponent<Image>();
        _canvasGroup = cover.AddComponent<CanvasGroup>();
        _loadingSpinner = CreateSpinner(cover.Transform);
        _image.Color = _color;
        _image.RaycastTarget = true;
        _canvasGroup.Alpha = _from;
    }

    private DelayedEnableLoadingUI? CreateSpinner(Transform under)
    {
        if (TGObjectFactory.Load<Template>(string.Format(ResourceDefs.SHARED_UI, kSpinnerTemplateName)) is not { } template) return null;
        var spinner = TGObjectFactory.Instantiate<DelayedEnableLoadingUI>(template, under);
        spinner.waitTimeIn = _spinnerDelay;
        var text = spinner.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null) text.Value = TextDefs.GetGeneralText(eTextGeneralId.SharedLoadingTitle);
        if (_spinnerColor is { } colour)
        {
            if (Ring(spinner) is { } ring) ring.Color = colour;
            if (text is not null) text.Color = colour;
        }
        return spinner;
    }

    public override IEnumerator Run()
    {
        var elapsed = 0f;
        while (elapsed < duration && _canvasGroup is { IsDestroyed: false })
        {
            elapsed += TimeIndependent.deltaTime;
            _canvasGroup.Alpha = _from + Math.Clamp(elapsed / duration, 0f, 1f) * (_to - _from);
            yield return null;
        }
    }

    public override void Destroy()
    {
        if (_parent is null) return;
        foreach (var child in _parent.Children) child.SceneObject.Destroy();
    }

    public void SetLoadingSpinnerDelay(float delay)
    {
        _spinnerDelay = delay;
        if (_loadingSpinner is not null) _loadingSpinner.waitTimeIn = delay;
    }

    public float GetLoadingSpinnerDelay() => _spinnerDelay;

    public void SetLoadingSpinnerColor(Color colour)
    {
        _spinnerColor = colour;
        if (_loadingSpinner is not null && Ring(_loadingSpinner) is { } ring) ring.Color = colour;
    }

    /// <summary>The spinner's turning picture.</summary>
    private static Image? Ring(DelayedEnableLoadingUI spinner) =>
        spinner.GetComponentInChildren<SpinnerRotation>(includeInactive: true)?.GetComponent<Image>();
}
