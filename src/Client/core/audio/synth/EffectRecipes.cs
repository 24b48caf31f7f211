/*
 * Maps a UI or effect sound id to a freshly built recipe of synthesiser tones. The big switch
 * picks an arm, and the arm assembles its tones through the small helpers below it: some make one
 * tone, others a run, chord, burst or scatter of tones. Echo, looping and peak level are mostly
 * set at the end of the arm, once its layers are together. Times are in seconds and pitches in
 * hertz, and noise takes its seeds from literals in the table, so an id gives the same settings on
 * each call. Soundtrack, ambience and None ids fall through to the exception, so callers must sort
 * those out first.
 */
using static Tarnwick.Core.Audio.SFXAssetsGlossary;
using static Tarnwick.Core.Audio.Synth.Waveform;

namespace Tarnwick.Core.Audio.Synth;

/// <summary>
/// The built-in sound of every UI and effect sound id, as a synthesiser recipe: taps and clicks are short blips,
/// pickups are coin chirps, buffs and portals are sweeps, hits and explosions are filtered noise over a falling
/// thump, rewards and level-ups are little fanfares. Pure table; <see cref="BuiltInSoundPack"/> renders it.
/// </summary>
public static class EffectRecipes
{
    /// <summary>
    /// Equal-tempered pitches in hertz, tuned to A4 = 440. Pitches without a constant are written
    /// as numbers in the table, such as 370.0 for the semitone between F4 and G4, and the fanfares
    /// take C4 / 2, about 130.8, as their bass note.
    /// </summary>
    private const double C4 = 261.63, D4 = 293.66, E4 = 329.63, F4 = 349.23, G4 = 392.00, A4 = 440.00;
    /// <summary>
    /// One octave above the row before, so each shared letter has double the frequency: A4 at 440
    /// becomes A5 at 880.
    /// </summary>
    private const double C5 = 523.25, E5 = 659.25, F5 = 698.46, G5 = 783.99, A5 = 880.00, B5 = 987.77;
    /// <summary>
    /// Roots of the three star sounds: Star1 starts on C6, Star2 on D6 and Star3 on E6, so
    /// successive stars climb by a whole tone. Changing one of these breaks that climb.
    /// </summary>
    private const double C6 = 1046.50, D6 = 1174.66, E6 = 1318.51;

