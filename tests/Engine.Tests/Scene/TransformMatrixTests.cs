/*
 * Compares world matrices with a product recomputed from local values after edits at different
 * levels of a chain. The constructor builds root, middle and leaf as that chain, plus an unrelated
 * transform to reparent under. A further test covers a plain transform below rectangles, where a
 * resize rather than a move shifts the child.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

/// <summary>
/// A transform's world matrix, which a plain transform keeps between reads, always matches the product of the local
/// placements up its parents, whatever changed in between and wherever in the chain.
/// </summary>
public sealed class TransformMatrixTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Transform root;
    private readonly Transform middle;
    private readonly Transform leaf;
    private readonly Transform other;

    public TransformMatrixTests()
    {
        root = new SceneObject(host.World, "root").Transform;
        middle = new SceneObject(host.World, "middle", root).Transform;
        leaf = new SceneObject(host.World, "leaf", middle).Transform;
        other = new SceneObject(host.World, "other").Transform;
        // A placement unlike root's and middle's, so that moving the leaf under it changes the
        // leaf's world matrix.
        other.LocalPosition = new Vector3(-7, 1, 2);
        other.LocalEulerAngles = new Vector3(0, 45, 0);
        root.LocalPosition = new Vector3(1, 2, 3);
        middle.LocalEulerAngles = new Vector3(0, 90, 0);
        middle.LocalScale = new Vector3(2, 2, 2);
        // At the start the leaf sits at (3, 2, 3): (0, 0, 1) is doubled by middle, turned to (2,
        // 0, 0), then shifted by root's (1, 2, 3).
        leaf.LocalPosition = new Vector3(0, 0, 1);
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Changes() =>
        ["nothing", "leaf moved", "parent turned", "root moved", "root scaled", "parent scaled", "moved under another", "made a root", "moved, read, moved back"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_world_matrix_follows_every_change_up_the_chain(string change)
    {
        // Reading first gives the transform a matrix to keep; without this, a stale one could not
        // show up below. The "nothing" row matches no case and checks a plain second read.
        _ = leaf.LocalToWorldMatrix;
        switch (change)
        {
            case "leaf moved": leaf.LocalPosition = new Vector3(3, 0, 0); break;
            case "parent turned": middle.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f); break;
            case "root moved": root.LocalPosition = new Vector3(-5, 0, 9); break;
            case "root scaled": root.LocalScale = new Vector3(1, 3, 1); break;
            case "parent scaled": middle.LocalScale = Vector3.One; break;
            // Keeping the local placement makes the world matrix change; keeping the world
            // placement would hide a missed update.
            case "moved under another": leaf.SetParent(other, worldPositionStays: false); break;
            case "made a root": leaf.SetParent(null, worldPositionStays: false); break;
            case "moved, read, moved back":
                root.LocalPosition = new Vector3(0, 10, 0);
                // This read stores a matrix for the temporary position, which must not survive the
                // move back.
                _ = leaf.LocalToWorldMatrix;
                root.LocalPosition = new Vector3(1, 2, 3);
                break;
        }
        Near(Composed(leaf), leaf.LocalToWorldMatrix);
        Near(Vector3.Transform(Vector3.Zero, Composed(leaf)), leaf.Position);
    }

    [Fact]
    public void A_plain_child_of_a_rectangle_follows_the_rectangle_when_its_parent_is_resized()
    {
        var canvas = new SceneObject(host.World, "canvas", null, isUi: true).RectTransform!;
        canvas.SizeDelta = new Vector2(800, 600);
        var panel = SceneObject.CreateUi("panel", canvas).RectTransform!;
        panel.AnchorMin = panel.AnchorMax = Vector2.One;
        var marker = new SceneObject(host.World, "marker", panel).Transform;
        var before = marker.Position;
        canvas.SizeDelta = new Vector2(1000, 600);
        // The panel is anchored to the canvas's top right corner. Widening by 200 moves that edge
        // 100 from the centre, and the marker must follow though nothing was set on it.
        Assert.Equal(before.X + 100, marker.Position.X, 3);
    }

    private static Matrix4x4 Composed(Transform t)
    {
        // System.Numerics multiplies row vectors, so scale comes first and the parent's matrix
        // goes on the right. Only local values are read, which keeps the result independent of any
        // kept matrix.
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Composed(t.Parent);
    }

    private static void Near(Matrix4x4 expected, Matrix4x4 actual)
    {
        var difference = expected - actual;
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                Assert.True(MathF.Abs(difference[row, column]) < 1e-4f, $"expected\n{expected}\ngot\n{actual}");
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
