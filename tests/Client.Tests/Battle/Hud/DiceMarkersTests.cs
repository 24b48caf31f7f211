/*
 * Checks two markers drawn with the dice: the strip that joins neighbouring sticky slots and the
 * glow behind a matched group. PieceFor works out each slot's piece from its neighbours and Show
 * turns that piece into visible images. The rolls through HudRig then show when the panel sets and
 * clears the markers. Positions and sizes are computed from the HUD's own constants, so the tests
 * follow a change of layout.
 */
using System.Numerics;
using Tarnwick.Battle.Ui;
using TarnwickBattleModel;
using static Tarnwick.Battle.Ui.SpinnerStickySlot;
using F = TarnwickBattleModel.eSpinnerType;

namespace Tarnwick.Client.Tests.Battle.Hud;

/// <summary>The sticky-slot strip under the dice and the glow behind dice that match, on the real HUD.</summary>
public class DiceMarkersTests
{
    private static readonly List<eDiceModifier> None = [];
    private static readonly List<eDiceModifier> Sticky = [eDiceModifier.Sticky];

    /// <summary>
    /// S marks a sticky slot. A slot with a sticky neighbour only on its right is Left, only on its
    /// left is Right, on both sides is Middle and on neither is Single. In "SSS-S" the gap ends the
    /// strip, so the last slot stands alone.
    /// </summary>
    [Theory]
    [InlineData("-----", "None,None,None,None,None")]
    [InlineData("S----", "Single,None,None,None,None")]
    [InlineData("-SS--", "None,Left,Right,None,None")]
    [InlineData("SSS-S", "Left,Middle,Right,None,Single")]
    [InlineData("SSSSS", "Left,Middle,Middle,Middle,Right")]
    [InlineData("S-S-S", "Single,None,Single,None,Single")]
    public void Neighbouring_sticky_slots_join_into_one_strip(string slots, string pieces)
    {
        var sticky = slots.Select(c => c == 'S').ToArray();
        Assert.Equal(pieces, string.Join(",", Enumerable.Range(0, sticky.Length).Select(i => PieceFor(sticky, i))));
    }

    /// <summary>
    /// The join belongs to the piece on its left: Left and Middle draw it towards the next slot,
    /// and Right only closes the strip. A pair is therefore cap and join, then cap.
    /// </summary>
    [Theory]
    [InlineData(eSlotSegment.Single, true, false, true)]
    [InlineData(eSlotSegment.Left, true, true, false)]
    [InlineData(eSlotSegment.Middle, false, true, false)]
    [InlineData(eSlotSegment.Right, false, false, true)]
    [InlineData(eSlotSegment.None, false, false, false)]
    public void Each_piece_shows_its_caps_and_join(eSlotSegment piece, bool left, bool join, bool right)
    {
        using var rig = new HudRig();
        var marker = rig.Dice._stickySlots[2];
        marker.Show(piece);
        Assert.Equal((left, join, right), (marker._leftImage.SceneObject.ActiveSelf, marker._joinImage.SceneObject.ActiveSelf, marker._rightImage.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_landed_roll_marks_the_slots_of_its_sticky_dice_and_the_next_roll_clears_them()
    {
        using var rig = new HudRig();
        rig.Shell.Frames(1);
        Assert.All(rig.Dice._stickySlots, s => Assert.False(s._leftImage.SceneObject.ActiveSelf || s._rightImage.SceneObject.ActiveSelf));
        rig.Player.ReRolls = 2;
        // The five faces differ, so grouping moves no die and the modifiers stay on slots 1 and 2.
        rig.Turn([F.Attack, F.HealSelf, F.Shield, F.Bleed, F.Drain], [None, Sticky, Sticky, None, None]);
        Assert.Equal([eSlotSegment.None, eSlotSegment.Left, eSlotSegment.Right, eSlotSegment.None, eSlotSegment.None], rig.Dice._stickySlots.Select(s => s.piece));
        // Rolls the same faces without modifiers, so only the missing sticky marks can account for
        // the cleared slots.
        rig.Roll([F.Attack, F.HealSelf, F.Shield, F.Bleed, F.Drain]);
        Assert.All(rig.Dice._stickySlots, s => Assert.Equal(eSlotSegment.None, s.piece));
    }

    [Fact]
    public void Matched_dice_glow_over_their_width_then_the_glow_grows_from_its_centre_and_fades()
    {
        using var rig = new HudRig();
        var glow = rig.Dice._matchVFX!;
        Assert.False(glow.SceneObject.ActiveSelf);
        rig.Player.ReRolls = 2;
        rig.Turn(F.HealSelf, F.Attack, F.Attack, F.Shield, F.Bleed);
        var rect = glow._rectTransform;
        // The width of a pair: one large die plus the extra for one more.
        const float width = ArenaSpinnerUI.kLargeDiceSize + ArenaSpinnerUI.kLargeDiceAdditionalSize;
        Assert.True(glow.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, rect.Pivot);
        // The attacks start at slot 1, so the glow begins one die step from the left edge.
        Assert.Equal(new Vector2(ArenaSpinnerUI.kLargeDiceAdditionalSize, 0), rect.AnchoredPosition);
        Assert.Equal(new Vector2(width, SpinnerMatchVFXUI._kStartingHeight), rect.SizeDelta);
        Assert.Equal(1, glow._glowImage.Color.A);

        // The pivot moves to the centre when the growing begins, which makes it the sign that the
        // first phase is over.
        rig.Until(() => rect.Pivot != Vector2.Zero);
        Assert.Equal(new Vector2(0.5f), rect.Pivot);
        // Moving the pivot alone would shift the picture. Adding half the width and half the
        // height to the position keeps the glow in place, and from there it grows evenly to both
        // sides.
        Assert.Equal(new Vector2(ArenaSpinnerUI.kLargeDiceAdditionalSize + width / 2, SpinnerMatchVFXUI._kStartingHeight / 2), rect.AnchoredPosition);
        // The extra 0.1 seconds lets the last step land, so the faded colour and the final size
        // are exact.
        rig.Shell.Host.RunSeconds(ArenaActionUI.kMatchGlowSeconds + 0.1);
        Assert.Equal(0, glow._glowImage.Color.A, 3);
        Assert.Equal(new Vector2(width + SpinnerMatchVFXUI.kGrowWidth, SpinnerMatchVFXUI.kEndHeight), rect.SizeDelta);
    }

    [Fact]
    public void A_roll_of_five_different_faces_starts_no_glow()
    {
        using var rig = new HudRig();
        rig.Player.ReRolls = 2;
        rig.Turn(F.HealSelf, F.Attack, F.Turbo, F.Shield, F.Bleed);
        Assert.False(rig.Dice._matchVFX!.SceneObject.ActiveSelf);
    }
}
