using Tarnwick.Core.Assets;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Characters;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Templates;
using Tarnwick.Engine.Timeline;

namespace Tarnwick.Battle.Arena;

/// <summary>
/// The three intro timelines, laid out track by track as <see cref="ArenaCinematics"/> indexes them: the duplon-gun
/// spawn (trainer, gun, two camera shots, three projectiles, three spawn puffs, three fighter spawn animations and
/// three fighter reveals), the spawn without the gun and the mob explosion (trainer, two shots, three puffs, three
/// animations, three reveals). Unused indices hold sound and cue tracks so the layout stays fixed. Built once per
/// call; the cinematics copy them per side.
/// </summary>
public static class ArenaIntroTimelines
{
    public const double kGunLength = 3.4;
    public const double kNoGunLength = 2.2;
    public const double kMobLength = 2.6;

    public static TimelineAsset DuplonGunSpawn(World world)
    {
        var t = new TimelineAsset("DuplonGunSpawn") { FixedDuration = kGunLength };
        t.CreateTrack<AudioTrack>("IntroSound");                                            // 0
        Anim(t, "TrainerAnimator", CharacterClips.Special, 0);                              // 1
        Anim(t, "DuplonGunAnimator", CharacterClips.Attack, 0.3);                           // 2
        Shots(t, 1.3, kGunLength);                                                          // 3
        t.CreateTrack<SignalTrack>("Cues");                                                 // 4
        for (var slot = 0; slot < 3; slot++) Projectile(world, t, slot, 0.55 + slot * 0.2); // 5-7
        for (var slot = 0; slot < 3; slot++) Puff(world, t, slot, 1.25 + slot * 0.2);       // 8-10
        for (var slot = 0; slot < 3; slot++) Anim(t, $"FighterAnimator{slot + 1}", CharacterClips.Happy, 1.3 + slot * 0.2); // 11-13
        for (var i = 0; i < 4; i++) t.CreateTrack<AudioTrack>($"SpawnSound{i + 1}");         // 14-17
        for (var slot = 0; slot < 3; slot++) Reveal(t, slot, 1.3 + slot * 0.2, kGunLength); // 18-20
        return t;
    }

    public static TimelineAsset NoGunSpawn(World world) => Simple(world, "NoGunSpawn", kNoGunLength, 0.9);

    public static TimelineAsset MobSpawn(World world) => Simple(world, "MobSpawn", kMobLength, 1.2);

    /// <summary>The no-gun and mob layout: the fighters appear with puffs after <paramref name="appear"/> seconds.</summary>
    private static TimelineAsset Simple(World world, string name, double length, double appear)
    {
        var t = new TimelineAsset(name) { FixedDuration = length };
        t.CreateTrack<AudioTrack>("IntroSound");                                            // 0
        Anim(t, "TrainerAnimator", CharacterClips.Special, 0);                              // 1
        Shots(t, appear, length);                                                           // 2
        for (var slot = 0; slot < 3; slot++) Puff(world, t, slot, appear + slot * 0.15);    // 3-5
        for (var slot = 0; slot < 3; slot++) Anim(t, $"FighterAnimator{slot + 1}", CharacterClips.Happy, appear + slot * 0.15); // 6-8
        t.CreateTrack<AudioTrack>("SpawnSound");                                            // 9
        t.CreateTrack<SignalTrack>("Cues");                                                 // 10
        for (var slot = 0; slot < 3; slot++) Reveal(t, slot, appear + slot * 0.15, length); // 11-13
        return t;
    }

    private static void Anim(TimelineAsset t, string name, string clip, double start) =>
        t.CreateTrack<AnimationTrack>(name).CreateClip(CharacterAnimation.SharedClips[clip], start);

    private static void Shots(TimelineAsset t, double cut, double end)
    {
        var track = t.AddTrack(new ArenaCameraShotTrack { Name = "Cameras" });
        track.AddShot(0, cut);
        track.AddShot(cut, end - cut);
    }

    private static void Projectile(World world, TimelineAsset t, int slot, double start)
    {
        var template = TemplateRegistry.Of(world).Load(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, ArenaEffectTemplates.kProjectile));
        var track = t.AddTrack(new FireProjectileAsset { Name = $"Projectile{slot + 1}" });
        track.AddProjectile(new FireProjectilePlayableAsset { projectileTemplate = parent => template.Instantiate(parent), projectileDuration = 0.7f }, start, 0.7);
    }

    private static void Puff(World world, TimelineAsset t, int slot, double start)
    {
        var template = TemplateRegistry.Of(world).Load(string.Format(ResourceDefs.CONTENT_VFX_TEMPLATES, ArenaEffectTemplates.kSpawn));
        t.CreateTrack<ControlTrack>($"SpawnEffect{slot + 1}").CreateTemplateClip(template, start, 1.0);
    }

    private static void Reveal(TimelineAsset t, int slot, double start, double end)
    {
        var clip = t.CreateTrack<ControlTrack>($"FighterReveal{slot + 1}").CreateClip(start, end - start);
        ((ControlPlayableAsset)clip.Asset!).PostPlayback = ActivationPostPlayback.Active;
    }
}
