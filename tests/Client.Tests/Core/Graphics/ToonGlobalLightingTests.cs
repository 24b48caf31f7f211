/*
 * Runs ToonGlobalLighting inside a headless host and reads back what it leaves in the world's
 * ShaderGlobals. A test sets fields on the component, lets activation or Apply push them, then
 * checks the brightness and ramps stored under the ToonShading keys. The globals are reached
 * through the world, so each test builds and disposes its own host.
 */
using Tarnwick.Core.Graphics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Client.Tests.Core.Graphics;

public class ToonGlobalLightingTests
{
    private static Texture Ramp(string name) => new(4, 1, null, name);

    [Fact]
    public void Enabling_publishes_brightness_and_only_the_ramps_the_set_holds()
    {
        using var host = new HeadlessHost();
        var globals = ShaderGlobals.Of(host.World);
        var oldSpecular = Ramp("old specular");
        globals.SetTexture(ToonShading.GlobalSpecularRamp, oldSpecular);
        var diffuse = Ramp("diffuse");
        var obj = new SceneObject(host.World, "Lighting");
        // Kept inactive while the fields are set, so that the activation below publishes finished
        // values without a call to Apply.
        obj.SetActive(false);
        var lighting = obj.AddComponent<ToonGlobalLighting>();
        lighting.globalBrightness = 1.4f;
        lighting.toonMaterialPropertySet = new ToonMaterialPropertySet { diffuseRamp = diffuse };
        obj.SetActive(true);

        Assert.Equal(1.4f, globals.GetFloat(ToonShading.GlobalBrightness));
        Assert.Same(diffuse, globals.GetTexture(ToonShading.GlobalRamp));
        // The set holds no specular ramp, so the texture stored beforehand survives instead of
        // being overwritten with null.
        Assert.Same(oldSpecular, globals.GetTexture(ToonShading.GlobalSpecularRamp));
        Assert.False(globals.HasTexture(ToonShading.GlobalBackLightRamp));
    }

    [Fact]
    public void Disabling_resets_brightness_to_one_and_keeps_the_ramps()
    {
        using var host = new HeadlessHost();
        var lighting = new SceneObject(host.World, "Lighting").AddComponent<ToonGlobalLighting>();
        var backLight = Ramp("back");
        lighting.globalBrightness = 2.5f;
        lighting.toonMaterialPropertySet = new ToonMaterialPropertySet { backLightRamp = backLight };
        // The object is active from its creation, so values set after AddComponent have to be
        // pushed by hand.
        lighting.Apply();
        lighting.Enabled = false;
        var globals = ShaderGlobals.Of(host.World);
        Assert.Equal(1f, globals.GetFloat(ToonShading.GlobalBrightness));
        Assert.Same(backLight, globals.GetTexture(ToonShading.GlobalBackLightRamp));
    }

    /// <summary>
    /// Values outside the range go to the nearer end, 7 to 3 and -1 to 0. NaN has no nearer end and
    /// becomes the neutral 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(7f, 3f)]
    [InlineData(float.NaN, 1f)]
    public void Brightness_stays_between_0_and_3(float set, float expected)
    {
        using var host = new HeadlessHost();
        var lighting = new SceneObject(host.World, "Lighting").AddComponent<ToonGlobalLighting>();
        lighting.globalBrightness = set;
        lighting.Apply();
        Assert.Equal(expected, ShaderGlobals.Of(host.World).GetFloat(ToonShading.GlobalBrightness));
    }
}
