namespace Tarnwick.Engine.Ui;

/// <summary>What the ancestors of a node contribute while a canvas tree is walked: group alpha and raycast blocking, and the clip.</summary>
internal struct UiWalkState
{
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Clipped;
    public Rect Clip;

    public static UiWalkState Root => new() { Alpha = 1f, BlocksRaycasts = true };
}