    /// <summary>The recipe of a UI or effect sound; soundtrack and ambience ids have none here.</summary>
    public static SoundRecipe For(eSFXType type) => type switch
    {
        // UI sounds.
        eSFXType.GenericTap => One(Glide(Sine, 900, 1200, 0, 0.045)).WithPeak(0.5),
        eSFXType.QuestTaskSwitch => One(Pluck(Triangle, 660, 0, 0.06), Pluck(Triangle, 880, 0.06, 0.08)).WithPeak(0.55),
        eSFXType.GenericTapPlus => One(Glide(Sine, 1000, 1400, 0, 0.05), Pluck(Sine, 2000, 0.01, 0.03, 0.2)).WithPeak(0.55),
        eSFXType.NegativeTap => One(Glide(Square, 300, 180, 0, 0.14) with { Cutoff = 1800 },
            Glide(Square, 240, 150, 0.08, 0.12) with { Cutoff = 1500 }).WithPeak(0.55),
        eSFXType.ConversationTap => One(Glide(Triangle, 520, 600, 0, 0.05)).WithEcho(0.06, 0.3).WithPeak(0.45),
        eSFXType.GroundTap => One(Glide(Sine, 150, 70, 0, 0.1, 0.7), Hiss(1200, 300, 0, 0.05, 0.3, 2)).WithPeak(0.6),
        eSFXType.DuplonUpgradeTransitionTap => One(Hiss(400, 5000, 0, 0.35, 0.6, 3, new Envelope(0.2, 0.15, 0, 0.02)),
            Glide(Sine, 300, 900, 0, 0.35, 0.3)).WithPeak(0.6),
        eSFXType.DuplonUpgradeTap => One(Pluck(Sine, C6, 0, 0.25), Pluck(Sine, 1568, 0.03, 0.25, 0.35)).WithEcho(0.09, 0.25).WithPeak(0.6),
        eSFXType.DuplonStatCounterLoop => One(Tick(1800, 0), Tick(1900, 0.08), Tick(2000, 0.16)).AsLoop(0.24).WithPeak(0.45),
        eSFXType.AddItem => One(Glide(Sine, 500, 900, 0, 0.06), Pluck(Sine, 1200, 0.05, 0.1)).WithPeak(0.6),
        eSFXType.UpgradeTap => Notes(Triangle, C5, [0, 4, 7, 12], 0.045, 0.08).WithPeak(0.6),

        // Battle and meta effects.
        eSFXType.BattleComplete => One(Lead(G4, 0, 0.12), Lead(C5, 0.12, 0.12), Lead(E5, 0.24, 0.12), Lead(G5, 0.36, 0.4),
            Pluck(Triangle, C4 / 2, 0, 0.8, 0.4)).WithEcho(0.12, 0.2),
        eSFXType.BlorvishExplode => Explosion(3, 4000, 200, 0.6).Add(Glide(Sine, 220, 60, 0, 0.25, 0.5)).WithPeak(0.85),
        eSFXType.Heal => Notes(Sine, C5, [0, 4, 7, 11, 14], 0.07, 0.25, vibrato: 0.01)
            .Add(Hiss(3000, 6000, 0, 0.5, 0.05, 4, Envelope.Pad(0.2))).WithEcho(0.1, 0.3),
        eSFXType.DuplonBuff => One(Glide(Saw, 300, 900, 0, 0.4) with { Cutoff = 2500 }, Glide(Sine, 600, 1800, 0, 0.4, 0.3)).WithPeak(0.65),
        eSFXType.DuplonDebuff => One(Glide(Saw, 900, 250, 0, 0.45) with { Cutoff = 2000 },
            Glide(Sine, 450, 120, 0, 0.45, 0.3) with { VibratoHz = 8, VibratoDepth = 0.03 }).WithPeak(0.65),
        eSFXType.BlorvishAlert => One(Beep(A5, 0), Beep(E5, 0.15), Beep(A5, 0.3), Beep(E5, 0.45)).WithPeak(0.65),
        eSFXType.SpecialActivation => Notes(Saw, C4, [0, 7, 12, 16], 0.05, 0.35, cutoff: 3000)
            .Add(Hiss(300, 6000, 0, 0.3, 0.4, 5)).WithEcho(0.1, 0.3),
        eSFXType.DiceSelected => One(Pluck(Triangle, 1400, 0, 0.03), Hiss(5000, 5000, 0, 0.02, 0.3, 6)).WithPeak(0.5),
        eSFXType.DiceRolling => Rattle(0.4, [0, 0.07, 0.13, 0.21, 0.26, 0.34], 7).AsLoop(0.4).WithPeak(0.55),
        eSFXType.DiceRollingFinished => One(Glide(Sine, 200, 110, 0, 0.12, 0.7), Pluck(Triangle, 700, 0, 0.04, 0.3),
            Hiss(2000, 2000, 0, 0.04, 0.3, 8)).WithPeak(0.6),
        eSFXType.SpecialBarFilling => One(Glide(Triangle, 400, 1600, 0, 0.6, 0.4) with { TremoloHz = 12, TremoloDepth = 0.5 }).WithPeak(0.55),
        eSFXType.SpecialBarDrop => One(Glide(Triangle, 1400, 200, 0, 0.4)).WithPeak(0.55),
        eSFXType.QuestUpdated => One(Pluck(Sine, E5, 0, 0.25), Pluck(Sine, A5, 0.12, 0.35)).WithEcho(0.12, 0.25).WithPeak(0.6),
        eSFXType.ItemCollected => Coin(B5, 0),
        eSFXType.AttackSelected => One(Hiss(800, 4000, 0, 0.18, 0.6, 9, new Envelope(0.08, 0.1, 0, 0.02)),
            Glide(Sine, 500, 300, 0, 0.1, 0.2)).WithPeak(0.6),
        eSFXType.ShieldOn => One(Pluck(Sine, 600, 0, 0.6) with { VibratoHz = 5, VibratoDepth = 0.02 }, Pluck(Sine, 1500, 0, 0.5, 0.3),
            Pluck(Triangle, 900, 0, 0.4, 0.2)).WithEcho(0.07, 0.3).WithPeak(0.65),
        eSFXType.Star1 => Notes(Sine, C6, [0, 7], 0.06, 0.3).Add(Hiss(6000, 6000, 0.05, 0.1, 0.05, 10)).WithPeak(0.6),
        eSFXType.RewardItem => Notes(Triangle, G5, [0, 5, 9, 12], 0.05, 0.2).Add(Pluck(Sine, G4, 0, 0.4, 0.3)).WithPeak(0.65),
        eSFXType.PortalOpen => One(Glide(Sine, 200, 1200, 0, 0.8) with { VibratoHz = 7, VibratoDepth = 0.06 },
            Hiss(500, 3000, 0, 0.8, 0.25, 11, Envelope.Pad(0.3))).WithEcho(0.1, 0.35).WithPeak(0.7),
        eSFXType.PortalClose => One(Glide(Sine, 1200, 200, 0, 0.7) with { VibratoHz = 7, VibratoDepth = 0.06 },
            Hiss(3000, 400, 0, 0.7, 0.25, 12, Envelope.Pad(0.25))).WithPeak(0.7),
        eSFXType.TextScroll => One(Tick(1200, 0), Tick(1300, 0.07), Tick(1250, 0.14), Tick(1350, 0.21)).WithPeak(0.4),
        eSFXType.SelectOpponent => One(Glide(Square, 440, 660, 0, 0.08) with { Cutoff = 3000 }, Pluck(Triangle, 880, 0.06, 0.12)).WithPeak(0.6),
        eSFXType.SpecialBarFull => Chord(Saw, [C5, E5, G5, C6], 0, 0.5, 3000).Add(Hiss(6000, 6000, 0, 0.3, 0.05, 13)).WithEcho(0.1, 0.3),
        eSFXType.QuestComplete => One(Lead(C5, 0, 0.1), Lead(E5, 0.1, 0.1), Lead(G5, 0.2, 0.1), Lead(C6, 0.3, 0.15), Lead(G5, 0.45, 0.1),
            Lead(C6, 0.55, 0.5), Pluck(Triangle, C4 / 2, 0, 1.0, 0.4)).WithEcho(0.12, 0.25).WithPeak(0.85),
        eSFXType.QuestFailed => One(Sad(G4, 0, 0.25), Sad(370.0, 0.25, 0.25), Sad(F4, 0.5, 0.25), Sad(E4, 0.75, 0.7)).WithPeak(0.7),
        eSFXType.ZizevarovuvBattleFailed => One(Low(D4, 0, 0.3), Low(277.18, 0.3, 0.3), Low(C4, 0.6, 0.3), Low(246.94, 0.9, 0.9),
            Glide(Sine, 80, 40, 0, 1.2, 0.4)).WithPeak(0.75),
        eSFXType.LevelUp => Notes(Square, C5, [0, 4, 7, 12, 16, 19, 24], 0.06, 0.15, cutoff: 5000, duty: 0.25)
            .Add(Chord(Triangle, [C5, E5, G5], 0.42, 0.5, 0).Tones).WithEcho(0.1, 0.3),
        eSFXType.Star2 => Notes(Sine, D6, [0, 4, 7], 0.06, 0.3).WithPeak(0.6),
        eSFXType.Star3 => Notes(Sine, E6, [0, 4, 7, 12], 0.06, 0.35).Add(Hiss(7000, 7000, 0.1, 0.2, 0.05, 14)).WithPeak(0.65),
        eSFXType.AllDiceMatch => Notes(Triangle, A4, [0, 4, 7, 12, 16], 0.05, 0.2).Add(Chord(Sine, [A5, 1108.73, 1318.51], 0.25, 0.5, 0).Tones),
        eSFXType.SpendGoldButton => Coin(1300, 0).Add(Coin(1500, 0.08).Tones).Add(Coin(1700, 0.16).Tones),
        eSFXType.SpinningBottleAppears => One(Glide(Sine, 300, 700, 0, 0.5) with { TremoloHz = 10, TremoloDepth = 0.7 },
            Hiss(2000, 2000, 0, 0.5, 0.1, 15, Envelope.Pad(0.1))).WithPeak(0.6),
        eSFXType.GlassCracks => Crackle(16, 8000, [0, 0.03, 0.07, 0.1, 0.16, 0.22], 0.03).Add(Glide(Triangle, 3000, 2000, 0, 0.05, 0.3)).WithPeak(0.7),
        eSFXType.UnlockAllButton => Notes(Triangle, C5, [0, 2, 4, 7, 9, 12], 0.04, 0.12).Add(Pluck(Sine, C6, 0.24, 0.5, 0.4)),
        eSFXType.IndividualPop => One(Glide(Sine, 400, 1000, 0, 0.05), Hiss(3000, 3000, 0, 0.03, 0.3, 17)).WithPeak(0.6),
        eSFXType.HovelmarkFlames => One(Hiss(1200, 800, 0, 1.0, 0.7, 18, Envelope.Pad(0.2)) with { TremoloHz = 9, TremoloDepth = 0.5 })
            .Add(Crackle(19, 6000, [0.1, 0.25, 0.4, 0.55, 0.7, 0.85], 0.02).Tones).WithPeak(0.7),
        eSFXType.ElectricityBall => One(Pluck(Saw, 60, 0, 0.8, 0.6) with { TremoloHz = 30, TremoloDepth = 0.6, Cutoff = 2000 },
            Glide(Square, 120, 130, 0, 0.8, 0.3) with { VibratoHz = 20, VibratoDepth = 0.05 },
            Hiss(5000, 5000, 0, 0.8, 0.2, 20, Envelope.Pad(0.05)) with { TremoloHz = 17, TremoloDepth = 0.8 }).WithPeak(0.7),
        eSFXType.ElectrifiedExplosion => Explosion(21, 5000, 300, 0.6).Add(Pluck(Saw, 90, 0, 0.5, 0.5) with
            { TremoloHz = 25, TremoloDepth = 0.7, Cutoff = 3000 }).WithPeak(0.85),
        eSFXType.FleshExplosion => Explosion(22, 1500, 150, 0.5).Add(Glide(Sine, 300, 80, 0, 0.2, 0.6) with
            { VibratoHz = 30, VibratoDepth = 0.2 }).WithPeak(0.85),
        eSFXType.GenericExplosion => Explosion(23, 4000, 150, 0.8).WithPeak(0.9),
        eSFXType.GloopBurst => One(Glide(Sine, 200, 600, 0, 0.08), Glide(Sine, 250, 700, 0.07, 0.08), Glide(Sine, 180, 500, 0.14, 0.08),
            Hiss(800, 800, 0, 0.2, 0.2, 24)).WithPeak(0.7),
        eSFXType.GroundSmash => One(Glide(Sine, 90, 30, 0, 0.5, 0.9), Hiss(2500, 150, 0, 0.6, 0.7, 25)).WithPeak(0.9),
        eSFXType.SovethSpecial => Notes(Sine, A4, [0, 3, 7, 10], 0.1, 0.5, vibrato: 0.02)
            .Add(Pluck(Saw, 110, 0, 1.0, 0.4) with { Cutoff = 800 }).WithEcho(0.15, 0.4).WithPeak(0.75),
        eSFXType.LaserBlastAOE => One(Glide(Square, 2000, 300, 0, 0.35) with { Duty = 0.3 }, Glide(Square, 1500, 200, 0.1, 0.35) with { Duty = 0.3 },
            Hiss(4000, 500, 0, 0.5, 0.3, 26)).WithPeak(0.75),
        eSFXType.MolotovExplosion => Explosion(27, 3000, 200, 0.6)
            .Add(Hiss(3000, 1000, 0.1, 0.9, 0.4, 28, Envelope.Pad(0.2)) with { TremoloHz = 11, TremoloDepth = 0.6 })
            .Add(Pluck(Triangle, 2500, 0, 0.05, 0.3)).WithPeak(0.85),
        eSFXType.MrQuopplesbyHeal => Notes(Triangle, F5, [0, 5, 9, 12], 0.08, 0.3).Add(Pluck(Sine, F5 * 2, 0.3, 0.6, 0.2)).WithEcho(0.12, 0.35),
        eSFXType.OrbitalLaser => One(Glide(Sine, 3000, 200, 0, 1.0), Pluck(Saw, 100, 0, 1.0, 0.5) with { Cutoff = 600 },
            Hiss(1000, 6000, 0, 1.0, 0.3, 29, Envelope.Pad(0.2))).WithPeak(0.8),
        eSFXType.RockSmash => One(Hiss(3000, 300, 0, 0.3, 0.8, 30), Glide(Sine, 120, 50, 0, 0.3, 0.6),
            Pluck(Triangle, 400, 0.02, 0.04, 0.3), Pluck(Triangle, 330, 0.06, 0.04, 0.3)).WithPeak(0.85),
        eSFXType.Spawn => One(Glide(Sine, 200, 800, 0, 0.3), Hiss(200, 4000, 0, 0.3, 0.3, 31), Pluck(Triangle, 800, 0.28, 0.2, 0.4)).WithPeak(0.7),
        eSFXType.TheDevilDeamonHit => One(Glide(Saw, 150, 60, 0, 0.3) with { Cutoff = 1200 }, Hiss(2000, 200, 0, 0.25, 0.6, 32)).WithPeak(0.85),
        eSFXType.TheDevilDeamons => One(Pluck(Saw, 70, 0, 1.2, 0.5) with { VibratoHz = 4, VibratoDepth = 0.05, Cutoff = 900 },
            Pluck(Saw, 104, 0, 1.2, 0.5) with { VibratoHz = 3, VibratoDepth = 0.05, Cutoff = 900 },
            Hiss(600, 600, 0, 1.2, 0.3, 33, Envelope.Pad(0.3)) with { TremoloHz = 2, TremoloDepth = 0.6 }).WithPeak(0.75),
        eSFXType.TurboJuice => One(Glide(Sine, 300, 1500, 0, 0.4) with { VibratoHz = 18, VibratoDepth = 0.04 })
            .Add(Bubbles(34, 0.05, 900)).WithPeak(0.7),
        eSFXType.Pierce => One(Hiss(6000, 1500, 0, 0.12, 0.6, 35), Glide(Triangle, 1800, 900, 0, 0.1, 0.4)).WithPeak(0.7),
        eSFXType.PunkTobbinAOEGoop => One(Glide(Sine, 150, 60, 0, 0.3, 0.6)).Add(Bubbles(36, 0, 400)).WithPeak(0.75),
        eSFXType.DailiesStartClaimReward => Notes(Triangle, C5, [0, 7, 12], 0.08, 0.2).Add(Hiss(1000, 6000, 0, 0.4, 0.15, 37)).WithPeak(0.7),
        eSFXType.DailiesClaimPop => One(Glide(Sine, 500, 1300, 0, 0.06), Pluck(Sine, 1600, 0.05, 0.15, 0.4)).WithPeak(0.65),
        eSFXType.CurrencyRewardExplode => Explosion(38, 3000, 400, 0.3).Add(Coin(1400, 0.1).Tones).Add(Coin(1600, 0.18).Tones)
            .Add(Coin(1800, 0.26).Tones).WithPeak(0.8),
        eSFXType.CurrencyRewardContainer => One(Pluck(Triangle, 300, 0, 0.1), Glide(Sine, 200, 120, 0, 0.15, 0.6)).Add(Coin(1500, 0.12).Tones).WithPeak(0.7),
        eSFXType.StarterPackBundleChestOpening => One(Glide(Saw, 90, 140, 0, 0.4, 0.4) with { Cutoff = 900, VibratoHz = 9, VibratoDepth = 0.04 },
            Hiss(400, 5000, 0.4, 0.3, 0.4, 39)).Add(Notes(Sine, C6, [0, 4, 7, 12], 0.06, 0.3, start: 0.5).Tones).WithEcho(0.11, 0.3),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "only UI and effect sounds have an effect recipe"),
    };

    /// <summary>
    /// Starts a new recipe on each call. Add changes the recipe it is called on, as the loops below
    /// rely on, so a shared instance would carry one sound's layers into the next.
    /// </summary>
    private static SoundRecipe One(params Tone[] tones) => new SoundRecipe().Add(tones);

    /// <summary>
    /// Twelve steps double the frequency and negative steps go down: 523.25 with 7 steps gives
    /// about 784, a fifth higher. The divisor must stay 12.0, since whole-number division would
    /// turn steps 1 to 11 into 0 and flatten those intervals onto the root.
    /// </summary>
    private static double Semitones(double hz, int steps) => hz * Math.Pow(2, steps / 12.0);

    /// <summary>
    /// A steady note: the same pitch is given for start and end. The envelope is made from the
    /// note's own length, so short blips and long drones both get a shape that fits them. Filter,
    /// vibrato and tremolo are added by callers using "with".
    /// </summary>
    private static Tone Pluck(Waveform wave, double hz, double start, double length, double gain = 0.5) =>
        new(wave, hz, hz, start, length, Envelope.Pluck(length), gain);

    /// <summary>
    /// Like Pluck, but the pitch travels over the tone's length, and the order of the two values
    /// sets the direction: PortalOpen goes from 200 to 1200, PortalClose from 1200 back to 200.
    /// </summary>
    private static Tone Glide(Waveform wave, double from, double to, double start, double length, double gain = 0.5) =>
        new(wave, from, to, start, length, Envelope.Pluck(length), gain);

    /// <summary>
    /// For noise the two frequency slots carry the filter cut-off instead of a pitch, so 2500 to
    /// 150 in GroundSmash starts bright and ends dull. The envelope defaults to null because a
    /// default value cannot be computed from length; null then means a pluck of that length.
    /// </summary>
    private static Tone Hiss(double cutFrom, double cutTo, double start, double length, double gain, int seed, Envelope? envelope = null) =>
        new(Noise, cutFrom, cutTo, start, length, envelope ?? Envelope.Pluck(length), gain) { Seed = seed };

    /// <summary>
    /// At 0.015 seconds this is a click more than a note. DuplonStatCounterLoop places ticks at 0,
    /// 0.08 and 0.16 in a loop of 0.24, so the step across the seam is also 0.08 and the beat stays
    /// even; keep that relation when changing either.
    /// </summary>
    private static Tone Tick(double hz, double start) => Pluck(Square, hz, start, 0.015, 0.4) with { Cutoff = 4000 };

    /// <summary>
    /// The length is fixed at 0.12, and BlorvishAlert starts its beeps 0.15 apart, which leaves
    /// 0.03 between one beep's length and the next start.
    /// </summary>
    private static Tone Beep(double hz, double start) =>
        new(Square, hz, hz, start, 0.12, Envelope.Held(0.01), 0.4) { Cutoff = 3000 };

    /// <summary>
    /// Fanfare voice. Callers give absolute start times, each being the sum of the lengths before
    /// it: in QuestComplete the note at 0.3 lasts 0.15, so the next starts at 0.45. Lengthening one
    /// note means moving the later ones too.
    /// </summary>
    private static Tone Lead(double hz, double start, double length) =>
        new(Square, hz, hz, start, length, Envelope.Held(0.06), 0.35) { Duty = 0.25, Cutoff = 3500 };

    /// <summary>
    /// Voice of the QuestFailed tune, which falls a semitone per note (392, 370, 349, 330). At 5 Hz
    /// a 0.25 second note has little more than one waver, while the closing 0.7 second note has
    /// three and a half, so the wobble shows mainly at the end.
    /// </summary>
    private static Tone Sad(double hz, double start, double length) =>
        new(Triangle, hz, hz, start, length, Envelope.Held(0.1), 0.5) { VibratoHz = 5, VibratoDepth = 0.015 };

    /// <summary>
    /// Heavier counterpart of Sad: a saw wave, rich in overtones, with the cut-off holding back
    /// those above about 1500 Hz. ZizevarovuvBattleFailed steps it down by semitones from 293.66 to
    /// 246.94.
    /// </summary>
    private static Tone Low(double hz, double start, double length) =>
        new(Saw, hz, hz, start, length, Envelope.Held(0.15), 0.45) { Cutoff = 1500 };

    /// <summary>
    /// Builds a run of plucked notes. Steps are semitones above the root, not above the previous
    /// note: C5 with 0, 4, 7, 12 gives about 523, 659, 784 and 1047 Hz. Peak and echo are left to
    /// the caller, who often adds more layers first.
    /// </summary>
    private static SoundRecipe Notes(Waveform wave, double root, int[] steps, double spacing, double length,
        double cutoff = 0, double duty = 0.5, double vibrato = 0, double start = 0)
    {
        var recipe = new SoundRecipe();
        // Length may exceed spacing, and notes then ring over each other: Heal starts one every
        // 0.07 and holds each for 0.25, so up to four overlap. The vibrato argument is the depth;
        // its rate is fixed at 6, and goes to 0 along with the depth.
        for (var i = 0; i < steps.Length; i++)
            recipe.Add(Pluck(wave, Semitones(root, steps[i]), start + i * spacing, length, 0.4) with
                { Cutoff = cutoff, Duty = duty, VibratoHz = vibrato > 0 ? 6 : 0, VibratoDepth = vibrato });
        return recipe;
    }

    /// <summary>
    /// Notes here are frequencies in hertz, not semitone steps, and they share one start time.
    /// After a run, that start is the run's note count times its spacing: LevelUp has 7 notes at
    /// 0.06, so its chord enters at 0.42, where an eighth note would have come.
    /// </summary>
    private static SoundRecipe Chord(Waveform wave, double[] notes, double start, double length, double cutoff)
    {
        var recipe = new SoundRecipe();
        // Gain is kept low because the notes sound together: the four of SpecialBarFull add up to
        // 1.0.
        foreach (var hz in notes) recipe.Add(new Tone(wave, hz, hz, start, length, Envelope.Held(0.2), 0.25) { Cutoff = cutoff });
        return recipe;
    }

    /// <summary>
    /// Two notes, the second five semitones higher and starting just as the first ends at 0.07; B5
    /// at 987.77 is followed by about 1318.5. The peak set here belongs to this recipe, so sounds
    /// that take just its Tones get the notes without that level.
    /// </summary>
    private static SoundRecipe Coin(double hz, double start) =>
        One(Pluck(Square, hz, start, 0.07, 0.35) with { Cutoff = 5000 },
            Pluck(Square, Semitones(hz, 5), start + 0.07, 0.3, 0.35) with { Cutoff = 5000 }).WithPeak(0.6);

    /// <summary>
    /// Falling noise over a sine thump from 90 to 35 Hz that lasts half as long: at length 0.8 the
    /// thump is over at 0.4 and the noise carries the tail. The noise envelope takes the length as
    /// its second value, so it stretches with the sound. Callers set the peak after adding their
    /// own layers.
    /// </summary>
    private static SoundRecipe Explosion(int seed, double cutFrom, double cutTo, double length) =>
        One(Hiss(cutFrom, cutTo, 0, length, 0.8, seed, new Envelope(0.003, length, 0, 0.05)),
            Glide(Sine, 90, 35, 0, length * 0.5, 0.7));

    /// <summary>
    /// Each hit is a noise click and a short knock at the same moment. Hit times count from the
    /// start of the sound, and for a looped sound they should end before the seam: the last one in
    /// DiceRolling is at 0.34 and lasts 0.02, inside the 0.4 loop.
    /// </summary>
    private static SoundRecipe Rattle(double length, double[] hits, int seed)
    {
        var recipe = new SoundRecipe();
        for (var i = 0; i < hits.Length; i++)
        {
            // Each hit gets its own seed, so the clicks do not repeat one noise pattern; six hits
            // from seed 7 use 7 to 12.
            recipe.Add(Hiss(3500, 3500, hits[i], 0.02, 0.4, seed + i));
            // The knock cycles through 850, 910 and 970 Hz, so neighbouring hits differ in pitch.
            recipe.Add(Pluck(Triangle, 850 + 60 * (i % 3), hits[i], 0.015, 0.3));
        }
        return recipe;
    }

    /// <summary>
    /// Scatters short noise snaps at the given times. The seed is the first of a run, one per snap,
    /// so a list of six from 16 uses 16 to 21.
    /// </summary>
    private static SoundRecipe Crackle(int seed, double cutoff, double[] times, double length)
    {
        var recipe = new SoundRecipe();
        // Each snap closes its filter to 60 percent, 8000 down to 4800 for GlassCracks, and gains
        // go round 0.3, 0.4, 0.5 so that the snaps are uneven in loudness.
        for (var i = 0; i < times.Length; i++) recipe.Add(Hiss(cutoff, cutoff * 0.6, times[i], length, 0.3 + 0.1 * (i % 3), seed + i));
        return recipe;
    }

    /// <summary>
    /// Yields five tones rather than a recipe, so callers add them to a sound already begun. They
    /// are computed while being enumerated, from arithmetic alone, so going through them again
    /// gives the same tones.
    /// </summary>
    private static IEnumerable<Tone> Bubbles(int seed, double start, double baseHz)
    {
        for (var i = 0; i < 5; i++)
        {
            // Since 7 and 5 share no factor, the five remainders are 0 to 4 in some order, and the
            // seed just picks that order. Seed 34 gives 4, 1, 3, 0, 2, which at a base of 900
            // means 1440, 1035, 1305, 900 and 1170 Hz. Seeds must not be negative, or remainders
            // turn negative and pitches drop below the base.
            var hz = baseHz * (1 + 0.15 * ((seed + i * 7) % 5));
            // Each bubble rises to 2.2 times its starting pitch within 0.05 seconds. With starts
            // 0.06 apart they stay separate, and the last one ends 0.29 after start.
            yield return Glide(Sine, hz, hz * 2.2, start + i * 0.06, 0.05, 0.3);
        }
    }
}
