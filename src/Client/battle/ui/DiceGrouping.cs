using TarnwickBattleModel;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The order of the dice after a roll: walking the dice in panel order, each die that is not Blank, Joker, Locked
/// or blind pulls every later die of its face that is not blind right behind it; blind dice keep their turn. And
/// the layout of the sorted dice: one wide die per group of a face (its size the group's count), small Joker,
/// Locked and blind dice, and a wide die of size 1 per Blank. Stateless.
/// </summary>
public static class DiceGrouping
{
    /// <summary>One die as the grouping sees it.</summary>
    public readonly record struct Die(eSpinnerType Face, bool Blind);

    /// <summary>The indices of <paramref name="dice"/> in their new order.</summary>
    public static List<int> Order(IReadOnlyList<Die> dice)
    {
        var sorted = new List<int>(dice.Count);
        Order(dice, sorted, new List<int>(dice.Count));
        return sorted;
    }

    /// <summary>The same order written into <paramref name="sorted"/>, with <paramref name="pending"/> as scratch room (both cleared first).</summary>
    public static void Order(IReadOnlyList<Die> dice, List<int> sorted, List<int> pending)
    {
        sorted.Clear();
        pending.Clear();
        for (var i = 0; i < dice.Count; i++) pending.Add(i);
        while (pending.Count > 0)
        {
            var first = pending[0];
            pending.RemoveAt(0);
            sorted.Add(first);
            var d = dice[first];
            if (d.Blind || d.Face is eSpinnerType.Blank or eSpinnerType.Joker or eSpinnerType.Locked) continue;
            for (var p = 0; p < pending.Count;)
            {
                var other = dice[pending[p]];
                if (other.Face == d.Face && !other.Blind)
                {
                    sorted.Add(pending[p]);
                    pending.RemoveAt(p);
                }
                else p++;
            }
        }
    }

    /// <summary>How one die of the sorted order is shown: small, wide with a size, or hidden inside a wide die.</summary>
    public readonly record struct Shown(int Index, int Size, bool Hidden)
    {
        public bool Small => !Hidden && Size == 0;
    }

    /// <summary>The display of each die of <paramref name="sorted"/> (already in the grouping's order).</summary>
    public static List<Shown> Layout(IReadOnlyList<Die> sorted)
    {
        var shown = new List<Shown>(sorted.Count);
        Layout(sorted, shown);
        return shown;
    }

    /// <summary>The same layout written into <paramref name="shown"/> (cleared first).</summary>
    public static void Layout(IReadOnlyList<Die> sorted, List<Shown> shown)
    {
        shown.Clear();
        var a = 0;
        while (a < sorted.Count)
        {
            var die = sorted[a];
            if (die.Blind || die.Face is eSpinnerType.Joker or eSpinnerType.Locked)
            {
                shown.Add(new Shown(a++, 0, false));
                continue;
            }
            if (die.Face == eSpinnerType.Blank)
            {
                shown.Add(new Shown(a++, 1, false));
                continue;
            }
            var size = GroupSize(sorted, die.Face);
            shown.Add(new Shown(a, size, false));
            for (var k = 1; k < size && a + k < sorted.Count; k++) shown.Add(new Shown(a + k, 0, true));
            a += Math.Max(1, size);
        }
    }

    /// <summary>The dice of the face that are not blind.</summary>
    public static int GroupSize(IReadOnlyList<Die> dice, eSpinnerType face)
    {
        var count = 0;
        foreach (var die in dice)
            if (die.Face == face && !die.Blind) count++;
        return count;
    }
}
