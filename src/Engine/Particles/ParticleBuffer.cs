namespace Tarnwick.Engine.Particles;

/// <summary>
/// The fixed pool of a particle system's live particles: an array sized to the system's maximum, filled from the
/// front; removing one moves the last into its slot. Nothing is allocated except when the capacity changes.
/// </summary>
internal sealed class ParticleBuffer
{
    private Particle[] items;

    public ParticleBuffer(int capacity)
    {
        items = new Particle[Math.Max(0, capacity)];
    }

    public int Count { get; private set; }
    public int Capacity => items.Length;
    public bool IsFull => Count >= items.Length;

    public ref Particle this[int index] => ref items[index];

    /// <summary>The next free slot, now counted as live; check <see cref="IsFull"/> first.</summary>
    public ref Particle Add()
    {
        ref var slot = ref items[Count];
        Count++;
        return ref slot;
    }

    public void RemoveAt(int index)
    {
        Count--;
        if (index != Count) items[index] = items[Count];
    }

    public void Clear() => Count = 0;

    /// <summary>Changes the capacity, keeping the first particles that still fit.</summary>
    public void Resize(int capacity)
    {
        capacity = Math.Max(0, capacity);
        if (capacity == items.Length) return;
        var resized = new Particle[capacity];
        Count = Math.Min(Count, capacity);
        Array.Copy(items, resized, Count);
        items = resized;
    }
}
