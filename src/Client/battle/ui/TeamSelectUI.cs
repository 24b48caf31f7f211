/*
 * Shows the team a player is putting together for a battle and turns taps into events, without
 * changing the team itself. InitialiseData stores the input first, then SetUp draws it, subscribes
 * to the team boxes and shows the window. After that, SelectedTeamChangedHandler copies the new
 * team and redraws boxes, power, restrictions and accept button, while
 * AvailableRosterChangedHandler refills the pool. Taps leave through SelectedFighterEvent,
 * RemovedFighterEvent and TeamSelectionConfirmedEvent, and the team on show changes once a
 * subscriber answers through those handlers. _selectedFighters is the shared state behind the
 * power total and the fighter restriction tests.
 */
using System.Numerics;
using Tarnwick.Adventure.Ui;
using Tarnwick.App.Buttons;
using Tarnwick.App.Ui;
using Tarnwick.Core.Localisation;
using Tarnwick.Engine.Diagnostics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Templating;
using Tarnwick.Protocol.Adventures.Restrictions;
using TarnwickBattleModel;
using static Tarnwick.Battle.Ui.TeamSelectController;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The team selection screen's UI: the title, up to three restriction rows with pass marks, the team power against
/// the recommended power, the three team boxes, the pool of fighters and the accept button. It shows what the model
/// publishes and reports taps as selection, removal and confirmation requests. Made from the template
/// "States/TeamSelect/UI/TeamSelect" by the team selection state and destroyed with its layer.
/// </summary>
public sealed class TeamSelectUI : UIBase
{
    public const string _kRequirementTemplate = "QuestRestrictionSmall";
    /// <summary>
    /// A team below this share of the recommended power counts as too weak: with 1000 recommended,
    /// 899 is too weak and 900 is not.
    /// </summary>
    public const float _kLowPowerScorePercentageThreshold = 0.9f;
    public const float _kTooltipYOffset = 75;
    public const float kTooltipMargin = 20;
    public const int kRestrictionRows = 3;

    public RectTransform? _container;
    public Text? _titleText;
    public RectTransform? _restrictionContainer;
    public RectTransform? _restrictionHolder;
    public Text? _restrictionTitleText;
    public Image? _restrictionTitleBackground;
    public RectTransform? _recommendedValuesContainer;
    public RectTransform? _powerscoreContainer;
    public Text? _teamPowerTitleText;
    public Text? _teamPowerAmountText;
    public Text? _recommendedPowerAmountText;
    public Text? _recommendedAffinitiesText;
    public Color _lowPowerscoreColour = Color.FromHex("#e5484d");
    public Color _highPowerscoreColour = Color.FromHex("#2fb866");
    public Color _restrictionsMetColour = Color.FromHex("#2fb866");
    public Color _restrictionsNotMetColour = Color.FromHex("#e5484d");
    public ButtonHandle? _acceptButton;
    public RectTransform? _poolContent;
    public RectTransform? _tooltipContainer;
    public TeamSelectRosterBoxUI[] _selectedFighterRosterBoxes = [];

    private readonly List<TeamSelectFighterBoxUI> _fighterBoxes = [];
    private readonly List<QuestRestrictionUI> _restrictionUIs = [];
    /// <summary>
    /// A private copy of the team, replaced whole on a change; power, restrictions and the accept
    /// button are worked out from it.
    /// </summary>
    private List<FighterResponseInfoFull> _selectedFighters = [];
    private List<FighterSlot> _availableRoster = [];
    private IReadOnlyList<QuestRestriction> _restrictions = [];
    private List<eAffinity> _recommendedAffinities = [];
    private TextDefs.TextInfo _titleTextInfo;
    /// <summary>
    /// -1 means no recommendation and hides the recommended values; 0 still counts as a
    /// recommendation.
    /// </summary>
    private int _recommenededPowerScore = -1;
    /// <summary>
    /// A cost of 0 or less leaves the accept label as it is.
    /// </summary>
    private int _portalCurrencyCost;

    public event Action<FighterResponseInfoFull>? SelectedFighterEvent;
    public event Action<FighterResponseInfoFull>? RemovedFighterEvent;
    public event Action? TeamSelectionConfirmedEvent;

    /// <summary>The number on display: the team power as last shown.</summary>
    public int _currentPowerScore { get; private set; }

    /// <summary>
    /// Turns true at the end of SetUp, once rows, texts and subscriptions are in place.
    /// </summary>
    public bool _initialized { get; private set; }

    public IReadOnlyList<TeamSelectFighterBoxUI> FighterBoxes => _fighterBoxes;

    public IReadOnlyList<QuestRestrictionUI> RestrictionRows => _restrictionUIs;

    public IReadOnlyList<FighterSlot> AvailableRoster => _availableRoster;

