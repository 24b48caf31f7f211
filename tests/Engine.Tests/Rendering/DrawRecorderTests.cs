/*
 * Checks a draw recorder that sits between the caller and a real backend: calls go through to the
 * target, and one frame armed with RecordNextFrame is kept for replay. The first test drives the
 * recorder by hand with frames of different sizes, the second lets a world draw through it. Both
 * then replay the kept frame into a fresh headless backend and compare what that backend counted.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Rendering;

public class DrawRecorderTests
{
    private static readonly Font Body = new("Body", "body.ttf");

    /// <summary>
    /// Issues one complete frame: a mesh inside a camera pass, then scissored triangles and a text
    /// run. The quad count marks the frame, because 6 indices per quad give 2 triangles: 1, 3 and 5
    /// quads show up as 2, 6 and 10 triangles.
    /// </summary>
    private static void DrawFrame(IRenderBackend backend, Mesh mesh, int quads, string text)
    {
        backend.BeginFrame();
        backend.BeginCamera(new CameraPass { Label = "main" });
        backend.DrawMesh(mesh, Matrix4x4.Identity, new Material("box"));
        backend.EndCamera();
        var vertices = new UiVertex[4 * quads];
        var indices = new ushort[6 * quads];
        backend.PushScissor(new Rect(0, 0, 100, 100));
        backend.DrawTriangles(vertices, indices, null, default);
        backend.PopScissor();
        backend.DrawText(Body, text, Vector2.Zero, 20, Color.White, default);
        backend.EndFrame();
    }

    /// <summary>
    /// Replays into a backend that has seen nothing else, so its counts come from the recording
    /// alone. The frame is opened and closed here, around Replay.
    /// </summary>
    private static HeadlessBackend Replayed(DrawRecorder recorder)
    {
        var bare = new HeadlessBackend();
        bare.BeginFrame();
        recorder.Replay(bare);
        bare.EndFrame();
        return bare;
    }

    [Fact]
    public void Only_the_armed_frame_is_kept_and_replay_draws_it_again_while_every_call_passed_through()
    {
        var target = new HeadlessBackend();
        var recorder = new DrawRecorder().Over(target);
        var mesh = new Mesh("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], new Vector2[3], null, [0, 1, 2]);
        DrawFrame(recorder, mesh, quads: 1, "before");
        Assert.False(recorder.HasRecording);

        recorder.RecordNextFrame();
        DrawFrame(recorder, mesh, quads: 3, "kept");
        // This frame is not armed, so it must reach the target without overwriting the recording.
        // The target then reports 10 triangles while the replay still reports 6.
        DrawFrame(recorder, mesh, quads: 5, "after");

        Assert.Equal((10, 1, 1), (target.TrianglesLastFrame, target.TextRunsLastFrame, target.MeshDraws.Count));
        Assert.True(recorder.HasRecording);
        var bare = Replayed(recorder);
        Assert.Equal((6, 1), (bare.TrianglesLastFrame, bare.TextRunsLastFrame));
        Assert.Equal("main", Assert.Single(bare.CameraPasses).Label);
        Assert.Same(mesh, Assert.Single(bare.MeshDraws).Mesh);
        // The recorded scissor push and pop must both be replayed; a lost pop would leave a
        // rectangle here.
        Assert.Null(bare.CurrentScissor);
    }

    [Fact]
    public void A_world_draws_through_its_recorder_and_passing_through_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject(host.World, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        MeshRenderer.Create(host.World, "box", PrimitiveType.Box, new Material("box"));
        var recorder = new DrawRecorder();
        host.World.DrawRecorder = recorder;
        // Three frames run before the measurement, so that first-use allocations are not counted
        // as steady ones.
        host.RunFrames(3);

        Assert.Equal(0, Allocations.Steady(() => host.RunFrames(10)));
        // Over is not called in this test; drawing the world is what connected the recorder to the
        // host's backend.
        Assert.Same(host.Backend, recorder.Backend);
        Assert.Single(host.Backend.MeshDraws);
        recorder.RecordNextFrame();
        host.RunFrame();
        var bare = Replayed(recorder);
        Assert.Equal(host.Backend.MeshDraws.Count, bare.MeshDraws.Count);
        Assert.Single(bare.MeshDraws);
    }
}
