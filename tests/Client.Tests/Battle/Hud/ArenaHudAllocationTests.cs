using Tarnwick.Client.Tests.Shell.Support;
using TarnwickBattleModel;
using F = TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Client.Tests.Battle.Hud;

/// <summary>
/// What the battle HUD allocates in the frames of its dice animations once warm: every die spinning through faces,
/// and the panel at rest with the dice up. The frames that start or end a step (a die beginning or ending its spin, a
/// press) are left out of the measured windows.
/// </summary>
[Collection(ShellCollection.Name)]
public class ArenaHudAllocationTests
{
    private static readonly List<F> Rolled = [F.Attack, F.HealSelf, F.Attack, F.Blank, F.Joker];
    private static readonly List<List<eDiceModifier>> NoModifiers = [];

    /// <summary>Frames after the roll starts by which every die spins (one die starts per frame).</summary>
    private const int kAllSpinning = 6;

    [Fact]
    public void Every_die_spinning_through_its_faces_allocates_nothing_per_frame()
    {
        using var hud = new HudRig();
        hud.Player.ReRolls = 5;
        for (var i = 0; i < 3; i++) hud.Turn([.. Rolled]);
        var spinningThroughout = true;
        var shakes = 0;
        var dice = hud.Dice.spinners;
        var last = new System.Numerics.Vector2[dice.Count];
        Func<bool> settled = () => hud.Dice.canPressSpinners;
        var allocated = Tarnwick.Engine.Tests.Allocations.Steady(
            () =>
            {
                Assert.True(hud.Shell.Host.RunUntil(settled, 600));
                hud.Ui.StartRoutine(hud.Ui.UpdateSpinners(Rolled, NoModifiers));
                hud.Shell.Frames(kAllSpinning);
            },
            () =>
            {
                for (var frame = 0; frame < 10; frame++)
                {
                    hud.Shell.Frames(1);
                    // A spinning die shakes its face from side to side every frame.
                    for (var i = 0; i < dice.Count; i++)
                    {
                        var at = dice[i]._smallDiceContainer.AnchoredPosition;
                        if (at != last[i]) shakes++;
                        last[i] = at;
                    }
                }
                spinningThroughout &= !hud.Dice.canPressSpinners;
            });
        Assert.True(spinningThroughout, "the roll ended inside the measured frames");
        Assert.True(shakes > 20, $"the dice shook {shakes} times");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_dice_at_rest_waiting_for_a_press_allocate_nothing_per_frame()
    {
        using var hud = new HudRig();
        hud.Player.ReRolls = 5;
        for (var i = 0; i < 2; i++) hud.Turn([.. Rolled]);
        Assert.True(hud.Dice.canPressSpinners);
        Assert.Equal(0, Tarnwick.Engine.Tests.Allocations.Steady(() => hud.Shell.Frames(60)));
    }
}
