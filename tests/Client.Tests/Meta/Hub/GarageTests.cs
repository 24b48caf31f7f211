/*
 * Exercises the garage scene without the rest of the client: each test opens a shell host and
 * works on objects placed directly in its world. The facade tests get their garage from
 * GarageScene.Build and call SetUp before they switch cameras, leads or tank states, then read the
 * facade's own fields to see the effect. The drag test needs only a single object with the spin
 * behaviour.
 */
using System.Numerics;
using Tarnwick.Client.Tests.Shell.Support;
using Tarnwick.Engine.Scene;
using Tarnwick.Meta.Hub.Garage;

namespace Tarnwick.Client.Tests.Meta.Hub;

/// <summary>The garage facade's tank rules, its leads and camera, and the drag-to-rotate turn.</summary>
[Collection(ShellCollection.Name)]
public sealed class GarageTests
{
    /// <summary>
    /// Each row is the movement times -2000: 0.5 gives -1000 degrees, and -0.25 gives 500.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -1000f)]
    [InlineData(-0.25f, 500f)]
    [InlineData(0f, 0f)]
    public void A_drag_turns_the_model_by_minus_two_thousand_times_the_viewport_movement(float viewportDx, float degrees)
    {
        using var shell = new ShellHost();
        // The object is new and unrotated, so its rotation after one turn is the turn itself.
        var spin = new SceneObject(shell.World, "Model").AddComponent<SpinTargetBehaviour>();
        spin.Turn(viewportDx);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var actual = spin.Transform.LocalRotation;
        // A quaternion and its negation describe the same rotation, so the dot product is compared
        // by absolute value; above 0.9999 the two rotations differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{actual} is not {expected}");
    }

    [Fact]
    public void The_garage_scene_holds_the_leads_a_vat_and_an_inactive_tank_camera_that_the_facade_switches()
    {
        using var shell = new ShellHost();
        var garage = GarageScene.Build(shell.World);
        Assert.Equal(GarageScene.kDravikAssetId, garage._dravik!.Name);
        Assert.Equal(GarageScene.kTobbinAssetId, garage._tobbin!.Name);
        Assert.NotNull(garage._characterVatTransform);
        // Read before SetUp, so the camera must already be inactive as the scene is built.
        Assert.False(garage._tankVirtualCamera!.SceneObject.ActiveSelf);

        garage.SetUp();
        garage.SetTankCameraState(true);
        garage.SetDravikAndTobbinState(false);
        Assert.True(garage._tankVirtualCamera.SceneObject.ActiveSelf);
        Assert.False(garage._dravik.ActiveSelf);
        Assert.False(garage._tobbin.ActiveSelf);
        garage.SetDravikAndTobbinState(true);
        Assert.True(garage._dravik.ActiveSelf && garage._tobbin.ActiveSelf);
    }

    [Fact]
    public void A_second_set_up_keeps_the_showcased_model_and_only_the_default_tank_state_removes_it()
    {
        using var shell = new ShellHost();
        var garage = GarageScene.Build(shell.World);
        garage.SetUp();
        var model = new SceneObject(shell.World, "Showcased");
        garage.characterSummaryModel = model;
        garage.SetUp();
        // Both the repeated SetUp and the Activated state come before the check, so neither may
        // drop the model.
        garage.SetTankState(GarageFacade.eDuplonTankState.Activated);
        Assert.Same(model, garage.characterSummaryModel);

        garage.SetTankState(GarageFacade.eDuplonTankState.Default);
        Assert.Null(garage.characterSummaryModel);
        // The cast makes a value outside the states used above, which must be rejected with the
        // parameter's name rather than ignored.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => garage.SetTankState((GarageFacade.eDuplonTankState)7));
        Assert.Equal("duplonTankState", error.ParamName);
    }

    [Fact]
    public void A_level_up_without_a_model_plays_the_particles_only()
    {
        using var shell = new ShellHost();
        var garage = GarageScene.Build(shell.World);
        garage.SetUp();
        // No model was assigned, so the level-up must run without one and leave the animation
        // controller null.
        garage.CharacterLevelUp();
        Assert.All(garage._levelUpParticleSystems, p => Assert.True(p.IsPlaying));
        Assert.Null(garage._animController);
    }
}
