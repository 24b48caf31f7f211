/*
 * Each record is worked out from one design and one stored row, with no state kept between calls.
 * Build first settles the level to calculate with, then has FighterGrowth grow health, defence,
 * speed and face counts from that same level. Row does the same for each slot's move, and the
 * first slot's row also feeds the power score together with the grown health, defence and speed.
 */
using Tarnwick.Server.Content;
using Tarnwick.Server.Storage;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Server.Game;

/// <summary>
/// Turns a player's fighter rows into the fighter service's full records: the design's fields, whether the player may
/// use it, and the copy with its levels, power score and die faces. A fighter not owned yet (DNA level 0) shows the
/// numbers of DNA level 1. Stateless.
/// </summary>
public static class UserFighterRecords
{
    public static FighterResponseInfoFull Build(FighterDefinition d, StoredFighter stored, bool availableToUser)
    {
        // The raised level is only for calculating: a stored level 0 goes out as DnaLevel 0, while
        // LevelStats.Level and the grown numbers are those of level 1.
        var level = Math.Max(1, stored.DnaLevel);
        var hpMax = FighterGrowth.HpMax(d.Hp, level, stored.ItemLevel);
        var defence = FighterGrowth.Defence(d.Defence, level);
        var speed = FighterGrowth.Speed(d.Speed, level);
        // The order is fixed: index 0 is blank, 1 is joker, and 2 to 6 are slots one to five.
        var counts = FighterGrowth.FaceCounts(level);
        // A design may list fewer than three unlock levels; ElementAtOrDefault then fills the rest
        // with the default value instead of throwing.
        var unlocks = d.SpecialUnlockLevels;
        return new FighterResponseInfoFull
        {
            Id = d.FighterId, AssetId = d.AssetId, AvailableToUser = availableToUser, FighterClass = d.FighterClass,
            FighterType = d.FighterType, Race = d.Race, Faction = d.Faction, Rarity = d.Rarity, Affinity = d.Affinity,
            Dice1 = d.Slots[0], Dice2 = d.Slots[1], Dice3 = d.Slots[2], Dice4 = d.Slots[3], Dice5 = d.Slots[4],
            SpecialUnlock1 = unlocks.ElementAtOrDefault(0), SpecialUnlock2 = unlocks.ElementAtOrDefault(1),
            SpecialUnlock3 = unlocks.ElementAtOrDefault(2), TraitUnlock1 = d.TraitUnlockLevel,
            FighterInstance = new FighterInstanceFull
            {
                FighterId = d.FighterId, DnaLevel = stored.DnaLevel, ItemLevel = stored.ItemLevel, MaxLevel = d.MaxLevel,
                CurrentHP = hpMax, DnaPieces = stored.DnaPieces,
                PowerScore = FighterGrowth.PowerScore(hpMax, defence, speed, Row(d, 0, level, stored)[2]),
                LevelStats = new LevelStatsFull
                {
                    Level = level, SpecialCost = d.SpecialCost, Defence = defence, Speed = speed,
                    Dice1Stats = Row(d, 0, level, stored), Dice2Stats = Row(d, 1, level, stored), Dice3Stats = Row(d, 2, level, stored),
                    Dice4Stats = Row(d, 3, level, stored), Dice5Stats = Row(d, 4, level, stored),
                },
                Spinners = new SpinnersFull
                {
                    Hp = hpMax, Blank = counts[0], Joker = counts[1], Dice1Chance = counts[2], Dice2Chance = counts[3],
                    Dice3Chance = counts[4], Dice4Chance = counts[5], Dice5Chance = counts[6],
                },
            },
        };
    }

    /// <summary>
    /// A move without a growth row gives an empty array. The power score reads index 2 of slot 0's
    /// row, so the first slot must hold a move that has one.
    /// </summary>
    private static int[] Row(FighterDefinition d, int slot, int level, StoredFighter stored) =>
        FighterGrowth.HasRow(d.Slots[slot]) ? FighterGrowth.Row(d.Slots[slot], d.Power, level, stored.ItemLevel) : [];
}
