namespace Tarnwick.Core.Util;

/// <summary>
/// Random draws without repetition: each run through the bag returns every stored item once (duplicates as often
/// as they were added) before it starts over. Seeded, so the same seed and adds give the same draws.
/// </summary>
public sealed class ShuffleBag<T>
{
    private readonly List<T> data;
    private readonly Random random_;
    private int currentPosition = -1;
    private T? currentItem;

    public ShuffleBag(int initialCapacity, int seed)
    {
        data = new List<T>(initialCapacity);
        random_ = new Random(seed);
    }

    public int Capacity => data.Capacity;
    public int Size => data.Count;

    public void Add(T item, int amount = 1)
    {
        for (var i = 0; i < amount; i++) data.Add(item);
        currentPosition = data.Count - 1;
    }

    public void Remove(T item, int amount = 1)
    {
        for (var i = 0; i < amount; i++)
            if (!data.Remove(item)) break;
        currentPosition = data.Count - 1;
    }

    public T Next()
    {
        if (data.Count == 0) throw new InvalidOperationException("the bag is empty");
        if (currentPosition < 1)
        {
            currentPosition = data.Count - 1;
            currentItem = data[0];
            return currentItem;
        }
        var j = random_.Next(currentPosition);
        currentItem = data[j];
        (data[j], data[currentPosition]) = (data[currentPosition], data[j]);
        currentPosition--;
        return currentItem;
    }

    public T? Current() => currentItem;
}
