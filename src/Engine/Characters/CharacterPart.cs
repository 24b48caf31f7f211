using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// Marks a visible piece of a character (a mesh hung on one joint): its slot, the accessory it belongs to, and its
/// renderer. Added by the builder next to the piece's <see cref="MeshRenderer"/>; it moves with its joint and lives
/// as long as its object. <see cref="CharacterRebinder"/> finds parts through it.
/// </summary>
public sealed class CharacterPart : Component
{
    public CharacterPartSlot Slot { get; set; }

    /// <summary>The accessory this part is a piece of, or null for the body, head and face.</summary>
    public CharacterAccessory? Accessory { get; set; }

    /// <summary>The name of the joint or anchor the part hangs on (its parent).</summary>
    public string Joint => Transform.Parent?.SceneObject.Name ?? "";

    public MeshRenderer? Renderer => GetComponent<MeshRenderer>();
}
