namespace Tarnwick.Battle.Ui;

public sealed partial class SpinnerSpriteData
{
    /// <summary>What kind of move a face is; names the strength texts and colours the face's tile.</summary>
    public enum eSpinnerCategory
    {
        None = 0,
        Attack = 1,
        Damage = 2,
        Heal = 3,
    }
}
