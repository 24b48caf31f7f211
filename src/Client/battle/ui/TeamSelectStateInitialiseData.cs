using Tarnwick.App.States;
using Tarnwick.Core.Localisation;
using Tarnwick.Protocol.Adventures.Restrictions;
using TarnwickBattleModel;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// What a caller hands the team selection screen: the title, the pool and the pre-selection, the task to run with the
/// chosen team, the recommended power (−1 hides the recommendation) and affinities, the quest's restrictions, an
/// optional cancel action and the portal cost of accepting. Immutable once made.
/// </summary>
public sealed partial class TeamSelectStateInitialiseData(
    TextDefs.TextInfo titleTextInfo,
    List<FighterResponseInfoFull> allAvailableFighters,
    List<FighterResponseInfoFull> currentlySelectedFighters,
    TeamSelectStateInitialiseData.ConfirmationTaskDelegate onConfirmCallback,
    int recommendedPowerscore = -1,
    List<QuestRestriction>? restrictions = null,
    List<eAffinity>? recommendedAffinities = null,
    Action? onCancelledCallback = null,
    int portalCurrencyCost = 0) : IStateInitializeData
{
    public TextDefs.TextInfo titleTextInfo { get; } = titleTextInfo;
    public List<FighterResponseInfoFull> allAvailableFighters { get; } = allAvailableFighters;
    public List<FighterResponseInfoFull> currentlySelectedFighters { get; } = currentlySelectedFighters;
    public ConfirmationTaskDelegate onConfirmCallback { get; } = onConfirmCallback;
    public int recommendedPowerscore { get; } = recommendedPowerscore;
    public List<QuestRestriction>? restrictions { get; } = restrictions;
    public List<eAffinity> recommendedAffinities { get; } = recommendedAffinities ?? [];
    public Action? onCancelledCallback { get; } = onCancelledCallback;
    public int portalCurrencyCost { get; } = portalCurrencyCost;

    /// <summary>The pool fighters whose ids are in the saved list, in pool order (the saved order is not kept).</summary>
    public static List<FighterResponseInfoFull> PreSelection(IEnumerable<FighterResponseInfoFull> pool, IEnumerable<string> savedIds)
    {
        var saved = savedIds.ToHashSet(StringComparer.Ordinal);
        return pool.Where(f => f.Id != null && saved.Contains(f.Id)).ToList();
    }
}