    /// <summary>
    /// Only stores the data, so it must run before SetUp, which reads these fields. The selection
    /// is copied, while the restrictions and affinities stay the caller's own lists. The team boxes
    /// are filled neither here nor in SetUp but by SelectedTeamChangedHandler.
    /// </summary>
    public void InitialiseData(TextDefs.TextInfo title, IReadOnlyList<QuestRestriction> restrictions, int recommendedPower,
        List<eAffinity> affinities, IReadOnlyList<FighterResponseInfoFull> selection, int portalCost)
    {
        _titleTextInfo = title;
        _restrictions = restrictions;
        _recommenededPowerScore = recommendedPower;
        _recommendedAffinities = affinities;
        _selectedFighters = [.. selection];
        _portalCurrencyCost = portalCost;
    }

    /// <summary>
    /// Meant for one call per screen: a second would add three more restriction rows, append the
    /// cost to the label again and subscribe the box handler twice, so that one tap asks for two
    /// removals.
    /// </summary>
    public void SetUp()
    {
        CreateRestrictionRows();
        if (_titleText is not null) _titleText.Value = TextDefs.GetText(_titleTextInfo);
        if (_teamPowerTitleText is not null) _teamPowerTitleText.Value = TextDefs.GetGeneralText(eTextGeneralId.TeamSelectRecommendedStatsTitle);
        _currentPowerScore = CalculatePowerScore();
        if (_teamPowerAmountText is not null) _teamPowerAmountText.Value = GetCombinedPowerScoreString();
        if (_restrictionTitleText is not null) _restrictionTitleText.Value = TextDefs.GetGeneralText(eTextGeneralId.RestrictionsTitleCaps);
        // Appends to the label already on the button, so SetUpAcceptButton, which replaces the
        // whole label, has to run earlier for the cost to stay visible. A label "Accept" and a
        // cost of 20 give "Accept (20)".
        if (_portalCurrencyCost > 0 && _acceptButton is not null)
            _acceptButton.SetLabel($"{_acceptButton.Label?.Value} ({_portalCurrencyCost})");
        UpdateAcceptButton();
        // Has to follow the title assignment above, because without a recommendation it blanks
        // that title again.
        SetUpRecommendedValues();
        foreach (var box in _selectedFighterRosterBoxes) box.ClickedEvent += RosterBoxClickedHandler;
        if (_container is not null) _container.SceneObject.SetActive(true);
        _initialized = true;
    }

    /// <summary>
    /// Lays the window out from the bottom of the HUD band (<paramref name="bandHeight"/> canvas units from the top)
    /// down to a small margin above the screen's bottom edge, so the HUD covers none of the window; it keeps its width.
    /// </summary>
    public void KeepBelowHud(float bandHeight)
    {
        if (_container is null) return;
        var margin = ShellTheme.Of(SceneObject.World).Spacing.Small;
        // Anchoring to the parent's bottom and top makes SizeDelta.Y a difference from the
        // parent's height. With a band of 100 and a margin of 10, the window is 110 shorter than
        // its parent and sits 45 below the middle, which leaves 100 free above and 10 below, given
        // a centred pivot.
        _container.AnchorMin = new Vector2(0.5f, 0);
        _container.AnchorMax = new Vector2(0.5f, 1);
        _container.SizeDelta = new Vector2(_container.SizeDelta.X, -(bandHeight + margin));
        _container.AnchoredPosition = new Vector2(0, (margin - bandHeight) / 2);
    }

    /// <summary>The accept button's label: a battle when the league screen opened this one, an accept otherwise.</summary>
    public void SetUpAcceptButton(bool fromLeagues)
    {
        if (_acceptButton is null) return;
        _acceptButton.SetLabel(TextDefs.GetGeneralText(fromLeagues ? eTextGeneralId.GenericBattle : eTextGeneralId.QuestionAccept));
        // Old listeners go first, so that calling this again does not make one tap confirm twice.
        _acceptButton.Button.OnClick.RemoveAllListeners();
        // The event is raised whatever the button's colour, so the subscriber has to check the
        // team before acting on it.
        _acceptButton.OnClick(() => TeamSelectionConfirmedEvent?.Invoke());
    }

    /// <summary>
    /// Fighters who stay keep their box, so the team does not shift about. With A, B and C shown
    /// and A, C and D selected, A and C are struck off the list, B's box is cleared and D takes it.
    /// </summary>
    public void SelectedTeamChangedHandler(List<FighterResponseInfoFull> selected)
    {
        _selectedFighters = [.. selected];
        // A working copy, because Remove below strikes fighters off it and must not touch the
        // caller's list.
        var toPlace = new List<FighterResponseInfoFull>(selected);
        foreach (var box in _selectedFighterRosterBoxes)
        {
            if (box.FighterData is not { } shown) continue;
            if (toPlace.Remove(shown)) continue;
            box.Setup(null);
        }
        // Whoever is left has no box yet. The search starts again for each fighter and so relies
        // on Setup filling FighterData; when no box is empty, the fighter is skipped.
        foreach (var fighter in toPlace)
            _selectedFighterRosterBoxes.FirstOrDefault(b => b.FighterData == null)?.Setup(fighter);
        SetCombinedPowerScore();
        UpdateRestrictions();
        UpdateAcceptButton();
    }

