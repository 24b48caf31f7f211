/*
 * Builds the scenery of the two battle arenas from code and registers each builder under the path
 * that ArenaStage.Attach loads. Both builders call Frame first, which makes the root with its
 * ArenaEnvironment, anchors and cameras, then add ground, pads and props under that root and
 * return it. The layout is centred on the origin of the XZ plane, with the player's side at
 * negative Z and the opponent's at positive Z. Placement comes from loop indices, not random
 * numbers, so a rebuilt arena looks the same.
 */
using System.Numerics;
using Tarnwick.Core.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The game's two arenas as templates at "States/World/Arena/{id}": "ArenaForest", a clearing ringed by trees,
/// and "ArenaZizevaRovuv", the league's stone ring under banners. Each has the anchors of both sides (trainer,
/// companion, three fighters a side), a sun, the main camera with its brain and shake listener, and the camera rig.
/// Stateless builders.
/// </summary>
public static class ArenaSceneryTemplates
{
    /// <summary>
    /// The ids form the template path, and ArenaStage compares the environment's arenaId with
    /// kLeague to choose the league intro. An arena id that matches no registered path gets the
    /// forest.
    /// </summary>
    public const string kForest = "ArenaForest";
    public const string kLeague = "ArenaZizevaRovuv";
    public const float kSideDistance = 3.2f;
    public const float kTrainerDistance = 6.2f;
    public const float kTrainerSide = 4.4f;
    public const float kSlotSpacing = 2.5f;

    public static void Register(TemplateRegistry registry)
    {
        registry.Register(string.Format(ResourceDefs.WORLD_ARENA, kForest), BuildForest, replace: true);
        registry.Register(string.Format(ResourceDefs.WORLD_ARENA, kLeague), BuildLeague, replace: true);
    }

