using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;

namespace Tarnwick.App.Buttons;

/// <summary>
/// The one tooltip bubble of a world: a short text with an arrow at one of eight places of its edge, made next to a
/// control by <see cref="CreateTooltip"/> (which removes any tooltip shown before), faded in, and faded out and removed
/// by itself after a delay of game time. It removes itself too when its object is hidden (its screen went away).
/// Whenever it goes, its fade-out stops and its destroy action is called, once.
/// Lifecycle: instantiated from the template <see cref="kTemplatePath"/> (see <see cref="ToolTipTemplate"/>);
/// absent, shown, or shown with a fade-out counting down.
/// </summary>
public sealed class GenericToolTipUI : Component
{
    public const string kTemplatePath = "States/Shared/UI/Tooltip";
    public const float kTooltipDelayTillFade = 3.0f;
    public const float kTooltipFadeDuration = 0.5f;
    public const float kTooltipFadeInDuration = 0.5f;

    /// <summary>How far, in the canvas's units, a bubble keeps from the left and right edges of the screen.</summary>
    public const float kScreenMargin = 12f;

    /// <summary>Where the arrow sits on the bubble's edge.</summary>
    public enum eArrowAlignment
    {
        TopLeft = 0,
        TopRight = 1,
        TopCenter = 2,
        BottomLeft = 3,
        BottomRight = 4,
        BottomCenter = 5,
        MiddleLeft = 6,
        MiddleRight = 7,
    }

    private RectTransform[] _alignments = [];
    private Action? _onDestroy;
    private Routine? _fadeOutRoutine;
    private bool _removed;

    public Text _toolTipText = null!;
    public CanvasGroup _canvasGroup = null!;
    public RectTransform _toolTipArrow = null!;

    /// <summary>The tooltip shown in a world now, or null.</summary>
    public static GenericToolTipUI? Current(World world) => world.GetService<Slot>()?.Instance;

    public bool isFadingOut => _fadeOutRoutine is { IsRunning: true };

    public string text => _toolTipText.Value;

    /// <summary>The template's eight anchors, in the order of <see cref="eArrowAlignment"/>.</summary>
    public void BindAlignments(RectTransform[] anchorsInAlignmentOrder)
    {
        if (anchorsInAlignmentOrder.Length != 8) throw new ArgumentException("a tooltip needs eight anchors", nameof(anchorsInAlignmentOrder));
        _alignments = anchorsInAlignmentOrder;
    }

    /// <summary>Removes the tooltip shown now (calling its destroy action) and shows a new one under <paramref name="parent"/>.</summary>
    public static GenericToolTipUI CreateTooltip(Transform parent, Vector2 position, string tooltipText, Action? onDestroy,
        eArrowAlignment alignment = eArrowAlignment.BottomCenter, float fadeInDuration = kTooltipFadeInDuration,
        float fadeOutDelay = kTooltipDelayTillFade, float fadeOutDuration = kTooltipFadeDuration)
    {
        var world = parent.SceneObject.World;
        var slot = world.GetOrAddService(() => new Slot());
        slot.Instance?.Remove();
        var tooltip = TemplateRegistry.Of(world).Instantiate<GenericToolTipUI>(kTemplatePath, parent);
        slot.Instance = tooltip;
        tooltip.SetArrowAlignment(alignment);
        tooltip.Setup(position, tooltipText, onDestroy, fadeInDuration, fadeOutDelay, fadeOutDuration);
        return tooltip;
    }

    /// <summary>
    /// Clears the tooltip of the world: at once when both values are 0 or less, otherwise with a fade-out (unless one
    /// is already counting down, which keeps its schedule).
    /// </summary>
    public static void ClearTooltip(World world, float delay, float fadeDuration)
    {
        var tooltip = Current(world);
        if (tooltip is null) return;
        if (delay <= 0 && fadeDuration <= 0) tooltip.Remove();
        else tooltip.DelayedDestroy(delay, fadeDuration);
    }

