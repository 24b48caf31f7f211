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

    public eSlotPiece piece { get; private set; }

    protected override void Start() => Disable();

    public void EnableLeft() => Set(eSlotPiece.Left, true, true, false);

    public void EnableRight() => Set(eSlotPiece.Right, false, false, true);

    public void EnableMiddle() => Set(eSlotPiece.Middle, false, true, false);

    public void EnableSingle() => Set(eSlotPiece.Single, true, false, true);

    public void Disable() => Set(eSlotPiece.None, false, false, false);

    public void Show(eSlotPiece shown)
    {
        switch (shown)
        {
            case eSlotPiece.Left: EnableLeft(); break;
            case eSlotPiece.Right: EnableRight(); break;
            case eSlotPiece.Middle: EnableMiddle(); break;
            case eSlotPiece.Single: EnableSingle(); break;
            default: Disable(); break;
        }
    }

    /// <summary>The piece slot <paramref name="slot"/> shows, given which slots hold a sticky die.</summary>
    public static eSlotPiece PieceFor(IReadOnlyList<bool> sticky, int slot)
    {
        if (slot < 0 || slot >= sticky.Count || !sticky[slot]) return eSlotPiece.None;
        var before = slot > 0 && sticky[slot - 1];
        var after = slot < sticky.Count - 1 && sticky[slot + 1];
        return (before, after) switch
        {
            (false, false) => eSlotPiece.Single,
            (false, true) => eSlotPiece.Left,
            (true, true) => eSlotPiece.Middle,
            _ => eSlotPiece.Right,
        };
    }

    private void Set(eSlotPiece shown, bool left, bool join, bool right)
    {
        piece = shown;
        _leftImage.SceneObject.SetActive(left);
        _joinImage.SceneObject.SetActive(join);
        _rightImage.SceneObject.SetActive(right);
    }
}
