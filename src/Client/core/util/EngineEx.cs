using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Core.Util;

/// <summary>Helpers over the engine's characters.</summary>
public static class EngineEx
{
    /// <summary>
    /// Rebinds a mesh taken from another character onto the skeleton of <paramref name="source"/>: every visible part
    /// under <paramref name="target"/> (in the target's own order) leaves the joint it hangs on for the source's
    /// joint or anchor of the same name, keeping its local placement, so it follows the source's skeleton from then
    /// on; the source's part list is refreshed. Parts whose joint the source lacks stay where they are and are named
    /// in the result's missing joints.
    /// </summary>
    public static RebindResult CopyBonesFrom(this Transform target, CharacterRig source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        var result = CharacterRebinder.MoveParts(target, source.Transform);
        source.RefreshParts();
        return result;
    }
}
