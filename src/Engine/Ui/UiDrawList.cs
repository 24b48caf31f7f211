namespace Tarnwick.Engine.Ui;

/// <summary>
/// A canvas's graphics in draw order (first drawn first), rebuilt from the hierarchy by <see cref="UiTreeWalker"/>.
/// Owned by its canvas; the storage grows to the largest tree seen and is reused from frame to frame.
/// </summary>
internal sealed class UiDrawList
{
    private UiDrawItem[] items = new UiDrawItem[64];

    public int Count { get; private set; }

    public ref UiDrawItem this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public ref UiDrawItem Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }
}
