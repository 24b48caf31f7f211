using Tarnwick.Protocol.Adventures.Restrictions;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// One evaluation of the team demands: every combination of demands with the available fighters that meet it, and a
/// depth-first search over the ways the free slots could fill the unmet demands. Made for one evaluation and dropped.
/// </summary>
public sealed class TeamSelectSearch
{
    private readonly List<TeamSelectRestrictionSet> _sets = [];
    private readonly Dictionary<TeamSelectRestrictionSet, int> _setSizes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<FighterQuestRestriction, int> _requirementCounts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TeamSelectRestrictionSet, int> _allowedSetFrequency = new(ReferenceEqualityComparer.Instance);
    private readonly IReadOnlyList<FighterResponseInfoFull> _available;

    public TeamSelectSearch(IReadOnlyList<FighterQuestRestriction> restrictions, IReadOnlyList<FighterResponseInfoFull> available)
    {
        _available = available;
        CreateSetsRecursively([.. restrictions], [], [.. available]);
        foreach (var set in _sets)
            _setSizes[set] = set.Fighters.Count;
        foreach (var restriction in restrictions)
            _requirementCounts[restriction] = restriction.GetRequiredFighters;
    }

    /// <summary>The combinations of demands in the order they were made (and are tried).</summary>
    public IReadOnlyList<TeamSelectRestrictionSet> Sets => _sets;

    public bool CanCompleteAtAll { get; private set; }

    public bool CanCompleteWithoutUsingAllSlots { get; private set; }

    /// <summary>How often each combination occurs in the completing fills found so far.</summary>
    public IReadOnlyDictionary<TeamSelectRestrictionSet, int> AllowedSetFrequency => _allowedSetFrequency;

    /// <summary>The fighters standing behind at least one combination of a completing fill.</summary>
    public HashSet<FighterResponseInfoFull> AllowedFighters() =>
        new(_allowedSetFrequency.Keys.SelectMany(set => set.Fighters), ReferenceEqualityComparer.Instance);

    /// <summary>What each demand still needs after the given fighters; one fighter counts towards every demand it meets.</summary>
    public Dictionary<FighterQuestRestriction, int> RemainingCounts(IEnumerable<FighterResponseInfoFull> fighters)
    {
        var remaining = new Dictionary<FighterQuestRestriction, int>(_requirementCounts, ReferenceEqualityComparer.Instance);
        foreach (var fighter in fighters)
            foreach (var restriction in _requirementCounts.Keys.Where(r => r.CheckFighter(fighter)))
                remaining[restriction] = Math.Max(0, remaining[restriction] - 1);
        return remaining;
    }

    /// <summary>Searches every fill of up to <paramref name="slotsNeeded"/> slots; the flags and frequencies accumulate.</summary>
    public void Run(int slotsNeeded, Dictionary<FighterQuestRestriction, int> remaining) =>
        CheckSlotsRecursively(slotsNeeded, [], remaining, new Dictionary<TeamSelectRestrictionSet, int>(_setSizes, ReferenceEqualityComparer.Instance));

    /// <summary>
    /// The fighters to keep so that the demands can be met: one removal (lowest power first, a missing score first)
    /// before two, and each failing candidate trimmed further depth first. Empty when nothing works.
    /// </summary>
    public List<FighterResponseInfoFull> TrimFighterSelection(List<FighterResponseInfoFull> selection)
    {
        var remembered = new List<List<FighterResponseInfoFull>>();
        foreach (var fighter in selection.OrderBy(f => f.FighterInstance?.PowerScore.HasValue == true)
                     .ThenBy(f => f.FighterInstance?.PowerScore ?? 0))
        {
            var candidate = selection.Where(f => !ReferenceEquals(f, fighter)).ToList();
            Run(TeamSelectController._kSelectedSlotCount - candidate.Count, RemainingCounts(candidate));
            if (CanCompleteAtAll)
                return candidate;
            remembered.Add(candidate);
        }
        foreach (var candidate in remembered)
        {
            var kept = TrimFighterSelection(candidate);
            if (CanCompleteAtAll)
                return kept;
        }
        return [];
    }

    private void CreateSetsRecursively(List<FighterQuestRestriction> left, List<FighterQuestRestriction> soFar,
        List<FighterResponseInfoFull> fighters)
    {
        for (var i = left.Count - 1; i >= 0; i--)
        {
            var restriction = left[i];
            left.RemoveAt(i);
            if (soFar.Any(r => ReferenceEquals(r, restriction)))
                continue;
            var matching = restriction.GetMatchingFighters(_available).ToHashSet(ReferenceEqualityComparer.Instance);
            var set = new TeamSelectRestrictionSet([.. soFar, restriction], fighters.Where(matching.Contains).ToList());
            _sets.Add(set);
            CreateSetsRecursively([.. left], [.. set.Members], [.. set.Fighters]);
        }
    }

    private void CheckSlotsRecursively(int slotsNeeded, List<TeamSelectRestrictionSet> fill,
        Dictionary<FighterQuestRestriction, int> remaining, Dictionary<TeamSelectRestrictionSet, int> capacities)
    {
        if (remaining.Values.Sum() == 0)
        {
            Complete(slotsNeeded, fill);
            return;
        }
        if (fill.Count >= slotsNeeded)
            return;
        foreach (var (set, capacity) in capacities)
        {
            if (capacity <= 0 || set.Members.Sum(r => remaining[r]) <= 0)
                continue;
            var nextRemaining = new Dictionary<FighterQuestRestriction, int>(remaining, ReferenceEqualityComparer.Instance);
            foreach (var restriction in set.Members)
                nextRemaining[restriction] = Math.Max(0, nextRemaining[restriction] - 1);
            var nextCapacities = new Dictionary<TeamSelectRestrictionSet, int>(capacities, ReferenceEqualityComparer.Instance);
            nextCapacities[set] = capacity - 1;
            CheckSlotsRecursively(slotsNeeded, [.. fill, set], nextRemaining, nextCapacities);
        }
    }

    private void Complete(int slotsNeeded, List<TeamSelectRestrictionSet> fill)
    {
        if (fill.Count < slotsNeeded)
            CanCompleteWithoutUsingAllSlots = true;
        foreach (var set in fill)
            _allowedSetFrequency[set] = _allowedSetFrequency.GetValueOrDefault(set) + 1;
        CanCompleteAtAll = true;
    }
}
