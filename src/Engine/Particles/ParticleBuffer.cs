using System.Buffers;

namespace Tarnwick.Engine.Particles;

/// <summary>
/// The fixed pool of a particle system's live particles, up to the system's maximum, filled from the front; removing
/// one moves the last into its slot. Its array is rented from a shared pool when the first particle comes and handed
/// back by <see cref="Release"/> (the system does so when it is disabled or destroyed), so effects that come and go
/// reuse the same arrays instead of allocating their own.
/// </summary>
internal sealed class ParticleBuffer
{
    private static readonly ArrayPool<Particle> Pool = ArrayPool<Particle>.Shared;

    private Particle[] items = [];
    private int capacity;

    public ParticleBuffer(int capacity)
    {
        this.capacity = Math.Max(0, capacity);
    }

    public int Count { get; private set; }
    public int Capacity => capacity;
    public bool IsFull => Count >= capacity;

    /// <summary>Whether an array is held now (rented on the first particle, given back on release).</summary>
    public bool HoldsArray => items.Length > 0;

    public ref Particle this[int index] => ref items[index];

    /// <summary>The next free slot, now counted as live; check <see cref="IsFull"/> first.</summary>
    public ref Particle Add()
    {
        if (items.Length < capacity) Regrow();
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
    public void Resize(int newCapacity)
    {
        capacity = Math.Max(0, newCapacity);
        Count = Math.Min(Count, capacity);
        if (Count == 0) Release();
    }

    /// <summary>Drops every particle and gives the array back to the shared pool.</summary>
    public void Release()
    {
        Count = 0;
        if (items.Length == 0) return;
        Pool.Return(items);
        items = [];
    }

    private void Regrow()
    {
        var grown = Pool.Rent(capacity);
        Array.Copy(items, grown, Count);
        if (items.Length > 0) Pool.Return(items);
        items = grown;
    }
}
