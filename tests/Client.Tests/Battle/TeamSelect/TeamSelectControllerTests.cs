/*
 * Tests the rules that decide which fighters may join a battle team of up to three, by driving a
 * real TeamSelectController without a screen. Open sets up the controller, subscribes through
 * Listen and then asks for an update; the handlers keep the published teams and the latest slots
 * for the assertions. Slots stand for pool fighters outside the team, and StateOf looks one up.
 * xUnit makes a new instance of the class for each test case, so the controller and the recorded
 * events are not shared between cases.
 */
using Tarnwick.Battle.Ui;
using Tarnwick.Protocol.Adventures.Restrictions;
using TarnwickBattleModel;
using static Tarnwick.Battle.Ui.TeamSelectController;
using static Tarnwick.Client.Tests.Battle.TeamSelect.TeamFixture;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Client.Tests.Battle.TeamSelect;

public sealed class TeamSelectControllerTests
{
    private readonly TeamSelectController controller = new();
    /// <summary>
    /// Grows by one entry per published team, so tests can count publications, whereas slots is
    /// replaced on each event and holds just the latest list.
    /// </summary>
    private readonly List<List<FighterResponseInfoFull>> teams = [];
    private List<FighterSlot> slots = [];

    private void Listen()
    {
        controller.SelectedTeamChangedEvent += team => teams.Add(team);
        controller.AvailableFightersChangedEvent += s => slots = s;
    }

    /// <summary>
    /// Listening starts after Setup, so anything raised during Setup goes unrecorded, and the
    /// UpdateFighters call is what fills slots.
    /// </summary>
    private void Open(List<FighterResponseInfoFull> selected, List<FighterResponseInfoFull> pool, params QuestRestriction[] restrictions)
    {
        controller.Setup(selected, pool, [.. restrictions]);
        Listen();
        controller.UpdateFighters();
    }

    /// <summary>
    /// Throws unless exactly one slot holds the fighter. Selected fighters have no slot, and
    /// matching is by reference, so pass the same object that went into the pool.
    /// </summary>
    private eFighterSlotState StateOf(FighterResponseInfoFull fighter) => slots.Single(s => ReferenceEquals(s.fighter, fighter)).state;

    /// <summary>
    /// With two of six selected, one place is free and the other four can take it. With three the
    /// team is full, and the remaining three are locked although there is no demand at all.
    /// </summary>
    [Theory]
    [InlineData(2, eFighterSlotState.Available)]
    [InlineData(3, eFighterSlotState.Unavailable)]
    public void Without_demands_every_pool_fighter_is_available_while_a_slot_is_free(int selectedCount, eFighterSlotState expected)
    {
        var pool = Enumerable.Range(0, 6).Select(i => Fighter($"F{i}", 10 * i)).ToList();
        Open(pool.Take(selectedCount).ToList(), pool);
        Assert.Equal(6 - selectedCount, slots.Count);
        Assert.All(slots, s => Assert.Equal(expected, s.state));
    }

    /// <summary>
    /// A1 already counts once and leaves two places. Requiring three A fighters takes up both, so
    /// B1 is locked; requiring two takes up one, so B1 can still have the other.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void A_demand_that_needs_every_free_slot_offers_only_matching_fighters(int required, bool othersAvailable)
    {
        var chosen = Fighter("A1", 10, eAffinity.A);
        var matching = Fighter("A2", 20, eAffinity.A);
        var other = Fighter("B1", 30);
        Open([chosen], [chosen, matching, Fighter("A3", 5, eAffinity.A), other], Affinity(eAffinity.A, required));
        Assert.Equal(eFighterSlotState.Available, StateOf(matching));
        Assert.Equal(othersAvailable ? eFighterSlotState.Available : eFighterSlotState.Unavailable, StateOf(other));
    }

    [Fact]
    public void Demands_already_met_leave_every_pool_fighter_available()
    {
        var chosen = Fighter("A1", 10, eAffinity.A, eFighterClass.Medic);
        var pool = new List<FighterResponseInfoFull> { chosen, Fighter("B1", 1), Fighter("B2", 2) };
        Open([chosen], pool, Affinity(eAffinity.A, 1), Class(eFighterClass.Medic, 1));
        Assert.All(slots, s => Assert.Equal(eFighterSlotState.Available, s.state));
    }

