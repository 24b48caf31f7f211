namespace Tarnwick.Core.Graphics;

/// <summary>
/// One authored pairing of a key (a member of an enumeration: a visual slot, a sound id) with an asset. Concrete
/// pairings keep the key in their own field and answer it here; <see cref="AssetPairingHelper"/> removes repeats.
/// Plain data, read-only once loaded.
/// </summary>
public abstract class AssetPairingBase<T> where T : struct, Enum
{
    public abstract T AssetType { get; }
}
