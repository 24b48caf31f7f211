using System.Numerics;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Localisation;
using Tarnwick.Core.Util;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One hitsplat over a fighter: the number of damage, healing or turbo a result brought, or the name of a status
/// effect that struck, with its icon, in the colour of its kind. It punches in, waits, rises and fades (2 s with the
/// defaults), then reports itself finished and goes: back to its fighter widget's pool, or destroyed when it has
/// none. Missing looks are logged and finish it at once. Made from its template by the fighter widget, which reuses
/// finished ones.
/// </summary>
public sealed class ArenaHitsplatUI : Component
{
    public const string kGenericTemplate = "BattleHitsplat";
    public const string kStatusEffectTemplate = "BattleStatusEffectHitsplat";

    public Text _iconImage = null!;
    public Text _hpText = null!;
    public Text? _statusEffectText;
    public CanvasGroup _canvasGroup = null!;
    public BattleHitsplatVisualDataContainer _visualDataContainer = BattleHitsplatVisualDataContainer.CreateDefault();
    public float _duration = 1f;
    public float _tweenDelay = 1f;
    public float _punchTweenDuration = 0.4f;
    public int _height = 100;
    public Ease _easeType = Ease.OutQuad;

    private Action<ArenaHitsplatUI>? _onHitsplatFinishedAction;
    private bool _finished;
    private readonly Action _finish;
    private float? _restY;

    public ArenaHitsplatUI() => _finish = Finish;

    /// <summary>Takes a finished hitsplat back for reuse; without it a finished hitsplat destroys itself.</summary>
    public Action<ArenaHitsplatUI>? _release;

    /// <summary>The template it was made from, so a pool gives it out for that template only.</summary>
    public string? templateName { get; set; }

    public BattleClientResultData? hitsplatData { get; private set; }

    /// <summary>The template a result type uses, or null for a type that shows no hitsplat.</summary>
    public static string? TemplateFor(BattleClientResultData result) => result.Type switch
    {
        eBattleClientResultType.TakeDamage when result.HasData(BattleClientResultData.kDamageType) => kStatusEffectTemplate,
        eBattleClientResultType.GainStatusEffect => kStatusEffectTemplate,
        eBattleClientResultType.Attack or eBattleClientResultType.CritAttack or eBattleClientResultType.TakeDamage
            or eBattleClientResultType.Heal or eBattleClientResultType.HealAlly
            or eBattleClientResultType.GainMana or eBattleClientResultType.GainSpareMana => kGenericTemplate,
        _ => null,
    };

    /// <summary>The group whose look a result type takes; null for a type outside the groups.</summary>
    public static eBattleClientResultType? GroupClientResultTypes(eBattleClientResultType type) => type switch
    {
        eBattleClientResultType.Attack or eBattleClientResultType.MultiAttack or eBattleClientResultType.TakeDamage
            or eBattleClientResultType.CritAttack or eBattleClientResultType.AttackXTimes or eBattleClientResultType.PiercingAttack
            or eBattleClientResultType.PercentageMaxHPAttack or eBattleClientResultType.Bleed or eBattleClientResultType.LifeSteal
            or eBattleClientResultType.BreakInitiativeAttack or eBattleClientResultType.BreakDefenceAttack => eBattleClientResultType.Attack,
        eBattleClientResultType.Heal or eBattleClientResultType.HealAlly or eBattleClientResultType.ShieldAlly => eBattleClientResultType.Heal,
        eBattleClientResultType.GainMana or eBattleClientResultType.GainSpareMana => eBattleClientResultType.GainMana,
        _ => null,
    };

    public void Setup(BattleClientResultData result, Action<ArenaHitsplatUI>? onFinished)
    {
        Restart();
        hitsplatData = result;
        _onHitsplatFinishedAction = onFinished;
        var isStatus = result.Type == eBattleClientResultType.GainStatusEffect
            || (result.Type == eBattleClientResultType.TakeDamage && result.HasData(BattleClientResultData.kDamageType));
        if (isStatus) SetupStatusEffect(result);
        else SetupGeneric(result);
    }