    /// <summary>
    /// X and Y meet neither demand and leave one place. AM closes both gaps at once, while A or M
    /// would fill the last place with the other demand still open.
    /// </summary>
    [Fact]
    public void One_fighter_counts_towards_every_demand_it_meets_and_a_combined_set_fills_one_slot()
    {
        var both = Fighter("AM", 10, eAffinity.A, eFighterClass.Medic);
        var onlyA = Fighter("A", 20, eAffinity.A);
        var onlyMedic = Fighter("M", 30, fighterClass: eFighterClass.Medic);
        var x = Fighter("X", 40);
        var y = Fighter("Y", 50);
        Open([x, y], [x, y, both, onlyA, onlyMedic], Affinity(eAffinity.A, 1), Class(eFighterClass.Medic, 1));
        Assert.Equal(eFighterSlotState.Available, StateOf(both));
        Assert.Equal(eFighterSlotState.Unavailable, StateOf(onlyA));
        Assert.Equal(eFighterSlotState.Unavailable, StateOf(onlyMedic));
    }

    /// <summary>
    /// WeakA has the lowest score, 5, but dropping it leaves no A fighter and one free place, which
    /// cannot reach two. Dropping Low, the next at 10, keeps WeakA and makes room for SpareA, so
    /// Low goes. Low then returns as a locked slot, because the one free place is needed for an A
    /// fighter.
    /// </summary>
    [Fact]
    public void A_team_that_cannot_meet_the_demand_drops_the_lowest_scored_fighter_whose_removal_works()
    {
        var weakA = Fighter("WeakA", 5, eAffinity.A);
        var low = Fighter("Low", 10);
        var high = Fighter("High", 30);
        var spareA = Fighter("SpareA", 20, eAffinity.A);
        Open([high, weakA, low], [high, weakA, low, spareA], Affinity(eAffinity.A, 2));
        Assert.Equal(["High", "WeakA"], controller.SelectedFighters.Select(f => f.Id));
        Assert.Equal(["High", "WeakA"], teams.Last().Select(f => f.Id));
        Assert.Equal(2, teams.Count);
        Assert.Equal(eFighterSlotState.Available, StateOf(spareA));
        Assert.Equal(eFighterSlotState.Unavailable, StateOf(low));
    }

    /// <summary>
    /// Removing any one of the three would make room for A, so the score order alone decides: null
    /// is dropped ahead of 1.
    /// </summary>
    [Fact]
    public void A_missing_power_score_is_dropped_before_any_number()
    {
        var unscored = Fighter("Unscored", null);
        var low = Fighter("Low", 1);
        var a = Fighter("A", 50, eAffinity.A);
        Open([low, unscored, Fighter("Mid", 20)], [low, unscored, a], Affinity(eAffinity.A, 1));
        Assert.DoesNotContain(unscored, controller.SelectedFighters);
        Assert.Contains(low, controller.SelectedFighters);
    }

    /// <summary>
    /// The pool holds one A fighter and two are demanded, so no removal helps and the team ends up
    /// empty. All three fighters then come back as slots.
    /// </summary>
    [Fact]
    public void Demands_that_no_team_can_meet_empty_the_selection_and_lock_every_slot()
    {
        var pool = new List<FighterResponseInfoFull> { Fighter("A", 1, eAffinity.A), Fighter("B", 2), Fighter("C", 3) };
        Open([.. pool], pool, Affinity(eAffinity.A, 2));
        Assert.Empty(controller.SelectedFighters);
        Assert.Equal(3, slots.Count);
        Assert.All(slots, s => Assert.Equal(eFighterSlotState.Unavailable, s.state));
    }

    [Fact]
    public void After_a_trim_the_slots_match_a_fresh_evaluation_of_the_kept_team()
    {
        // The fixed seed keeps the generated pools and demands repeatable within a runtime.
        // Reordering the random calls below changes each later round, and with it the number of
        // trims.
        var random = new Random(11);
        var trims = 0;
        for (var round = 0; round < 400; round++)
        {
            var pool = Enumerable.Range(0, 6).Select(i => Fighter($"F{i}", random.Next(4) == 0 ? null : random.Next(100),
                (eAffinity)random.Next(3), (eFighterClass)random.Next(3))).ToList();
            QuestRestriction[] demands = [Affinity((eAffinity)random.Next(3), random.Next(1, 3)), Class((eFighterClass)random.Next(3), random.Next(1, 3))];
            var trimmed = new TeamSelectControllerTests();
            trimmed.Open(pool.Take(3).ToList(), pool, demands);
            // Three fighters left means nothing was dropped, so the round has nothing to compare.
            // The trims check at the end stops the test from passing when too many rounds are
            // skipped here.
            if (trimmed.controller.SelectedFighters.Count == 3)
                continue;
            trims++;
            var fresh = new TeamSelectControllerTests();
            // The kept team goes in as a preselection that already fits, so the fresh controller
            // reaches its slots without trimming. Slot order is compared as well as state.
            fresh.Open([.. trimmed.controller.SelectedFighters], pool, demands);
            Assert.Equal(fresh.slots.Select(s => (s.fighter.Id, s.state)), trimmed.slots.Select(s => (s.fighter.Id, s.state)));
        }
        Assert.True(trims > 50);
    }

