using System.Globalization;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Audio;
using Tarnwick.Core.Input;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Controls;
using Tarnwick.Fighters.Ui;
using Tarnwick.Protocol.Player;
using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The battle information popup: a scrolling reference of the affinities, then a row for every move, every buff
/// (but the per-turn shield) and every debuff, each section in the order of its titles in the player's language.
/// Made from its template and filled once by <see cref="Setup"/>; its close button raises
/// <see cref="closeButtonEvent"/>; switching it off gives taps back to the arena. Dies with its owner.
/// </summary>
public sealed class ArenaInfoPopupUI : UIBase
{
    public const float kScrollbarHandleSize = 0.2f;

    public Text? _title;
    public GenericButton? _closeButton;
    public RectTransform? _infoBarContainer;
    public string _headerTemplate = ArenaInfoPopupTemplate.kHeaderPath;
    public Text? _affinityHeader;
    public Text? _affinityDescription;
    public FighterAttributesVisualGlossary _fighterAttributesVisualGlossary = AttributeBarTemplates.DefaultGlossary();
    public Scrollbar? _scrollbar;

    private bool _firstFrameDone;
    private readonly List<FighterAttributeBarUi> _bars = [];

    public event Action? closeButtonEvent;

    /// <summary>Every bar in list order (moves, buffs, debuffs).</summary>
    public IReadOnlyList<FighterAttributeBarUi> bars => _bars;

    protected override void Start() =>
        _closeButton?.SetUp(_ => closeButtonEvent?.Invoke(), SFXAssetsGlossary.eSFXType.GenericTap);

    public void Setup()
    {
        Set(_affinityHeader, TextDefs.GetGeneralText(eTextGeneralId.BattleInfoAffinityTitle));
        Set(_affinityDescription, TextDefs.GetGeneralText(eTextGeneralId.BattleInfoAffinityDescription));
        AddHeader(eTextGeneralId.CharacterSummaryPopupMovesTitle);
        foreach (var move in SortByText(Enum.GetValues<eSpinnerType>(), m => PopupTexts.GeneralByName(FighterMovesAttributeBarUi.kLocType + m)))
            AddMove(move);
        var effects = SortByText(Enum.GetValues<eStatusEffect>(), e => PopupTexts.GeneralByName(FighterStatusEffectAttributeBarUi.kLocType + e));
        AddHeader(eTextGeneralId.CharacterSummaryPopupBuffsTitle);
        foreach (var effect in effects.Where(e => IsCategory(e, eStatusEffectCategory.Buff) && e != eStatusEffect.ShieldEachTurn))
            AddStatusEffect(effect);
        AddHeader(eTextGeneralId.CharacterSummaryPopupDebuffsTitle);
        foreach (var effect in effects.Where(e => IsCategory(e, eStatusEffectCategory.Debuff)))
            AddStatusEffect(effect);
        Set(_title, TextDefs.GetGeneralText(eTextGeneralId.BattleInfoTitle));
    }

    /// <summary>The items in the order of their texts under the player's language's string comparison (not ordinal); ties keep their order.</summary>
    public static List<T> SortByText<T>(IEnumerable<T> items, Func<T, string> text)
    {
        var compare = (TextDefs.GetCurrentCultureInfo() ?? CultureInfo.CurrentCulture).CompareInfo;
        return items.Select(item => (item, text: text(item)))
            .OrderBy(pair => pair.text, Comparer<string>.Create((a, b) => compare.Compare(a, b, CompareOptions.None)))
            .Select(pair => pair.item)
            .ToList();
    }

    private static bool IsCategory(eStatusEffect effect, eStatusEffectCategory category) =>
        BattleStatusEffect.GetStatusEffectCategory(effect) == category;

    private void AddHeader(eTextGeneralId text) =>
        Instantiate<StatsInfoHeader>(_headerTemplate).Setup(TextDefs.GetGeneralText(text));

    private void AddMove(eSpinnerType move)
    {
        var bar = NewBar(eAttributeVisualBarType.Move, FighterAttributesVisualGlossary.GetAttributeType(move));
        bar.Setup(eStatType.Dice1, move.ToString());
        if (bar is FighterMovesAttributeBarUi moves) moves.SetupSpinnerVisuals(move);
    }

    private void AddStatusEffect(eStatusEffect effect)
    {
        var bar = NewBar(eAttributeVisualBarType.StatusEffect, FighterAttributesVisualGlossary.GetAttributeType(effect));
        bar.Setup(eStatType.StatusEffect, effect.ToString());
        if (bar is FighterStatusEffectAttributeBarUi icon) icon.SetIconImage(StatusEffectLook.Icon(effect));
    }

    /// <summary>A bar of the kind at the end of the list, coloured for the family; a glossary lacking either is broken editor data.</summary>
    private FighterAttributeBarUi NewBar(eAttributeVisualBarType kind, eAttributeType family)
    {
        var colours = _fighterAttributesVisualGlossary.GetAttributeVisualData(family)
            ?? throw new InvalidOperationException($"the attribute glossary has no colours for {family}");
        var template = _fighterAttributesVisualGlossary.GetAttributeVisualBar(kind)
            ?? throw new InvalidOperationException($"the attribute glossary has no {kind} bar");
        var bar = Instantiate<FighterAttributeBarUi>(template);
        bar.SetVisualData(colours);
        _bars.Add(bar);
        return bar;
    }

    private T Instantiate<T>(string template) where T : class
    {
        var parent = _infoBarContainer ?? Transform;
        return TemplateRegistry.Of(World).Instantiate<T>(template, parent);
    }

    protected override void LateUpdate()
    {
        if (_firstFrameDone) return;
        _firstFrameDone = true;
        if (_scrollbar is not null) _scrollbar.Size = kScrollbarHandleSize;
    }

    protected override void OnDisable() => InputDefs.tapInputEnabled = true;

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
