using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform with a <see cref="Material"/>, for every camera whose culling
/// mask holds the object's layer, while enabled and active. A mesh handed over with <see cref="SetOwnedMesh"/> is
/// disposed (its GPU copy freed) when replaced or when the renderer is destroyed; shared meshes
/// (<see cref="Primitives.Shared"/>) are left alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private bool ownsMesh;
    private Material? material;
    private bool materialIsInstance;

    /// <summary>The frame number of the last frame a camera drew this renderer (it met the view); -1 before any.</summary>
    public long LastDrawnFrame { get; internal set; } = -1;

    /// <summary>The mesh drawn, shared with others (not disposed by this renderer).</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set => Replace(value, owned: false);
    }

    /// <summary>True when the current mesh belongs to this renderer.</summary>
    public bool OwnsMesh => ownsMesh;

    /// <summary>Draws a mesh that this renderer owns from now on: it is disposed with the renderer.</summary>
    public void SetOwnedMesh(Mesh value) => Replace(value, owned: true);

    /// <summary>The material as assigned, possibly shared with other renderers; null draws with the default material.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            materialIsInstance = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of the shared one is made, so changes reach this renderer
    /// alone. Setting it assigns a material as this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!materialIsInstance || material is null)
            {
                material = new Material(material ?? SceneRenderer.DefaultMaterial, $"{(material ?? SceneRenderer.DefaultMaterial).Name} (instance)");
                materialIsInstance = true;
            }
            return material;
        }
        set
        {
            material = value;
            materialIsInstance = true;
        }
    }

    /// <summary>The material drawn with.</summary>
    public Material DrawMaterial => material ?? SceneRenderer.DefaultMaterial;

    /// <summary>The mesh's bounds in world space (empty at the object's position without a mesh).</summary>
    public Bounds Bounds => mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transform(Transform.LocalToWorldMatrix);

    /// <summary>Makes an object drawing a shared primitive.</summary>
    public static MeshRenderer Create(World world, string name, PrimitiveType shape, Material? material = null, Transform? parent = null)
    {
        var renderer = new SceneObject(world, name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Shared(shape);
        renderer.SharedMaterial = material;
        return renderer;
    }

    private void Replace(Mesh? value, bool owned)
    {
        if (ownsMesh && mesh is not null && !ReferenceEquals(mesh, value)) mesh.Dispose();
        mesh = value;
        ownsMesh = owned && value is not null;
    }

    protected internal override void OnEnable() => SceneRenderer.EnsureFor(World).AddRenderer(this);

    protected internal override void OnDisable() => SceneRenderer.EnsureFor(World).RemoveRenderer(this);

    protected internal override void OnDestroy()
    {
        if (ownsMesh) mesh?.Dispose();
        ownsMesh = false;
    }
}