    /// <summary>
    /// The filter applies to the slots and to new selections, not to a fighter who is already in
    /// the team: NoDna stays selected, while Locked is refused even when passed straight to
    /// SelectFighter.
    /// </summary>
    [Fact]
    public void Pool_fighters_not_offered_to_the_player_or_without_dna_never_appear_but_a_selected_one_stays()
    {
        var locked = Fighter("Locked", 99, availableToUser: false);
        var noDna = Fighter("NoDna", 98, dnaLevel: 0);
        var shown = Fighter("Shown", 1);
        Open([noDna], [locked, noDna, shown]);
        Assert.Equal(["Shown"], slots.Select(s => s.fighter.Id));
        Assert.Same(noDna, Assert.Single(controller.SelectedFighters));
        controller.SelectFighter(locked);
        Assert.Single(controller.SelectedFighters);
    }

    /// <summary>
    /// C leaves two places and two more A fighters are needed, so B is locked. State sorts before
    /// power, which puts AU without a score ahead of B with 90; within each group a null score
    /// comes last.
    /// </summary>
    [Fact]
    public void Slots_put_available_first_then_highest_power_with_unscored_fighters_last()
    {
        var a = Fighter("A", 10, eAffinity.A);
        var aUnscored = Fighter("AU", null, eAffinity.A);
        var aHigh = Fighter("AH", 40, eAffinity.A);
        var b = Fighter("B", 90);
        var bUnscored = Fighter("BU", null);
        var chosen = Fighter("C", 1, eAffinity.A);
        Open([chosen], [bUnscored, a, b, aUnscored, chosen, aHigh], Affinity(eAffinity.A, 3));
        Assert.Equal(["AH", "A", "AU", "B", "BU"], slots.Select(s => s.fighter.Id));
    }

    /// <summary>
    /// The first four calls hit a full team, a null, a fighter outside the pool and one who is not
    /// selected, and none may publish. Later F1 is removed and added back, two publications, and
    /// the repeated add is ignored. F1 returns at the end because the controller's list closes the
    /// gap.
    /// </summary>
    [Fact]
    public void Requests_that_make_no_sense_change_nothing()
    {
        var pool = Enumerable.Range(0, 5).Select(i => Fighter($"F{i}", i)).ToList();
        var outsider = Fighter("Out", 1);
        Open(pool.Take(3).ToList(), pool);
        var published = teams.Count;
        controller.SelectFighter(pool[3]);
        controller.SelectFighter(null);
        controller.RemoveFighter(outsider);
        controller.RemoveFighter(pool[4]);
        Assert.Equal(published, teams.Count);
        controller.RemoveFighter(pool[1]);
        controller.SelectFighter(pool[1]);
        controller.SelectFighter(pool[1]);
        Assert.Equal(["F0", "F2", "F1"], controller.SelectedFighters.Select(f => f.Id));
        Assert.Equal(published + 2, teams.Count);
    }

    /// <summary>
    /// The counter shows whether demands were checked at all. Without a subscriber UpdateFighters
    /// leaves it at 0, and a listener for the slots alone is enough to start the evaluation.
    /// </summary>
    [Fact]
    public void Nothing_is_evaluated_until_someone_listens()
    {
        var demand = new CountingRestriction();
        controller.Setup([], [Fighter("F", 1)], [demand]);
        controller.UpdateFighters();
        Assert.Equal(0, demand.Checks);
        controller.AvailableFightersChangedEvent += s => slots = s;
        controller.UpdateFighters();
        Assert.True(demand.Checks > 0);
        Assert.Single(slots);
    }

    /// <summary>
    /// Three demands give seven non-empty sets. They start from the last demand and extend each set
    /// with earlier ones before moving on: c, then c with b, then all three, then c with a, and so
    /// on down to a alone.
    /// </summary>
    [Fact]
    public void Combinations_of_demands_are_made_in_their_fixed_order()
    {
        FighterQuestRestriction a = Affinity(eAffinity.A, 1), b = Affinity(eAffinity.B, 1), c = Affinity(eAffinity.C, 1);
        var sets = new TeamSelectSearch([a, b, c], []).Sets.Select(s => s.Members.ToArray()).ToList();
        FighterQuestRestriction[][] expected = [[c], [c, b], [c, b, a], [c, a], [b], [b, a], [a]];
        Assert.Equal(expected.Length, sets.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], sets[i]);
    }

    /// <summary>
    /// Accepts any fighter, so it never limits the result; its only effect is to count the checks.
    /// </summary>
    private sealed class CountingRestriction : FighterQuestRestriction
    {
        public int Checks { get; private set; }

        public override int GetRequiredFighters => 1;

        public override bool CheckFighter(FighterResponseInfoFull fighter)
        {
            Checks++;
            return true;
        }
    }
}
