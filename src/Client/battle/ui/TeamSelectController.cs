/*
 * Keeps the selection and the unselected pool as two lists and moves fighters between them. Setup,
 * SelectFighter and RemoveFighter each end in UpdateFighters, which publishes the team and then,
 * if anyone listens, works out a slot for each unselected fighter. With fighter demands still
 * open, TeamSelectSearch decides which slots can be picked. If the demands can't be met, Trim
 * shrinks the selection and raises the team event again before the slots go out.
 */
using Tarnwick.Protocol.Adventures.Restrictions;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The model of the team selection screen: up to three selected fighters, the pool they come from and the quest's
/// demands on the team. Every change re-evaluates which pool fighters still lead to a team that meets the demands,
/// dropping selected fighters when the selection can no longer be completed. Owned by the team selection state and
/// lives as long as it; main thread only, events raised synchronously.
/// </summary>
public sealed partial class TeamSelectController
{
    public const int _kSelectedSlotCount = 3;

    private readonly List<FighterResponseInfoFull> _selectedFighters = [];
    private readonly List<FighterResponseInfoFull> _allFighters = [];
    private readonly List<FighterResponseInfoFull> _availableFighters = [];
    private List<QuestRestriction> _restrictions = [];
    /// <summary>
    /// The demands that single fighters can count towards; only these steer the pool and the
    /// trimming.
    /// </summary>
    private List<FighterQuestRestriction> _fighterRestrictions = [];

    public event Action<List<FighterResponseInfoFull>>? SelectedTeamChangedEvent;

    public event Action<List<FighterSlot>>? AvailableFightersChangedEvent;

    public IReadOnlyList<FighterResponseInfoFull> SelectedFighters => _selectedFighters;

    public IReadOnlyList<QuestRestriction> Restrictions => _restrictions;

    /// <summary>
    /// Null lists count as empty. The fighter lists are copied, but a given restriction list is
    /// kept as it is.
    /// </summary>
    public void Setup(List<FighterResponseInfoFull>? selectedFighters, List<FighterResponseInfoFull>? allFighters,
        List<QuestRestriction>? restrictions)
    {
        _selectedFighters.Clear();
        _selectedFighters.AddRange(selectedFighters ?? []);
        _allFighters.Clear();
        // A fighter without an instance counts as DNA level 0 and is left out, as is one not
        // available to the user.
        _allFighters.AddRange((allFighters ?? []).Where(f => f.AvailableToUser && (f.FighterInstance?.DnaLevel ?? 0) > 0));
        _availableFighters.Clear();
        _availableFighters.AddRange(_allFighters.Where(f => !IsSelected(f)));
        _restrictions = restrictions ?? [];
        _fighterRestrictions = _restrictions.OfType<FighterQuestRestriction>().ToList();
        UpdateFighters();
    }

    /// <summary>Publishes the selection and the slots; computes nothing for events nobody listens to.</summary>
    public void UpdateFighters()
    {
        SelectedTeamChangedEvent?.Invoke([.. _selectedFighters]);
        // Trimming happens only inside the slot computation, so without a listener the selection
        // stays untrimmed.
        if (AvailableFightersChangedEvent == null)
            return;
        var slots = GetFilteredAndOrderedAvailableFighterSlots(mayTrim: true);
        AvailableFightersChangedEvent?.Invoke(slots);
    }

    public void SelectFighter(FighterResponseInfoFull? fighter)
    {
        // Tested against the unselected pool, not the slot state, so a fighter marked Unavailable
        // by the demands also passes. A refused call raises no event.
        if (fighter == null || _selectedFighters.Count >= _kSelectedSlotCount || IsSelected(fighter)
            || !_availableFighters.Any(f => ReferenceEquals(f, fighter)))
            return;
        _selectedFighters.Add(fighter);
        _availableFighters.RemoveAll(f => ReferenceEquals(f, fighter));
        UpdateFighters();
    }

    public void RemoveFighter(FighterResponseInfoFull? fighter)
    {
        if (fighter == null || !IsSelected(fighter))
            return;
        _selectedFighters.RemoveAll(f => ReferenceEquals(f, fighter));
        _availableFighters.Add(fighter);
        UpdateFighters();
    }

    /// <summary>
    /// Compares by identity, so selection and pool must share the same fighter objects; an equal
    /// copy doesn't match.
    /// </summary>
    private bool IsSelected(FighterResponseInfoFull fighter) => _selectedFighters.Any(f => ReferenceEquals(f, fighter));

    private bool HasFreeSlot => _selectedFighters.Count < _kSelectedSlotCount;

    private List<FighterSlot> GetFilteredAndOrderedAvailableFighterSlots(bool mayTrim)
    {
        if (_fighterRestrictions.Count == 0)
            return CompileFighters(HasFreeSlot, _availableFighters);
        var search = new TeamSelectSearch(_fighterRestrictions, _availableFighters);
        var remaining = search.RemainingCounts(_selectedFighters);
        if (remaining.Values.All(count => count == 0))
            return CompileFighters(HasFreeSlot, _availableFighters);
        // Only the free slots are searched: with one fighter selected, fills of up to two.
        search.Run(_kSelectedSlotCount - _selectedFighters.Count, remaining);
        if (!search.CanCompleteAtAll)
        {
            // A second failure ends here with every slot Unavailable, which limits the recursion
            // to one trim.
            if (!mayTrim)
                return CompileFighters(false, []);
            Trim(search);
            // The kept team is evaluated afresh: the sets of the search above were built without the dropped fighters.
            return GetFilteredAndOrderedAvailableFighterSlots(mayTrim: false);
        }
        // A fill that leaves a slot spare lets any fighter in. A demand for three with one met
        // needs both free slots, so only matching fighters stay available.
        return CompileFighters(search.CanCompleteWithoutUsingAllSlots, search.AllowedFighters());
    }

    private void Trim(TeamSelectSearch search)
    {
        // The search returns a new list, so clearing the selection below doesn't empty it; it is
        // empty when no smaller team works.
        var kept = search.TrimFighterSelection([.. _selectedFighters]);
        var dropped = _selectedFighters.Where(f => !kept.Any(k => ReferenceEquals(k, f))).ToList();
        _availableFighters.AddRange(dropped);
        _selectedFighters.Clear();
        _selectedFighters.AddRange(kept);
        SelectedTeamChangedEvent?.Invoke([.. _selectedFighters]);
    }

    private List<FighterSlot> CompileFighters(bool makeAllAvailable, IEnumerable<FighterResponseInfoFull> allowed)
    {
        var allowedSet = allowed.ToHashSet(ReferenceEqualityComparer.Instance);
        // Unavailable fighters stay listed, but last. Available 900, Available without a score and
        // Unavailable 1200 come out in that order; ties keep pool order.
        return _allFighters.Where(f => !IsSelected(f))
            .Select(f => new FighterSlot(f, HasFreeSlot && (makeAllAvailable || allowedSet.Contains(f))
                ? eFighterSlotState.Available
                : eFighterSlotState.Unavailable))
            .OrderBy(slot => slot.state == eFighterSlotState.Available ? 0 : 1)
            .ThenBy(slot => slot.fighter.FighterInstance?.PowerScore.HasValue == true ? 0 : 1)
            .ThenByDescending(slot => slot.fighter.FighterInstance?.PowerScore ?? 0)
            .ToList();
    }
}