    /// <summary>
    /// Cells are reused: the pool grows to the longest list seen and does not shrink. After 12
    /// slots, a list of 8 leaves the cells at indexes 8 to 11 hidden and set up with null.
    /// </summary>
    public void AvailableRosterChangedHandler(List<FighterSlot> slots)
    {
        _availableRoster = slots;
        while (_fighterBoxes.Count < slots.Count) _fighterBoxes.Add(CreateCell());
        for (var i = 0; i < _fighterBoxes.Count; i++)
        {
            _fighterBoxes[i].SceneObject.SetActive(i < slots.Count);
            _fighterBoxes[i].Setup(i < slots.Count ? slots[i] : null);
        }
    }

    /// <summary>
    /// A tap on an empty cell ends at the null check. A cell without a slot counts as available,
    /// since a null state differs from Unavailable.
    /// </summary>
    public void FighterScrollboxClickedHandler(FighterResponseInfoFull? fighter, TeamSelectFighterBoxUI cell)
    {
        if (fighter == null) return;
        if (cell.fighterSlot?.state != eFighterSlotState.Unavailable)
        {
            SelectedFighterEvent?.Invoke(fighter);
            return;
        }
        // The full team is looked at first, so its text wins even when the fighter also fails a
        // requirement.
        var full = _selectedFighters.Count >= _kSelectedSlotCount;
        ShowTooltipAbove(cell.Transform as RectTransform,
            TextDefs.GetGeneralText(full ? eTextGeneralId.FighterUnavailableFullSlots : eTextGeneralId.FighterUnavailableRequirementNotMet));
    }

    public void RosterBoxClickedHandler(FighterResponseInfoFull fighter, TeamSelectRosterBoxUI box) => RemovedFighterEvent?.Invoke(fighter);

    public void ShowNoFighterTooltip() =>
        ShowTooltipAbove(_acceptButton?.Rect, TextDefs.GetErrorCodeText(eTextErrorCodesId.NoFighterSelectedExceptionMessage, eTextErrorCodesSubId.Text));

    public void OnPowerScorePressedHandler()
    {
        if (_powerscoreContainer is null) return;
        var tooltip = GenericToolTipUI.CreateTooltip(_powerscoreContainer, new Vector2(0, _kTooltipYOffset),
            TextDefs.GetGeneralText(eTextGeneralId.ToolTipPowerScore), null);
        if (_tooltipContainer is not null) tooltip.Transform.SetParent(_tooltipContainer, worldPositionStays: true);
    }

    /// <summary>The sum of the selected fighters' power scores, a missing score counting 0.</summary>
    public int CalculatePowerScore() => _selectedFighters.Sum(f => f.FighterInstance?.PowerScore ?? 0);

    /// <summary>Whether the team falls short of the recommendation, compared in single precision.</summary>
    public bool HasInsufficientPowerScore(int power) => IsInsufficient(_recommenededPowerScore, power);

    /// <summary>
    /// With no recommendation (-1) the left side is -0.9, so a power of 0 or more is not
    /// insufficient.
    /// </summary>
    public static bool IsInsufficient(int recommended, int power) => (float)recommended * _kLowPowerScorePercentageThreshold > (float)power;

    public string GetCombinedPowerScoreString() => TeamSelectTexts.Power(CalculatePowerScore());

    /// <summary>A fighter restriction passes when enough selected fighters meet it; any other by the server's verdict.</summary>
    public bool TestRestriction(QuestRestriction restriction) =>
        restriction is FighterQuestRestriction fighters ? fighters.CheckFighters(_selectedFighters) : restriction.Passed;

    /// <summary>
    /// Also true without restrictions, since All holds for an empty list. Restrictions past the
    /// third have no row but still count here.
    /// </summary>
    public bool AllRestrictionsPass => _restrictions.All(TestRestriction);

    /// <summary>
    /// Makes the fixed number of rows whatever the list's length and passes null to those without a
    /// restriction. A row receives the TestRestriction method rather than a finished result, so it
    /// can be tested later against the team of that moment.
    /// </summary>
    private void CreateRestrictionRows()
    {
        if (_restrictionHolder is null) return;
        var registry = TemplateRegistry.Of(World);
        for (var i = 0; i < kRestrictionRows; i++)
        {
            var row = registry.Instantiate<QuestRestrictionUI>(string.Format(Core.Assets.ResourceDefs.QUEST_RESTRICTIONS, _kRequirementTemplate), _restrictionHolder);
            row.SetupRestriction(i < _restrictions.Count ? _restrictions[i] : null, TestRestriction);
            _restrictionUIs.Add(row);
        }
        UpdateRestrictions();
    }

