/*
 * Checks how materials store shader parameters by name and condense them into the Surface value.
 * The tests cover fallbacks for unset values, limits applied to stored ones, and the independence
 * of copies. The last test moves from materials to per-world shader globals and follows them into
 * the lighting that the scene renderer gathers.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Unset_parameters_fall_back_and_the_surface_carries_toon_defaults()
    {
        var material = new Material("m", Color.Red);
        Assert.Equal(0f, material.GetFloat(ToonShading.WobbleX));
        // The caller's fallback is returned for a name that was never set; without one, as in the
        // line above, a float reads as 0.
        Assert.Equal(7f, material.GetFloat("_Missing", 7f));
        Assert.Equal(Color.White, material.GetColor(ToonShading.Tint));
        var surface = material.Surface;
        Assert.Equal(Color.Red, surface.Color);
        Assert.Equal(Color.White, surface.Tint);
        Assert.Equal(ToonShading.DefaultRampSteps, surface.RampSteps);
        Assert.Equal(ToonShading.DefaultShadowLevel, surface.ShadowLevel);
        Assert.Equal(Vector2.One, surface.TextureScale);
        Assert.False(surface.Unlit);
    }

    [Fact]
    public void The_surface_follows_every_change()
    {
        var material = new Material();
        // Surface is read once before the changes, so a result cached at this point and not
        // invalidated by the setters would fail the assertions below.
        _ = material.Surface;
        material.SetColor(ToonShading.Tint, Color.Blue);
        material.SetFloat(ToonShading.WobbleX, 0.02f);
        material.SetFloat(ToonShading.WobbleZ, -0.01f);
        // Zero ramp steps and a shadow level of 3 are out of range on purpose: the surface reports
        // 1 for both, raising the first and lowering the second.
        material.SetFloat(ToonShading.RampSteps, 0f);
        material.SetFloat(ToonShading.ShadowLevel, 3f);
        material.SetFloat(ToonShading.Unlit, 1f);
        material.SetTextureOffset(ToonShading.MainTexture, new Vector2(0.25f, 0));
        var surface = material.Surface;
        Assert.Equal(Color.Blue, surface.Tint);
        Assert.Equal(0.02f, surface.WobbleX);
        Assert.Equal(-0.01f, surface.WobbleZ);
        Assert.Equal(1f, surface.RampSteps);
        Assert.Equal(1f, surface.ShadowLevel);
        Assert.True(surface.Unlit);
        Assert.Equal(new Vector2(0.25f, 0), surface.TextureOffset);
        // No main colour was set, so the lit colour comes out as the tint alone.
        Assert.Equal(Color.Blue, surface.LitColor);
    }

    [Fact]
    public void Main_colour_and_texture_are_reachable_by_name()
    {
        var material = new Material();
        var texture = new Texture(1, 1, [1, 2, 3, 4]);
        material.SetColor("_Color", Color.Green);
        material.SetTexture("_MainTex", texture);
        Assert.Equal(Color.Green, material.Color);
        Assert.Same(texture, material.MainTexture);
        // "_Color" and "_MainTex" are the same storage as the Color and MainTexture properties, so
        // a value written by name is read back through either route.
        Assert.Equal(Color.Green, material.GetColor("_Color"));
        Assert.True(material.HasProperty("_MainTex"));
        // A parameter exists only once it has been set, whereas GetFloat would answer with a
        // fallback either way.
        Assert.False(material.HasProperty("_TimeOffset"));
        material.SetFloat("_TimeOffset", 0.5f);
        Assert.True(material.HasProperty("_TimeOffset"));
        // An offset is accepted for the main texture, as the previous test shows, but this other
        // name throws.
        Assert.Throws<ArgumentException>(() => material.SetTextureOffset("_Other", Vector2.One));
    }

    [Fact]
    public void A_copy_changes_alone()
    {
        var shared = new Material("shared", Color.White);
        shared.SetFloat(ToonShading.TimeOffset, 0.3f);
        // The copy starts with the name and values of its source. Later writes must not reach
        // back: the source keeps 0.3 and a white tint after the copy gets 0.9 and red.
        var copy = new Material(shared);
        copy.SetFloat(ToonShading.TimeOffset, 0.9f);
        copy.SetColor(ToonShading.Tint, Color.Red);
        Assert.Equal(0.3f, shared.GetFloat(ToonShading.TimeOffset));
        Assert.Equal(Color.White, shared.Surface.Tint);
        Assert.Equal(0.9f, copy.GetFloat(ToonShading.TimeOffset));
        Assert.Equal("shared", copy.Name);
    }

    [Fact]
    public void Property_ids_are_stable_and_distinct()
    {
        Assert.Equal(ShaderProperty.Id("_Tint"), ToonShading.TintId);
        Assert.NotEqual(ToonShading.WobbleXId, ToonShading.WobbleZId);
        Assert.Equal("_GlobalRamp", ShaderProperty.NameOf(ToonShading.GlobalRampId));
        // An id that was never handed out gives null instead of throwing.
        Assert.Null(ShaderProperty.NameOf(-5));
    }

    [Fact]
    public void Globals_belong_to_one_world_and_reach_the_lighting()
    {
        using var one = new HeadlessHost();
        using var other = new HeadlessHost();
        // Four pixels by one at 4 bytes each need exactly 16 bytes.
        var ramp = new Texture(4, 1, new byte[16]);
        var globals = ShaderGlobals.Of(one.World);
        Assert.Same(globals, ShaderGlobals.Of(one.World));
        globals.SetFloat(ToonShading.GlobalBrightness, 1.5f);
        globals.SetTexture(ToonShading.GlobalRamp, ramp);
        // The other world has no brightness set, so the fallback of 1 comes back; a store shared
        // between worlds would give 1.5.
        Assert.Equal(1f, ShaderGlobals.Of(other.World).GetFloat(ToonShading.GlobalBrightness, 1f));

        var lighting = SceneRenderer.EnsureFor(one.World).GatherLighting();
        Assert.Equal(1.5f, lighting.Brightness);
        Assert.Same(ramp, lighting.DiffuseRamp);
        // Only the diffuse ramp was set, and an unset specular ramp stays null instead of
        // borrowing it.
        Assert.Null(lighting.SpecularRamp);
        Assert.Equal(ToonShading.DefaultBrightness, SceneRenderer.EnsureFor(other.World).GatherLighting().Brightness);
    }
}
