using Tarnwick.App;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.WorldMap;
using TarnwickBattleModel;

namespace Tarnwick.Fighters;

/// <summary>
/// Builds the game's character models: the body of a described character (content/character-descriptions, by asset id), or
/// of its class when it has no description, coloured by its battle affinity and trimmed by its rarity, driven by
/// the game's animator (<see cref="FighterAnimatorStates"/>), with a timeline director and the <see cref="CharacterModel"/> anchors the arena uses.
/// The descriptions are read once per process from the content folder. Stateless otherwise.
/// </summary>
public static class FighterBodies
{
    private static readonly Lazy<CharacterLibrary> s_library = new(LoadLibrary);

    public static CharacterLibrary Library => s_library.Value;

    /// <summary>The look of a served fighter: its asset's description (or its class's), its affinity's colours, its rarity.</summary>
    public static CharacterDescription DescribeFighter(FighterServiceResponses.FighterResponseInfo fighter) =>
        DescribeFighter(fighter.AssetId, fighter.Id, fighter.FighterClass, fighter.Affinity, fighter.Rarity);

    /// <summary>The look of a fighter given by its parts: asset id (else fighter id), class, affinity and rarity.</summary>
    public static CharacterDescription DescribeFighter(string? assetId, string? fighterId, eFighterClass fighterClass, eAffinity affinity, eRarity rarity)
    {
        var id = string.IsNullOrWhiteSpace(assetId) ? fighterId ?? "fighter" : assetId!;
        var shape = Library.TryGet(id, out var described) ? described : FighterClassLook.For(fighterClass, id);
        return shape with
        {
            Affinity = FighterAffinityLook.PaletteOf(affinity),
            Rarity = FighterRarityLook.Of(rarity),
            Colors = null,
        };
    }

    /// <summary>The look of a character known only by asset id (trainers, mobs): its description, else a neutral body.</summary>
    public static CharacterDescription DescribeCharacter(string assetId) =>
        Library.TryGet(assetId, out var described) ? described : FighterClassLook.For(ClassFromName(assetId), assetId) with { Affinity = "Neutral" };

    public static CharacterModel BuildModel(World world, FighterServiceResponses.FighterResponseInfo fighter, Transform? parent) =>
        Assemble(world, DescribeFighter(fighter), parent, FighterAffinityLook.ColoursOf(fighter.Affinity));

    public static CharacterModel BuildModel(World world, string assetId, Transform? parent) =>
        Assemble(world, DescribeCharacter(assetId), parent);

    /// <summary>A character model of any description: rig, game animator, director, signal relay and anchors.</summary>
    public static CharacterModel Assemble(World world, CharacterDescription description, Transform? parent, CharacterPalette? colours = null)
    {
        var rig = CharacterBuilder.Build(world, description, parent, FighterAnimatorStates.Shared, colours);
        var root = rig.SceneObject;
        var director = root.AddComponent<PlayableDirector>();
        var model = root.AddComponent<CharacterModel>();
        model.bodyAnimator = rig.Animator;
        model.playableDirector = director;
        model.meshParent = rig.Model.SceneObject;
        model.headJoint = rig.Head;
        model.cameraFocalPoint = rig.CameraFocalPoint;
        model.shieldParent = rig.ShieldPoint.SceneObject;
        model.turboParent = rig.AuraPoint.SceneObject;
        model.colliderHeight = rig.Height;
        model.colliderCenter = new System.Numerics.Vector3(0, rig.Height / 2, 0);
        model.colliderRadius = MathF.Max(0.35f, rig.Height * 0.3f);
        return model;
    }

    private static eFighterClass ClassFromName(string assetId)
    {
        var hash = 0;
        foreach (var c in assetId) hash = (hash * 31 + c) & 0x7fffffff;
        return (eFighterClass)(hash % 6);
    }

    private static CharacterLibrary LoadLibrary()
    {
        var folder = Path.Combine(ClientRunner.ContentRoot, "character-descriptions");
        return Directory.Exists(folder) ? CharacterLibrary.LoadFolder(folder) : new CharacterLibrary([]);
    }
}