    public static SceneObject BuildForest(World world)
    {
        var env = Frame(world, kForest, Color.FromHex("#9fd3f0"), Color.FromHex("#fff1d6"));
        var t = env.Transform;
        ArenaProps.Disc(world, "Meadow", t, new Vector3(0, -0.3f, 0), 30f, 0.3f, Color.FromHex("#78b84a"));
        ArenaProps.Disc(world, "Clearing", t, new Vector3(0, -0.02f, 0), 8.5f, 0.04f, Color.FromHex("#a6cf63"));
        ArenaProps.Disc(world, "Path", t, new Vector3(0, 0.0f, 0), 2.2f, 0.05f, Color.FromHex("#d8c08a"));
        Pads(world, env, Color.FromHex("#c9b27a"));
        var leaves = new[] { Color.FromHex("#3f8f3a"), Color.FromHex("#4fa34a"), Color.FromHex("#2f7a3b") };
        // The index arithmetic makes the ring of trees uneven: i * 37 % 5 runs 0, 2, 4, 1, 3, so
        // the radius goes 11.5, 13.3, 15.1, 12.4, 14.2 and repeats, outside the clearing's 8.5
        // throughout.
        for (var i = 0; i < 22; i++)
        {
            var angle = i / 22f * MathF.Tau + 0.13f * (i % 3);
            var radius = 11.5f + (i * 37 % 5) * 0.9f;
            ArenaProps.Tree(world, t, new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius), 1.1f + (i * 13 % 4) * 0.2f, leaves[i % 3]);
        }
        for (var i = 0; i < 10; i++)
        {
            var angle = i / 10f * MathF.Tau + 0.4f;
            ArenaProps.Bush(world, t, new Vector3(MathF.Cos(angle) * 8.8f, 0, MathF.Sin(angle) * 8.8f), 0.9f + (i % 3) * 0.25f, leaves[(i + 1) % 3]);
            // Radius 7.6 is also the distance of the trainer and companion anchors from the centre
            // (4.4 and 6.2 on the axes). The rocks miss them by angle only, about 13 degrees at
            // the nearest, so check this when changing the count, an offset or the trainer
            // constants.
            ArenaProps.Rock(world, t, new Vector3(MathF.Cos(angle + 0.3f) * 7.6f, 0, MathF.Sin(angle + 0.3f) * 7.6f), 0.6f + (i % 2) * 0.3f, i * 40);
        }
        return env.SceneObject;
    }

    public static SceneObject BuildLeague(World world)
    {
        var env = Frame(world, kLeague, Color.FromHex("#3b2d5c"), Color.FromHex("#ffd9b0"));
        var t = env.Transform;
        ArenaProps.Disc(world, "Ground", t, new Vector3(0, -0.3f, 0), 30f, 0.3f, Color.FromHex("#4a4458"));
        ArenaProps.Disc(world, "Ring", t, new Vector3(0, -0.02f, 0), 9.5f, 0.12f, Color.FromHex("#b7aa93"));
        ArenaProps.Disc(world, "Inner", t, new Vector3(0, 0.05f, 0), 7.5f, 0.06f, Color.FromHex("#d8ccb2"));
        ArenaProps.Disc(world, "Sigil", t, new Vector3(0, 0.1f, 0), 1.6f, 0.03f, Color.FromHex("#e0a93b"));
        Pads(world, env, Color.FromHex("#9c8f7a"));
        var cloth = new[] { Color.FromHex("#d64545"), Color.FromHex("#2f6fd6"), Color.FromHex("#e0a93b") };
        for (var i = 0; i < 12; i++)
        {
            var angle = i / 12f * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * 10.5f, 0, MathF.Sin(angle) * 10.5f);
            ArenaProps.Pillar(world, t, at, 4.5f, Color.FromHex("#c9bfae"), Color.FromHex("#8f8372"));
            // The y of at is 0, so the factor 0.93 only pulls the banner inwards, from 10.5 to
            // about 9.8. The yaw in degrees follows the ring: 90 for i = 0 on the X axis, 0 for i
            // = 3 on the Z axis.
            ArenaProps.Banner(world, t, at * 0.93f, -angle * 180f / MathF.PI + 90, cloth[i % 3]);
        }
        for (var i = 0; i < 28; i++)
        {
            var angle = (i + 0.5f) / 28f * MathF.Tau;
            for (var tier = 0; tier < 3; tier++)
            {
                // The centre height of a box is half its own height in each tier (0.35 of 0.7,
                // 1.05 of 2.1, 1.75 of 3.5), so the tiers all start at ground level and rise as
                // steps. The depth of 1.3 equals the radius step, which leaves no gap between
                // tiers.
                var radius = 13.5f + tier * 1.3f;
                ArenaProps.Shape(world, "Stand", PrimitiveType.Box, Color.FromHex(tier % 2 == 0 ? "#5d5670" : "#6b6480"), t,
                    new Vector3(MathF.Cos(angle) * radius, 0.35f + tier * 0.7f, MathF.Sin(angle) * radius), new Vector3(2.9f, 0.7f + tier * 1.4f, 1.3f),
                    new Vector3(0, -angle * 180f / MathF.PI + 90, 0));
            }
        }
        return env.SceneObject;
    }

    /// <summary>The parts every arena shares: root, sun, anchors, main camera and the camera rig.</summary>
    private static ArenaEnvironment Frame(World world, string id, Color sky, Color sunColor)
    {
        var root = new SceneObject(world, id);
        var env = root.AddComponent<ArenaEnvironment>();
        env.arenaId = id;
        var sun = new SceneObject(world, "Sun", root.Transform).AddComponent<DirectionalLight>();
        sun.Color = sunColor;
        sun.Intensity = 1.1f;
        sun.Transform.LookAt(new Vector3(0.45f, -0.8f, 0.4f));
        env.center = new SceneObject(world, "Center", root.Transform).Transform;
        env.playerTeamPositions = Side(world, root.Transform, "Player", -1);
        env.opponentTeamPositions = Side(world, root.Transform, "Opponent", +1);
        env.mainCamera = MainCamera(world, root.Transform, sky);
        // The rig builder receives env, so it runs last, when the centre, anchors and main camera
        // are already set on it.
        env.cameraController = ArenaCameraRig.Build(world, root.Transform, env);
        return env;
    }

    private static ArenaTeamPositions Side(World world, Transform parent, string name, int sign)
    {
        var side = new SceneObject(world, name + "Positions", parent).Transform;
        // The opponent's anchors get a half turn about the vertical axis and the player's none, so
        // the two sides face opposite ways.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign > 0 ? MathF.PI : 0);
        Transform Anchor(string anchor, Vector3 at)
        {
            var t = new SceneObject(world, anchor, side).Transform;
            t.SetPositionAndRotation(at, facing);
            return t;
        }
        // The sign mirrors these two through the centre: the player's trainer stands at (4.4, 0,
        // -6.2), the opponent's at (-4.4, 0, 6.2).
        var positions = new ArenaTeamPositions
        {
            trainerPosition = Anchor("Trainer", new Vector3(-sign * kTrainerSide, 0, sign * kTrainerDistance)),
            companionPosition = Anchor("Companion", new Vector3(sign * kTrainerSide, 0, sign * kTrainerDistance)),
        };
        positions.fighterPositions.Add(Anchor("Fighter0", new Vector3(0, 0, sign * kSideDistance)));
        // The X offsets of the outer slots ignore the sign, so equal slots stand opposite each
        // other. The order of adding sets each fighter's index in the list.
        positions.fighterPositions.Add(Anchor("Fighter1", new Vector3(-kSlotSpacing, 0, sign * (kSideDistance + 0.5f))));
        positions.fighterPositions.Add(Anchor("Fighter2", new Vector3(kSlotSpacing, 0, sign * (kSideDistance + 0.5f))));
        return positions;
    }

    private static void Pads(World world, ArenaEnvironment env, Color color)
    {
        foreach (var side in new[] { env.playerTeamPositions, env.opponentTeamPositions })
            foreach (var anchor in side.fighterPositions)
                ArenaProps.Disc(world, "Pad", env.Transform, anchor.Position + new Vector3(0, 0.02f, 0), 0.9f, 0.05f, color);
    }

    private static Camera MainCamera(World world, Transform parent, Color sky)
    {
        var obj = new SceneObject(world, "Main Camera", parent) { Tag = Camera.MainCameraTag };
        // The position is set before LookAt, which needs it to work out the direction: from behind
        // the player's side, about 19 degrees downwards.
        obj.Transform.Position = new Vector3(0, 5.5f, -12f);
        obj.Transform.LookAt(new Vector3(0, 1, 1));
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = sky;
        camera.FieldOfView = 45;
        obj.AddComponent<CameraBrain>().DefaultBlend = CameraBlendDefinition.EaseInOut(1.2f);
        obj.AddComponent<CameraImpulseListener>();
        return camera;
    }
}
