/*
 * Draws camera passes with one shared toon material, whose maps and shader uniforms are rewritten
 * in place rather than kept per mesh. SetLighting stores light and ramps that stay in force until
 * it is called again, while DrawMesh replaces the surface values on each call. BeginCamera flushes
 * the 2D batch, saves its matrices and sets up 3D state; DrawMesh and DrawBillboard need that open
 * pass, and EndCamera puts the 2D state back. Meshes draw at once, but billboards wait in Raylib's
 * batch until a flush. Disposal handlers only move GPU copies into queues under a lock, and
 * BeginFrame or Dispose frees them with the GL context at hand.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// The 3D half of the Raylib backend: compiles the toon shader, uploads meshes on first use (freeing
/// them at the start of the frame after they are disposed, which may happen on any thread), creates render targets,
/// and draws camera passes with meshes and billboards. Ordinary textures come from the 2D half's uploads.
/// Create it, call <see cref="Initialize"/> once the GL context exists, <see cref="BeginFrame"/> each frame, and
/// <see cref="Dispose"/> before the window closes. Drawing is for the main thread only.
/// </summary>
internal sealed unsafe class RaylibRenderer3D : IDraw3D, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// Ramps take material maps 1 to 3 (diffuse, specular, back light), leaving map 0 to the albedo
    /// texture.
    /// </summary>
    private const int RampSlotFirst = 1;

    private readonly Func<Texture, uint> resolveTexture;
    /// <summary>
    /// Live meshes with a GPU copy. Removal from this set decides who releases the copy, so each is
    /// queued at most once.
    /// </summary>
    private readonly HashSet<Mesh> meshes = [];
    private readonly HashSet<RenderTexture> targets = [];
    /// <summary>
    /// Doubles as the lock object for both tracking sets and both release queues, because disposal
    /// may come from another thread.
    /// </summary>
    private readonly List<RlMesh> pending = [];
    private readonly List<RenderTexture2D> pendingTargets = [];
    /// <summary>
    /// One delegate serves each subscription, and Dispose hands the same one to the event's
    /// removal.
    /// </summary>
    private readonly Action<Mesh> onMeshDisposed;
    private readonly Action<Texture> onTargetDisposed;
    private Shader shader;
    private RlMaterial material;
    private ToonUniforms uniforms;
    private Texture2D white;
    private bool initialized;
    private bool inPass;
    private bool passHasTarget;
    /// <summary>
    /// Whether this pass has already switched to billboard state; BeginCamera clears it.
    /// </summary>
    private bool billboardStateSet;
    private BlendMode billboardBlend;
    private CameraPass pass;
    private Matrix4x4 savedProjection;
    private Matrix4x4 savedModelView;

    /// <param name="resolveTexture">The GL id of an ordinary texture, uploading it on first use (the 2D half's cache).</param>
    public RaylibRenderer3D(Func<Texture, uint> resolveTexture)
    {
        this.resolveTexture = resolveTexture;
        onMeshDisposed = QueueMeshRelease;
        onTargetDisposed = QueueTargetRelease;
    }

    /// <summary>Meshes drawn since the frame began.</summary>
    public int MeshDrawsThisFrame { get; private set; }

    public int BillboardsThisFrame { get; private set; }

    public bool IsInitialized => initialized;

    /// <summary>Compiles the toon shader and prepares the shared material. Needs a current GL context.</summary>
    public void Initialize()
    {
        // A repeated call does nothing; after Dispose the flag is false again, so the renderer can
        // be set up anew.
        if (initialized) return;
        shader = RL.LoadShaderFromMemory(ToonShaderSource.Vertex, ToonShaderSource.Fragment);
        // Raylib falls back to its default shader when compilation fails, so getting that id back
        // means failure just as zero does.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the toon shader did not compile (see the Raylib log)");
        uniforms = new ToonUniforms(shader);
        // A location of -1 makes Raylib's DrawMesh skip sending the material's own diffuse colour;
        // the surface colour arrives through ApplySurface instead.
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        // DrawMesh binds material map i to the sampler at location MapAlbedo + i, so these three
        // entries route maps 1 to 3 to the ramp samplers.
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + RampSlotFirst] = uniforms.RampDiffuse;
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + RampSlotFirst + 1] = uniforms.RampSpecular;
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + RampSlotFirst + 2] = uniforms.RampBack;
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Set last, so a failed compile leaves the renderer uninitialised and the guards keep
        // throwing.
        initialized = true;
    }

    /// <summary>Frees what was disposed since the last frame and resets the counters.</summary>
    public void BeginFrame()
    {
        ReleasePending();
        MeshDrawsThisFrame = 0;
        BillboardsThisFrame = 0;
    }

    public void BeginCamera(in CameraPass cameraPass)
    {
        RequireInitialized();
        if (inPass) throw new InvalidOperationException("a camera pass is already open");
        // Queued 2D geometry must be drawn now, or it would come out later with this pass's
        // target, matrices and depth state.
        Rlgl.DrawRenderBatchActive();
        // Saved before BeginTextureMode, which installs a projection of its own.
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        // Kept for the whole pass because billboards take their Right and Up axes from it.
        pass = cameraPass;
        passHasTarget = cameraPass.Target is not null;
        (int Width, int Height) size = (RL.GetRenderWidth(), RL.GetRenderHeight());
        if (cameraPass.Target is { } target)
        {
            RL.BeginTextureMode(EnsureRenderTarget(target));
            size = (target.Width, target.Height);
        }
        // Worked out after the target is bound: the pixel size is the target's, not the window's,
        // and BeginTextureMode sets a full-size viewport that this one must replace.
        var viewport = PixelViewport(cameraPass.Viewport, size.Width, size.Height);
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Clear(cameraPass, viewport, size);
        Rlgl.SetMatrixProjection(ToRaylib(cameraPass.Projection));
        Rlgl.SetMatrixModelView(ToRaylib(cameraPass.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Our fronts are clockwise on screen; OpenGL calls counter-clockwise the front, so cull its "front".
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        var eye = cameraPass.Position;
        // The shader needs the eye position in world space for its highlight and rim.
        RL.SetShaderValue(shader, uniforms.ViewPosition, eye, ShaderUniformDataType.Vec3);
        billboardStateSet = false;
        inPass = true;
    }

    public void EndCamera()
    {
        if (!inPass) throw new InvalidOperationException("no camera pass is open");
        // Waiting billboards must be drawn while the camera's matrices, depth test and target are
        // still in place; the steps below undo all of these.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Must come before the viewport and matrices are restored, since EndTextureMode sets both
        // for the screen itself.
        if (passHasTarget) RL.EndTextureMode();
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        inPass = false;
    }

    /// <summary>
    /// Needs no open pass: uniforms and ramp maps persist, so one call covers later passes until
    /// the next. The flag vector is built from BindRamp's results; with only a specular ramp it is
    /// (0, 1, 0), and the shader computes the other two bands.
    /// </summary>
    public void SetLighting(in SceneLighting lighting)
    {
        RequireInitialized();
        SetVec3(uniforms.LightDirection, lighting.LightDirection);
        SetColor3(uniforms.LightColor, lighting.LightColor);
        SetColor3(uniforms.Ambient, lighting.Ambient);
        RL.SetShaderValue(shader, uniforms.Brightness, lighting.Brightness, ShaderUniformDataType.Float);
        var has = new Vector3(
            BindRamp(RampSlotFirst, lighting.DiffuseRamp),
            BindRamp(RampSlotFirst + 1, lighting.SpecularRamp),
            BindRamp(RampSlotFirst + 2, lighting.BackLightRamp));
        SetVec3(uniforms.HasRamp, has);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 model, Material surfaceMaterial)
    {
        RequirePass();
        var gpuMesh = EnsureUploaded(mesh);
        var surface = surfaceMaterial.Surface;
        ApplySurface(surface);
        // A transparent surface is still hidden by nearer depth but writes none, so things drawn
        // behind it later stay visible. RL.DrawMesh issues its draw immediately, so the mask
        // change touches this mesh alone.
        if (surface.Transparent) Rlgl.DisableDepthMask();
        RL.DrawMesh(gpuMesh, material, ToRaylib(model));
        if (surface.Transparent) Rlgl.EnableDepthMask();
        MeshDrawsThisFrame++;
    }

    public void DrawBillboard(in Billboard billboard)
    {
        RequirePass();
        // Only the first billboard of a pass pays for this switch. Culling goes off so a quad
        // shows whichever way it winds, and depth writes go off so overlapping quads do not cut
        // each other out. As quads wait in the batch, a mesh submitted later can reach the GPU
        // before them.
        if (!billboardStateSet)
        {
            // Billboards go through the batch, drawn at the next flush with these states.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            billboardBlend = BlendMode.Alpha;
            Rlgl.SetBlendMode(billboardBlend);
            billboardStateSet = true;
        }
        var blend = billboard.Additive ? BlendMode.Additive : BlendMode.Alpha;
        if (blend != billboardBlend)
        {
            // Raylib flushes the batch when the blend mode changes, so quads already queued keep
            // their old mode. Alternating modes costs a draw call per switch.
            Rlgl.SetBlendMode(blend);
            billboardBlend = blend;
        }
        EmitBillboard(billboard);
        BillboardsThisFrame++;
    }

    /// <summary>
    /// Builds a camera-facing quad from the pass axes, turned by Rotation in radians and scaled to
    /// half the size. At rotation 0 a size of (2, 4) gives offsets of 1 along Right and 2 along Up;
    /// at a quarter turn, right becomes Up and up becomes minus Right.
    /// </summary>
    private void EmitBillboard(in Billboard billboard)
    {
        var (sin, cos) = MathF.SinCos(billboard.Rotation);
        var right = (pass.Right * cos + pass.Up * sin) * (billboard.Size.X * 0.5f);
        var up = (pass.Up * cos - pass.Right * sin) * (billboard.Size.Y * 0.5f);
        var texture = billboard.Texture is null ? white : ResolveTexture(billboard.Texture);
        var source = billboard.Source;
        float u0 = source.X, u1 = source.XMax, v0 = source.Y, v1 = source.YMax;
        // Targets store rows bottom to top, so V is mirrored: a source running from 0 to 0.25
        // samples from 1 to 0.75.
        if (billboard.Texture is RenderTexture) (v0, v1) = (1 - v0, 1 - v1);
        var c = billboard.Color;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        // Corners run top left, bottom left, bottom right, top right, with v0 on the upper edge.
        Corner(billboard.Position - right + up, u0, v0);
        Corner(billboard.Position - right - up, u0, v1);
        Corner(billboard.Position + right - up, u1, v1);
        Corner(billboard.Position + right + up, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The texture coordinate goes first because Vertex3f records the vertex with whatever
    /// coordinate is current.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public Texture? ReadPixels(RenderTexture target)
    {
        RequireInitialized();
        // Quads still in the batch would otherwise be missing from the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var handle = EnsureRenderTarget(target);
        var image = RL.LoadImageFromTexture(handle.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // GL keeps rows bottom to top; textures here run top to bottom.
            RL.ImageFlipVertical(ref image);
            // Four bytes per pixel, so 64 by 32 gives 8192. The managed copy is needed because the
            // native image is freed in the finally block, even when a step above throws.
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new Texture(image.Width, image.Height, pixels, target.Name + " (read back)");
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>The GPU target of a render texture, created (and tied to its dispose) on first use.</summary>
    public RenderTexture2D EnsureRenderTarget(RenderTexture target)
    {
        if (target.Handle is RenderTexture2D existing) return existing;
        var made = RL.LoadRenderTexture(target.Width, target.Height);
        RL.SetTextureFilter(made.Texture, target.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // The handle is stored before tracking begins, since the disposal handler reads the GPU
        // target from it.
        target.Handle = made;
        Track(target);
        return made;
    }

    /// <summary>
    /// The GPU texture to sample: render targets are made here on first use; every other texture goes through the
    /// 2D half's uploads (the resolver), so an image drawn in both the UI and a scene is uploaded once.
    /// </summary>
    public Texture2D ResolveTexture(Texture texture)
    {
        if (texture is RenderTexture target) return EnsureRenderTarget(target).Texture;
        var id = resolveTexture(texture);
        // Only a description wrapped around an id that the 2D half owns, so nothing here unloads
        // it.
        return new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private void Track(RenderTexture target)
    {
        lock (pending) targets.Add(target);
        target.Disposed += onTargetDisposed;
    }

    /// <summary>Queues a disposed target's GPU copy for release at the start of the next frame (any thread).</summary>
    private void QueueTargetRelease(Texture texture)
    {
        // Without a GPU target there is nothing to free.
        if (texture.Handle is not RenderTexture2D gpu) return;
        lock (pending)
        {
            // False means the target is no longer tracked, having been queued already or released
            // by Dispose, so it must not be freed twice.
            if (!targets.Remove((RenderTexture)texture)) return;
            pendingTargets.Add(gpu);
        }
    }

    /// <summary>
    /// Works as QueueTargetRelease does: it makes no GL call, because the disposing thread may not
    /// hold the context.
    /// </summary>
    private void QueueMeshRelease(Mesh mesh)
    {
        if (mesh.Handle is not RaylibMeshHandle handle) return;
        lock (pending)
        {
            if (!meshes.Remove(mesh)) return;
            pending.Add(handle.Mesh);
        }
    }

    /// <summary>Frees the GPU copies of meshes and targets disposed since the last call.</summary>
    private void ReleasePending()
    {
        lock (pending)
        {
            foreach (var mesh in pending) RL.UnloadMesh(mesh);
            pending.Clear();
            foreach (var target in pendingTargets) RL.UnloadRenderTexture(target);
            pendingTargets.Clear();
        }
    }

    /// <summary>
    /// Returns the GPU copy, with three cases. A handle of the same version is reused; an older
    /// one, say version 3 when the mesh is at 4, is unloaded and replaced; a mesh without a handle
    /// is tracked and subscribed before its first upload. A replacement skips the subscription, so
    /// the handler is attached once.
    /// </summary>
    private RlMesh EnsureUploaded(Mesh mesh)
    {
        if (mesh.IsDisposed) throw new ObjectDisposedException(mesh.Name);
        if (mesh.Handle is RaylibMeshHandle current)
        {
            if (current.Version == mesh.Version) return current.Mesh;
            RL.UnloadMesh(current.Mesh);
        }
        else
        {
            lock (pending) meshes.Add(mesh);
            mesh.Disposed += onMeshDisposed;
        }
        var uploaded = Upload(mesh);
        mesh.Handle = new RaylibMeshHandle(uploaded, mesh.Version);
        return uploaded;
    }

    /// <summary>
    /// Fills Raylib's own mesh layout. The arrays come from RL.MemAlloc because UnloadMesh later
    /// frees them with Raylib's allocator, which could not release managed memory.
    /// </summary>
    private static RlMesh Upload(Mesh mesh)
    {
        var n = mesh.VertexCount;
        var gpu = new RlMesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        gpu.Vertices = Copy(MemoryMarshalFloats(mesh.Positions));
        gpu.Normals = Copy(MemoryMarshalFloats(mesh.Normals));
        gpu.TexCoords = Copy(MemoryMarshalFloats(mesh.Uvs));
        // Without colours the pointer stays null and Raylib feeds white to the attribute, leaving
        // the shader's product unchanged.
        if (mesh.Colors is { } colors)
        {
            gpu.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
            for (var i = 0; i < n; i++)
            {
                gpu.Colors[i * 4] = colors[i].R8;
                gpu.Colors[i * 4 + 1] = colors[i].G8;
                gpu.Colors[i * 4 + 2] = colors[i].B8;
                gpu.Colors[i * 4 + 3] = colors[i].A8;
            }
        }
        var indices = mesh.Indices;
        gpu.Indices = (ushort*)RL.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        // Raylib indices are 16 bits wide, so a mesh can address vertices 0 to 65535.
        for (var i = 0; i < indices.Length; i++) gpu.Indices[i] = (ushort)indices[i];
        // False asks for static buffers: changed geometry arrives as a whole new upload, not as an
        // update in place.
        RL.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// Reinterprets the array without copying, so four 12-byte vectors become twelve floats. T must
    /// consist of packed floats alone.
    /// </summary>
    private static ReadOnlySpan<float> MemoryMarshalFloats<T>(T[] values) where T : unmanaged =>
        System.Runtime.InteropServices.MemoryMarshal.Cast<T, float>(values);

    /// <summary>
    /// Allocates four bytes per float and at least one float, so an empty array still yields a real
    /// block to free.
    /// </summary>
    private static float* Copy(ReadOnlySpan<float> values)
    {
        var target = (float*)RL.MemAlloc((uint)(Math.Max(1, values.Length) * sizeof(float)));
        values.CopyTo(new Span<float>(target, values.Length));
        return target;
    }

    /// <summary>
    /// Writes each surface uniform on every draw, because the shader is shared and a skipped value
    /// would carry over from the previous mesh.
    /// </summary>
    private void ApplySurface(in ToonSurface surface)
    {
        var texture = surface.Texture is null ? white : ResolveTexture(surface.Texture);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        var offset = surface.TextureOffset;
        var scale = surface.TextureScale;
        // Textures upload clamped for the UI; one scrolled or tiled in a scene needs to repeat.
        if ((offset != Vector2.Zero || scale != Vector2.One) && surface.Texture is not null)
            RL.SetTextureWrap(texture, TextureWrap.Repeat);
        // Render targets hold their rows bottom to top: flip V so they read upright.
        var st = surface.Texture is RenderTexture
            ? new Vector4(offset.X, 1 - offset.Y, scale.X, -scale.Y)
            : new Vector4(offset.X, offset.Y, scale.X, scale.Y);
        // For a target with offset Y 0.25 and scale Y 2, the shader computes 0.75 - 2v, which is 1
        // minus the ordinary 2v + 0.25.
        RL.SetShaderValue(shader, uniforms.TextureST, st, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, uniforms.Wobble, new Vector2(surface.WobbleX, surface.WobbleZ), ShaderUniformDataType.Vec2);
        SetColor4(uniforms.Color, surface.Color);
        SetColor4(uniforms.Tint, surface.Tint);
        // The component order must match how the fragment shader reads u_toon.
        var toon = new Vector4(surface.RampSteps, surface.ShadowLevel, surface.Specular, surface.Glossiness);
        RL.SetShaderValue(shader, uniforms.Toon, toon, ShaderUniformDataType.Vec4);
        // The fourth component carries the strength; the rim colour's own alpha is not used.
        var rim = new Vector4(surface.RimColor.R, surface.RimColor.G, surface.RimColor.B, surface.RimStrength);
        RL.SetShaderValue(shader, uniforms.Rim, rim, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, uniforms.RimWidthUnlit, new Vector2(surface.RimWidth, surface.Unlit ? 1 : 0), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Puts a ramp in its map and returns the shader's flag for it. A null ramp leaves texture id
    /// 0, which DrawMesh does not bind, and returns 0. Clamping keeps filtering at one end of a
    /// ramp from blending in the other.
    /// </summary>
    private float BindRamp(int slot, Texture? ramp)
    {
        material.Maps[slot].Texture = ramp is null ? default : ResolveTexture(ramp);
        if (ramp is not null) RL.SetTextureWrap(material.Maps[slot].Texture, TextureWrap.Clamp);
        return ramp is null ? 0 : 1;
    }

    /// <summary>
    /// An OpenGL clear ignores the viewport but obeys the scissor, so a pass covering part of the
    /// framebuffer scissors to its own rectangle and spares the rest. ClearScreenBuffers wipes
    /// colour and depth together; for depth only, colour writes are masked during the call and then
    /// enabled again.
    /// </summary>
    private static void Clear(in CameraPass cameraPass, (int X, int Y, int Width, int Height) viewport, (int Width, int Height) size)
    {
        if (cameraPass.ClearFlags == CameraClearFlags.Nothing) return;
        var partial = viewport.X != 0 || viewport.Y != 0 || viewport.Width != size.Width || viewport.Height != size.Height;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        }
        var c = cameraPass.ClearColor;
        Rlgl.ClearColor(c.R8, c.G8, c.B8, c.A8);
        var depthOnly = cameraPass.ClearFlags == CameraClearFlags.DepthOnly;
        if (depthOnly) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (depthOnly) Rlgl.ColorMask(true, true, true, true);
        if (partial) Rlgl.DisableScissorTest();
    }

    /// <summary>A viewport in fractions from the bottom-left as whole pixels of a framebuffer.</summary>
    internal static (int X, int Y, int Width, int Height) PixelViewport(Rect viewport, int width, int height)
    {
        // Edges are rounded rather than sizes, so neighbouring viewports share a border. Splitting
        // a width of 5 in half rounds 2.5 to 2, giving widths of 2 and 3 with no gap. Parts
        // outside 0 to 1 are cut off, and an inverted rectangle gets size 0.
        var x0 = (int)MathF.Round(Math.Clamp(viewport.X, 0, 1) * width);
        var y0 = (int)MathF.Round(Math.Clamp(viewport.Y, 0, 1) * height);
        var x1 = (int)MathF.Round(Math.Clamp(viewport.XMax, 0, 1) * width);
        var y1 = (int)MathF.Round(Math.Clamp(viewport.YMax, 0, 1) * height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Raylib-cs matrices hold the column-vector matrix, the transpose of our row-vector one.</summary>
    internal static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    private void SetVec3(int location, Vector3 value) => RL.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private void SetColor3(int location, Color c) => SetVec3(location, new Vector3(c.R, c.G, c.B));

    private void SetColor4(int location, Color c) =>
        RL.SetShaderValue(shader, location, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);

    private void RequireInitialized()
    {
        if (!initialized) throw new InvalidOperationException("the 3D renderer is not initialised");
    }

    private void RequirePass()
    {
        RequireInitialized();
        if (!inPass) throw new InvalidOperationException("3D drawing needs an open camera pass");
    }

    /// <summary>Frees every mesh and target it made, the shader and the material's maps; they upload again on a new window.</summary>
    public void Dispose()
    {
        // Nothing was created before Initialize, and a second Dispose finds the flag already
        // cleared.
        if (!initialized) return;
        // Copies queued by earlier disposals have left the tracking sets, so the loops below would
        // miss them.
        ReleasePending();
        lock (pending)
        {
            foreach (var mesh in meshes)
            {
                // Unsubscribing first means a mesh disposed later no longer calls into this
                // renderer; clearing its handle makes the next renderer upload it afresh.
                mesh.Disposed -= onMeshDisposed;
                if (mesh.Handle is RaylibMeshHandle handle) RL.UnloadMesh(handle.Mesh);
                mesh.Handle = null;
            }
            meshes.Clear();
            foreach (var target in targets)
            {
                target.Disposed -= onTargetDisposed;
                if (target.Handle is RenderTexture2D gpu) RL.UnloadRenderTexture(gpu);
                target.Handle = null;
            }
            targets.Clear();
        }
        // Only the map array is freed. UnloadMaterial would also unload the textures in it, which
        // belong to the 2D half or were released with their targets.
        RL.MemFree(material.Maps);
        material = default;
        RL.UnloadShader(shader);
        shader = default;
        initialized = false;
    }
}