    private void UpdateRestrictions()
    {
        foreach (var row in _restrictionUIs) row.Refresh();
        _restrictionContainer?.SceneObject.SetActive(_restrictions.Count > 0);
        if (_restrictionTitleBackground is not null)
            _restrictionTitleBackground.Color = AllRestrictionsPass ? _restrictionsMetColour : _restrictionsNotMetColour;
    }

    /// <summary>
    /// The team count is tested on its own because an empty team passes when there are no
    /// restrictions.
    /// </summary>
    private void UpdateAcceptButton()
    {
        if (_acceptButton is null) return;
        var ready = _selectedFighters.Count > 0 && AllRestrictionsPass;
        _acceptButton.SetColor(ready ? ButtonColor.Green : ButtonColor.Neutral);
        // A ready team makes an earlier hint out of date, so the tooltip on show is dismissed.
        if (ready) GenericToolTipUI.Current(World)?.DelayedDestroy(0, 0);
    }

    private void SetUpRecommendedValues()
    {
        if (_recommenededPowerScore == -1)
        {
            _recommendedValuesContainer?.SceneObject.SetActive(false);
            if (_teamPowerTitleText is not null) _teamPowerTitleText.Value = "";
            return;
        }
        if (_recommendedPowerAmountText is not null)
            _recommendedPowerAmountText.Value = "/" + TeamSelectTexts.Power(_recommenededPowerScore, Core.Util.StringEx.eNumberAbbreviationFormat.TenThousandAndHigher);
        if (_recommendedAffinitiesText is not null)
            _recommendedAffinitiesText.Value = string.Join("  ", _recommendedAffinities.Select(a => TextDefs.GetGeneralText(AffinityTextId(a))));
    }

    /// <summary>
    /// Finds the text by name, "Affinity" followed by the affinity's own name, so renaming a member
    /// in one enum alone breaks the match. An unmatched name falls back to Null.
    /// </summary>
    private static eTextGeneralId AffinityTextId(eAffinity affinity) =>
        Enum.TryParse<eTextGeneralId>("Affinity" + affinity, out var id) ? id : eTextGeneralId.Null;

    private void SetCombinedPowerScore()
    {
        var target = CalculatePowerScore();
        if (_teamPowerAmountText is not null)
        {
            // Three bands: with 1000 recommended, 899 takes the low colour, 900 to 1000 stay white
            // and 1001 takes the high colour.
            _teamPowerAmountText.Color = HasInsufficientPowerScore(target) ? _lowPowerscoreColour
                : _recommenededPowerScore < target ? _highPowerscoreColour
                : Color.White;
            _teamPowerAmountText.Value = TeamSelectTexts.Power(target, Core.Util.StringEx.eNumberAbbreviationFormat.TenThousandAndHigher);
        }
        _currentPowerScore = target;
    }

    /// <summary>
    /// The click handler is attached here, when the cell is made, and not on refills, so a reused
    /// cell does not report one tap twice.
    /// </summary>
    private TeamSelectFighterBoxUI CreateCell()
    {
        var cell = TemplateRegistry.Of(World).Instantiate<TeamSelectFighterBoxUI>(
            string.Format(Core.Assets.ResourceDefs.TEAM_SELECT_UI, TeamSelectTemplate.kCellName), _poolContent);
        cell.ClickedEvent += FighterScrollboxClickedHandler;
        return cell;
    }

    /// <summary>
    /// The offset is half the target's height plus the margin, so a target 100 high gives 70. A
    /// null target, such as a missing accept button, shows nothing.
    /// </summary>
    private void ShowTooltipAbove(RectTransform? target, string text)
    {
        if (target is null) return;
        var tooltip = GenericToolTipUI.CreateTooltip(target, new Vector2(0, target.Rect.Height / 2 + kTooltipMargin), text, null);
        // Out of the pool's clipping, in the same place on screen.
        if (_tooltipContainer is not null) tooltip.Transform.SetParent(_tooltipContainer, worldPositionStays: true);
        Log.Info($"team selection tooltip: {text}");
    }

    /// <summary>
    /// Undoes the subscriptions made in CreateCell and SetUp. Removing a handler that was not added
    /// does nothing, so this also works when SetUp has not run.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var cell in _fighterBoxes) cell.ClickedEvent -= FighterScrollboxClickedHandler;
        foreach (var box in _selectedFighterRosterBoxes) box.ClickedEvent -= RosterBoxClickedHandler;
    }
}