    /// <summary>Moves the arrow to the anchor of an alignment (top and middle anchors also turn it).</summary>
    public void SetArrowAlignment(eArrowAlignment alignment)
    {
        if (alignment is < eArrowAlignment.TopLeft or > eArrowAlignment.MiddleRight)
            throw new ArgumentOutOfRangeException(nameof(alignment), alignment, "no such arrow alignment");
        var anchor = _alignments[(int)alignment];
        _toolTipArrow.AnchorMin = anchor.AnchorMin;
        _toolTipArrow.AnchorMax = anchor.AnchorMax;
        _toolTipArrow.Position = anchor.Position;
        if (alignment is not (eArrowAlignment.BottomLeft or eArrowAlignment.BottomRight or eArrowAlignment.BottomCenter))
            _toolTipArrow.Rotation = anchor.Rotation;
    }

    public void Setup(Vector2 position, string tooltipText, Action? onDestroy, float fadeInDuration, float fadeOutDelay, float fadeOutDuration)
    {
        _onDestroy = onDestroy;
        RectTransform!.AnchoredPosition = position;
        Transform.SetAsLastSibling();
        KeepOnScreen();
        _toolTipText.Value = tooltipText;
        if (fadeInDuration > 0)
        {
            _canvasGroup.Alpha = 0;
            _canvasGroup.TweenAlpha(1, fadeInDuration);
        }
        if (fadeOutDelay > 0) _fadeOutRoutine = StartRoutine(FadeOut(fadeOutDelay, fadeOutDuration));
    }

    /// <summary>
    /// Moves the bubble sideways into the screen, a margin from its edge, when it would stick out; an arrow on its top
    /// or bottom edge moves back by as much, so it still points at the control.
    /// </summary>
    private void KeepOnScreen()
    {
        if (RectTransform is not { } rect || UiGeometry.FindDrawingCanvas(Transform)?.RectTransform is not { } canvas) return;
        var bubble = UiGeometry.GetScreenRect(rect);
        var screen = UiGeometry.GetScreenRect(canvas);
        if (bubble.Width <= 0 || rect.Size.X <= 0) return;
        var pixelsPerUnit = bubble.Width / rect.Size.X;
        var margin = kScreenMargin * pixelsPerUnit;
        var shift = 0f;
        if (bubble.XMax > screen.XMax - margin) shift = screen.XMax - margin - bubble.XMax;
        if (bubble.X + shift < screen.X + margin) shift = screen.X + margin - bubble.X;
        if (shift == 0) return;
        var units = new Vector2(shift / pixelsPerUnit, 0);
        rect.AnchoredPosition += units;
        if (_toolTipArrow.AnchorMin.Y is 0 or 1) _toolTipArrow.AnchoredPosition -= units;
    }

    /// <summary>Starts the fade-out unless one is already running.</summary>
    public void DelayedDestroy(float delay, float duration)
    {
        if (isFadingOut) return;
        _fadeOutRoutine = StartRoutine(FadeOut(delay, duration));
    }

    protected override void OnDisable() => Remove();

    protected override void OnDestroy() => Remove();

    private IEnumerator FadeOut(float delay, float duration)
    {
        yield return new WaitForSeconds(delay);
        _canvasGroup.TweenAlpha(0, duration);
        _toolTipText.TweenAlpha(0, duration);
        yield return new WaitForSeconds(duration);
        _fadeOutRoutine = null;
        Remove();
    }

    /// <summary>Stops the fade-out, calls the destroy action, forgets the tooltip and removes its object; once.</summary>
    private void Remove()
    {
        if (_removed) return;
        _removed = true;
        StopRoutine(_fadeOutRoutine);
        _fadeOutRoutine = null;
        _canvasGroup.KillTweens();
        _toolTipText.KillTweens();
        var slot = World.GetService<Slot>();
        if (slot?.Instance == this) slot.Instance = null;
        var callback = _onDestroy;
        _onDestroy = null;
        callback?.Invoke();
        if (SceneObject.IsAlive && !SceneObject.IsDestroying)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy();
        }
    }

    /// <summary>The world's record of its one tooltip.</summary>
    private sealed class Slot
    {
        public GenericToolTipUI? Instance { get; set; }
    }
}
