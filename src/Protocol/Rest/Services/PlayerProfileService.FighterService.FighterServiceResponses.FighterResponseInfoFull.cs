/*
 * Holds one fighter design read from JSON and derives display values from it. Json.NET fills the
 * properties and then calls OnDeserialized, which combines the DNA level and face counts of the
 * nested FighterInstance with the thresholds and slot moves of this object. The derived properties
 * are a snapshot: a later change to a DNA level, threshold or slot move does not refresh them. An
 * object built in code, or read without a copy, keeps their empty or zero defaults. NetId is
 * separate, being made on first access and then kept.
 */
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using TarnwickBattleModel;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    public static partial class FighterService
    {
        public static partial class FighterServiceResponses
        {
            /// <summary>
            /// A fighter design with one full copy of it: class, type and affinity travel by name, rarity, faction and the five
            /// die-slot moves by number. After reading (when the copy is present) it holds its asset paths, its special and trait
            /// levels with the DNA levels of the next step, and its die faces per move, largest first.
            /// </summary>
            public sealed class FighterResponseInfoFull
            {
                /// <summary>
                /// Null also stands for "not made yet", so a lookup that finds no id is repeated on
                /// the next access, while a found id stays even if FighterInstance is replaced.
                /// </summary>
                private NetId? _netId;

                [JsonProperty("fighter_id")]
                public string? Id { get; set; }

                [JsonProperty("asset_id")]
                public string? AssetId { get; set; }

                [JsonProperty("available_to_user")]
                public bool AvailableToUser { get; set; }

                [JsonProperty("class")]
                [JsonConverter(typeof(StringEnumConverter))]
                public eFighterClass FighterClass { get; set; }

                [JsonProperty("type")]
                [JsonConverter(typeof(StringEnumConverter))]
                public eFighterType FighterType { get; set; }

                [JsonProperty("race")]
                public string? Race { get; set; }

                [JsonProperty("faction")]
                public eFighterFaction Faction { get; set; }

                [JsonProperty("rarity")]
                public eRarity Rarity { get; set; }

                [JsonProperty("affinity")]
                [JsonConverter(typeof(StringEnumConverter))]
                public eAffinity Affinity { get; set; }

                /// <summary>
                /// The slot holds only the move; its face count is Dice1Chance in the copy's
                /// Spinners. Several slots may name the same move.
                /// </summary>
                [JsonProperty("dice_1")]
                public eSpinnerType Dice1 { get; set; }

                [JsonProperty("dice_2")]
                public eSpinnerType Dice2 { get; set; }

                [JsonProperty("dice_3")]
                public eSpinnerType Dice3 { get; set; }

                [JsonProperty("dice_4")]
                public eSpinnerType Dice4 { get; set; }

                [JsonProperty("dice_5")]
                public eSpinnerType Dice5 { get; set; }

                [JsonProperty("tier")]
                public int Tier { get; set; }

                /// <summary>
                /// When null, OnDeserialized derives nothing and NetId is null.
                /// </summary>
                [JsonProperty("fighter_instance")]
                public FighterInstanceFull? FighterInstance { get; set; }

                /// <summary>DNA level at which the special move reaches level 1.</summary>
                [JsonProperty("unlock_special_level_1")]
                public int SpecialUnlock1 { get; set; }

                [JsonProperty("unlock_special_level_2")]
                public int SpecialUnlock2 { get; set; }

                [JsonProperty("unlock_special_level_3")]
                public int SpecialUnlock3 { get; set; }

                [JsonProperty("unlock_spinner_five")]
                public int SpinnerUnlockType { get; set; }

                [JsonProperty("unlock_spinner_six")]
                public int SpinnerUnlockClass { get; set; }

                /// <summary>DNA level that unlocks the trait.</summary>
                [JsonProperty("unlock_trait_level_1")]
                public int TraitUnlock1 { get; set; }

                [JsonIgnore]
                public IReadOnlyDictionary<eFighterAssetType, string> AssetPathLookup { get; private set; } =
                    new Dictionary<eFighterAssetType, string>();

                /// <summary>
                /// Ranges from 0 (still locked) to 3.
                /// </summary>
                [JsonIgnore]
                public int CurrentSpecialLevel { get; private set; }

                /// <summary>
                /// At level 3 this stays at SpecialUnlock3, a DNA level already reached, so check
                /// CurrentSpecialLevel before showing it as a goal.
                /// </summary>
                [JsonIgnore]
                public int NextSpecialLevelAt { get; private set; }

                [JsonIgnore]
                public int CurrentTraitLevel { get; private set; }

                /// <summary>
                /// Equals TraitUnlock1 whether or not the trait is unlocked, as there is just one
                /// trait step.
                /// </summary>
                [JsonIgnore]
                public int NextTraitLevelAt { get; private set; }

                /// <summary>Face count per move: blank, joker, then the slot moves in slot order, a repeated move summed.</summary>
                [JsonIgnore]
                public IReadOnlyDictionary<eSpinnerType, SpinnerValuePair> SpinnerValues { get; private set; } =
                    new Dictionary<eSpinnerType, SpinnerValuePair>();

                /// <summary>The entries of <see cref="SpinnerValues"/>, largest count first; equal counts keep their order of adding.</summary>
                [JsonIgnore]
                public IReadOnlyList<SpinnerValuePair> SpinnersBySize { get; private set; } = [];

                /// <summary>The sum of all face counts.</summary>
                [JsonIgnore]
                public int TotalValue { get; private set; }

                /// <summary>
                /// The copy's identity: the first non-blank of the fighter, mob and quest battle ids, made once. None when the copy
                /// carries none of them or all three.
                /// </summary>
                [JsonIgnore]
                public NetId? NetId => _netId ??= MakeNetId(FighterInstance);

                /// <summary>
                /// Runs after the whole object is filled, nested copy included, so the order of the
                /// JSON keys does not matter.
                /// </summary>
                [OnDeserialized]
                internal void OnDeserialized(StreamingContext context)
                {
                    if (FighterInstance == null)
                        return;
                    AssetPathLookup = FighterServiceExtensions.GetFighterAssetCollection(AssetId ?? "");
                    SetSpecialLevel(FighterInstance.DnaLevel);
                    // A threshold absent from the JSON reads as 0, which a DNA level of 0 already
                    // meets.
                    CurrentTraitLevel = FighterInstance.DnaLevel >= TraitUnlock1 ? 1 : 0;
                    NextTraitLevelAt = TraitUnlock1;
                    SetSpinnerValues(FighterInstance.Spinners);
                }

                /// <summary>
                /// Tests the thresholds from the highest down, so they must ascend for each level
                /// to be reachable. With unlocks at 3, 6 and 9, DNA level 2 gives (0, 3), 7 gives
                /// (2, 9) and 9 gives (3, 9).
                /// </summary>
                private void SetSpecialLevel(int dnaLevel)
                {
                    (CurrentSpecialLevel, NextSpecialLevelAt) =
                        dnaLevel >= SpecialUnlock3 ? (3, SpecialUnlock3)
                        : dnaLevel >= SpecialUnlock2 ? (2, SpecialUnlock3)
                        : dnaLevel >= SpecialUnlock1 ? (1, SpecialUnlock2)
                        : (0, SpecialUnlock1);
                }

                /// <summary>
                /// Missing spinners count as zero faces, but the entries are still made. Example:
                /// blank 1, joker 0 and slots A 2, B 1, A 1, C 1, D 0 merge to A 3, so
                /// SpinnersBySize is A 3, blank 1, B 1, C 1, joker 0, D 0 and TotalValue is 6.
                /// </summary>
                private void SetSpinnerValues(SpinnersFull? spinners)
                {
                    var pairs = new List<SpinnerValuePair>();
                    Add(pairs, eSpinnerType.Blank, spinners?.Blank ?? 0);
                    Add(pairs, eSpinnerType.Joker, spinners?.Joker ?? 0);
                    Add(pairs, Dice1, spinners?.Dice1Chance ?? 0);
                    Add(pairs, Dice2, spinners?.Dice2Chance ?? 0);
                    Add(pairs, Dice3, spinners?.Dice3Chance ?? 0);
                    Add(pairs, Dice4, spinners?.Dice4Chance ?? 0);
                    Add(pairs, Dice5, spinners?.Dice5Chance ?? 0);
                    // ToDictionary throws on a repeated key; it relies on Add having merged equal
                    // moves.
                    SpinnerValues = pairs.ToDictionary(p => p.Type);
                    // The LINQ sort is stable, which keeps ties in order of adding; List.Sort
                    // would not promise that.
                    SpinnersBySize = pairs.OrderByDescending(p => p.Value).ToList();
                    TotalValue = pairs.Sum(p => p.Value);
                }

                /// <summary>
                /// Keeps at most one pair per move: a new move is appended, even with count 0, and
                /// a known one grows at its first position. A slot naming blank or joker therefore
                /// adds to that entry.
                /// </summary>
                private static void Add(List<SpinnerValuePair> pairs, eSpinnerType move, int count)
                {
                    var index = pairs.FindIndex(p => p.Type == move);
                    if (index < 0)
                        pairs.Add(new SpinnerValuePair(move, count));
                    else
                        pairs[index] = pairs[index] with { Value = pairs[index].Value + count };
                }

                private static NetId? MakeNetId(FighterInstanceFull? instance)
                {
                    if (instance == null)
                        return null;
                    // The array order is the precedence: when several ids are filled, even all
                    // three, the earliest wins. Blank strings are passed over, so "", "m1", null
                    // gives "m1".
                    string?[] ids = [instance.FighterId, instance.MobInstanceId, instance.QuestBattleFighterId];
                    var first = ids.FirstOrDefault(id => !string.IsNullOrWhiteSpace(id));
                    return first == null ? null : new NetId(first);
                }
            }
        }
    }
}
