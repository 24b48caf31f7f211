using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Characters;

/// <summary>
/// The toon materials one character's parts share, made from its palette and rarity: clothes, skin, accents, the
/// rarity trim, eyes, glowing bits, bone and metal, all with the rarity's rim light. Each character gets its own
/// set, so tinting it (a hit flash) touches that character alone.
/// </summary>
public sealed class CharacterMaterials
{
    private readonly Material[] all;

    public CharacterMaterials(CharacterPalette palette, CharacterRarityStyle rarity, string owner = "character")
    {
        Primary = Make(owner, "primary", palette.Primary, rarity);
        Secondary = Make(owner, "secondary", palette.Secondary, rarity);
        Skin = Make(owner, "skin", palette.Skin, rarity);
        Accent = Make(owner, "accent", palette.Accent, rarity);
        Trim = Make(owner, "trim", rarity.Trim, rarity);
        Trim.SetFloat(ToonShading.Specular, 0.6f);
        Trim.SetFloat(ToonShading.Glossiness, 40f);
        EyeWhite = Make(owner, "eye white", new Color(0.97f, 0.97f, 0.95f), rarity);
        EyeDark = Make(owner, "eye dark", new Color(0.08f, 0.07f, 0.1f), rarity);
        EyeDark.SetFloat(ToonShading.Specular, 0.8f);
        Glow = Make(owner, "glow", palette.Eyes, rarity);
        Glow.SetFloat(ToonShading.Unlit, 1);
        Bone = Make(owner, "bone", new Color(0.94f, 0.9f, 0.8f), rarity);
        Metal = Make(owner, "metal", new Color(0.78f, 0.8f, 0.86f), rarity);
        Metal.SetFloat(ToonShading.Specular, 0.7f);
        all = [Primary, Secondary, Skin, Accent, Trim, EyeWhite, EyeDark, Glow, Bone, Metal];
    }

    public Material Primary { get; }
    public Material Secondary { get; }
    public Material Skin { get; }
    public Material Accent { get; }
    public Material Trim { get; }
    public Material EyeWhite { get; }
    public Material EyeDark { get; }
    public Material Glow { get; }
    public Material Bone { get; }
    public Material Metal { get; }

    public IReadOnlyList<Material> All => all;

    /// <summary>Multiplies every part's colour by <paramref name="tint"/> (white restores it).</summary>
    public void SetTint(Color tint)
    {
        foreach (var m in all) m.SetColor(ToonShading.Tint, tint);
    }

    private static Material Make(string owner, string name, Color color, CharacterRarityStyle rarity)
    {
        var material = new Material($"{owner} {name}", color);
        material.SetFloat(ToonShading.RimStrength, rarity.RimStrength);
        material.SetColor(ToonShading.RimColor, rarity.RimColor);
        material.SetFloat(ToonShading.ShadowLevel, 0.55f);
        return material;
    }
}