    /// <summary>Back to the look it was made with: whole, opaque, unmoved, not finished.</summary>
    private void Restart()
    {
        _finished = false;
        var group = _canvasGroup.Transform;
        _restY ??= group.LocalPosition.Y;
        group.LocalPosition = group.LocalPosition with { Y = _restY.Value };
        _canvasGroup.Alpha = 1;
        Transform.LocalScale = Vector3.One;
    }

    private void SetupStatusEffect(BattleClientResultData result)
    {
        var effect = result.Type == eBattleClientResultType.TakeDamage ? result.GetDamageType() : result.GetStatusEffect()?.EffectType;
        var data = effect is { } e ? _visualDataContainer.GetStatusEffectHitsplatVisualData(e) : null;
        if (effect == eStatusEffect.Shield && result.Type == eBattleClientResultType.TakeDamage) HudSound.Play(SFXAssetsGlossary.eSFXType.ShieldOn);
        if (data is null)
        {
            Missing(effect?.ToString() ?? result.Type.ToString());
            return;
        }
        if (_statusEffectText is not null)
        {
            _statusEffectText.Value = StatusEffectName(effect!.Value);
            _statusEffectText.Color = data.textColor;
        }
        _hpText.Value = result.Type == eBattleClientResultType.TakeDamage ? _numbers.Of(result.Value) : "";
        Show(data);
    }

    /// <summary>
    /// The effect's name in capitals; the text id and the capitals are made once per effect and kept while the
    /// localised text they came from stays the same.
    /// </summary>
    private static string StatusEffectName(eStatusEffect effect)
    {
        var kept = _effectNames.GetOrAdd(effect, static e => ("StatusEffect" + e, "", ""));
        var text = TextDefs.GetClassText(kept.Id, eClassAndTypeSubId.StatusEffectName);
        if (!ReferenceEquals(text, kept.Source)) _effectNames[effect] = kept = (kept.Id, text, text.ToUpperInvariant());
        return kept.Upper;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<eStatusEffect, (string Id, string Source, string Upper)> _effectNames = new();

    private readonly LabelCache<int> _numbers = new(static value => StringEx.GetFormattedNumber(value, StringEx.eNumberAbbreviationFormat.MillionsAndHigher));

    private void SetupGeneric(BattleClientResultData result)
    {
        var group = GroupClientResultTypes(result.Type);
        var data = group is { } g ? _visualDataContainer.GetClientResultHitsplatVisualData(g) : null;
        if (data is null)
        {
            Missing(result.Type.ToString());
            return;
        }
        _hpText.Value = _numbers.Of(result.Value);
        Show(data);
    }

    private void Show(BattleHitsplatVisualData data)
    {
        _hpText.Color = data.textColor;
        _iconImage.Value = data.icon;
        _iconImage.Color = data.textColor;
        // The tweens end with the hitsplat and nothing keeps them, so they go back to the pool for the next one.
        Transform.TweenPunchScale(new Vector3(0.3f), _punchTweenDuration, 1, 1f).SetRecyclable();
        var group = _canvasGroup.Transform;
        group.TweenLocalPositionY(group.LocalPosition.Y + _height, _duration).SetDelay(_tweenDelay).SetEase(_easeType).SetRecyclable();
        _canvasGroup.TweenAlpha(0, _duration).SetDelay(_tweenDelay).SetEase(_easeType).SetRecyclable().OnComplete(_finish);
    }

    private void Missing(string name)
    {
        Log.Error("Missing visual data for " + name);
        Finish();
    }

    private void Finish()
    {
        if (_finished) return;
        _finished = true;
        _onHitsplatFinishedAction?.Invoke(this);
        if (_release is not null) _release(this);
        else SceneObject.Destroy();
    }
}
