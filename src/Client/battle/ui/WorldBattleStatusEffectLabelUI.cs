/*
 * Keeps one status effect's icon up to date and plays its removal. The icon, glyph, pipHolder and
 * pipTemplate fields have to be filled before Setup, which stores the effect and draws it. Update
 * then reads the turn count from that same effect object, so no call is needed when it changes.
 * Remove ends the icon's life with a tween sequence that destroys the object.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One status icon under a fighter's bars: the effect's glyph on its tile, one pip per turn left beyond the
/// current one (kept in step each frame), and a flash-and-shrink removal, after which it destroys itself. Each
/// icon flashes on its own copy of the material. Made by the icon row for each effect that arrives.
/// </summary>
public sealed class WorldBattleStatusEffectLabelUI : Component
{
    public const float _kTweenScaleSize = 1.8f;
    public const float _kTweenScaleUpDuration = 0.3f;
    public const float _kTweenScaleDownDuration = 0.3f;
    public const float _kTweenMovePosition = 50;
    public const float _kTweenMoveDuration = 0.6f;
    public const string kFlashAmount = "_FlashAmount";

    public Image icon = null!;
    public Text glyph = null!;
    public RectTransform pipHolder = null!;
    public Func<Transform, RectTransform> pipTemplate = null!;
    public readonly List<RectTransform> pips = [];

    private Material? _material;

    public BattleStatusEffect? effect { get; private set; }
    public Material? material => _material;

    protected override void Start() => EnsureMaterial();

    /// <summary>
    /// Runs from Start or Remove, whichever comes first, and makes the copy once. Writing the flash
    /// amount to a shared material would flash the other icons using it.
    /// </summary>
    private void EnsureMaterial()
    {
        if (_material is not null) return;
        _material = new Material(icon.Material ?? new Material("StatusIcon"), "StatusIcon (own)");
        icon.Material = _material;
    }

    public void Setup(BattleStatusEffect statusEffect, BattleFighterData? fighter)
    {
        effect = statusEffect;
        icon.Color = StatusEffectLook.Colour(statusEffect.EffectType);
        glyph.Value = StatusEffectLook.Glyph(statusEffect.EffectType);
        if (statusEffect.DisplayDuration) SyncPips();
    }

    protected override void Update()
    {
        if (effect is { DisplayDuration: true }) SyncPips();
    }

    /// <summary>
    /// Needs effect to be set, which both callers ensure. The current turn gets no pip: 3 turns
    /// left give 2 pips, and 1 or 0 give none.
    /// </summary>
    private void SyncPips()
    {
        var wanted = Math.Max(0, effect!.TurnsRemaining - 1);
        while (pips.Count < wanted) pips.Add(pipTemplate(pipHolder));
        while (pips.Count > wanted)
        {
            pips[0].SceneObject.Destroy();
            pips.RemoveAt(0);
        }
    }

    public void Remove()
    {
        // Start may not have run yet, and without the material WriteFlash would skip that half of
        // its work.
        EnsureMaterial();
        var rect = icon.RectTransform;
        rect.Pivot = new Vector2(0.5f, 1);
        var sequence = World.Tweens().Sequence();
        sequence.Append(Transform.TweenScale(_kTweenScaleSize, _kTweenScaleUpDuration).SetEase(Ease.InQuad));
        sequence.Append(Transform.TweenScale(0f, _kTweenScaleDownDuration).SetEase(Ease.InOutQuad));
        // The flash rises during the 0.3 seconds of growth and falls during the 0.3 of shrinking,
        // so scale, flash and the 0.6-second move end together.
        sequence.Insert(0, this.TweenFloat(ReadFlash, WriteFlash, 1, 0.3f).SetEase(Ease.InQuint));
        sequence.Insert(0.3f, this.TweenFloat(ReadFlash, WriteFlash, 0, 0.3f).SetEase(Ease.OutQuint));
        sequence.Insert(0, RectTransform!.TweenAnchoredPositionY(_kTweenMovePosition, _kTweenMoveDuration));
        // Destruction waits for the whole sequence, since its tweens work on this object.
        sequence.OnComplete(() => SceneObject.Destroy());
    }

    private float ReadFlash() => _material?.GetFloat(kFlashAmount) ?? 0;

    private void WriteFlash(float value)
    {
        _material?.SetFloat(kFlashAmount, value);
        icon.FlashAmount = value;
    }
}
