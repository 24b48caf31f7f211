using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace TarnwickBattleModel;

/// <summary>
/// A fighter's bag of dice faces: items drawn without repetition until the bag is exhausted, then again from the
/// start. JSON "_data", "_currentItem", "_currentPosition"; the random source is not serialised: a fresh unseeded one
/// is made at construction and after reading, and <see cref="SetRandom"/> replaces it (the server seeds it).
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ShuffleBag<T>
{
    private IBattleRandom _random;

    public ShuffleBag() : this(new SystemBattleRandom()) { }

    public ShuffleBag(IBattleRandom random) => _random = random;

    [JsonProperty("_data")]
    public List<T> Data { get; private set; } = new();

    [JsonProperty("_currentItem")]
    public T? CurrentItem { get; private set; }

    [JsonProperty("_currentPosition")]
    public int CurrentPosition { get; private set; }

    /// <summary>The number of items in the bag.</summary>
    public int Size => Data.Count;

    public void SetRandom(IBattleRandom random) => _random = random;

    /// <summary>Appends <paramref name="amount"/> copies of the item.</summary>
    public void Add(T item, int amount)
    {
        for (var i = 0; i < amount; i++)
            Data.Add(item);
        CurrentPosition = Size - 1;
    }

    /// <summary>Removes one copy at a time, up to <paramref name="amount"/> times, stopping when none is left.</summary>
    public void Remove(T item, int amount)
    {
        for (var i = 0; i < amount && Data.Remove(item); i++)
        {
        }
        CurrentPosition = Size - 1;
    }

    /// <summary>
    /// Draws the next item: every stored item once per run through the bag, the last one of a run from index 0.
    /// An empty bag gives the default item.
    /// </summary>
    public T? Next()
    {
        if (Size == 0)
            return default;
        if (CurrentPosition >= Size)
            CurrentPosition = Size - 1;
        if (CurrentPosition < 1)
        {
            CurrentPosition = Size - 1;
            CurrentItem = Data[0];
            return CurrentItem;
        }
        var j = _random.Next(0, CurrentPosition);
        CurrentItem = Data[j];
        Data[j] = Data[CurrentPosition];
        Data[CurrentPosition] = CurrentItem;
        CurrentPosition--;
        return CurrentItem;
    }

    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        Data ??= new();
        _random = new SystemBattleRandom();
    }
}
