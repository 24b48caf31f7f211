using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Battle.Ui;

/// <summary>
/// The marker under one die slot that shows a sticky die stands there: a left cap, a join reaching to the next slot
/// and a right cap, so that neighbouring sticky slots read as one strip. It hides itself when it starts; the dice
/// panel sets each slot's piece after every grouping (<see cref="PieceFor"/>). Made by the dice panel's template.
/// </summary>
public sealed partial class SpinnerStickySlot : Component
{
    public Image _leftImage = null!, _joinImage = null!, _rightImage = null!;

    public eSlotSegment piece { get; private set; }

    protected override void Start() => Disable();

    public void EnableLeft() => Set(eSlotSegment.Left, true, true, false);

    public void EnableRight() => Set(eSlotSegment.Right, false, false, true);

    public void EnableMiddle() => Set(eSlotSegment.Middle, false, true, false);

    public void EnableSingle() => Set(eSlotSegment.Single, true, false, true);

    public void Disable() => Set(eSlotSegment.None, false, false, false);

    public void Show(eSlotSegment shown)
    {
        switch (shown)
        {
            case eSlotSegment.Left: EnableLeft(); break;
            case eSlotSegment.Right: EnableRight(); break;
            case eSlotSegment.Middle: EnableMiddle(); break;
            case eSlotSegment.Single: EnableSingle(); break;
            default: Disable(); break;
        }
    }

    /// <summary>The piece slot <paramref name="slot"/> shows, given which slots hold a sticky die.</summary>
    public static eSlotSegment PieceFor(IReadOnlyList<bool> sticky, int slot)
    {
        if (slot < 0 || slot >= sticky.Count || !sticky[slot]) return eSlotSegment.None;
        var before = slot > 0 && sticky[slot - 1];
        var after = slot < sticky.Count - 1 && sticky[slot + 1];
        return (before, after) switch
        {
            (false, false) => eSlotSegment.Single,
            (false, true) => eSlotSegment.Left,
            (true, true) => eSlotSegment.Middle,
            _ => eSlotSegment.Right,
        };
    }

    private void Set(eSlotSegment shown, bool left, bool join, bool right)
    {
        piece = shown;
        _leftImage.SceneObject.SetActive(left);
        _joinImage.SceneObject.SetActive(join);
        _rightImage.SceneObject.SetActive(right);
    }
}
