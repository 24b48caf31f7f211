/*
 * Turns a content directory and the already loaded currencies and adventures into one
 * BattleContent, or throws ServerContentException at the first fault found. Load is the only way
 * in: it reads the files, gathers the ids that other entries may refer to, runs one check per
 * table and then builds the result. The checks return nothing and pass their verdict through
 * Require, so code after a check may rely on what it established. BattleContent's constructor and
 * lookups index by these ids without handling bad data, which is why it is built last.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tarnwick.Protocol.Adventures;
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using TarnwickBattleModel;

namespace Tarnwick.Server.Content;

/// <summary>
/// Reads and checks the battle content: one file per fighter under "fighters/" (each bound to its own description
/// in the content's "character-descriptions" folder, checked when that folder is beside the server content), trainers.json, roster.json, battles.json and leagues.json. Every unknown
/// id, repeated id, id of a bad shape or number out of range stops the load with one message naming the file and
/// the fault. Stateless.
/// </summary>
public static class BattleContentLoader
{
    /// <summary>
    /// The largest team, and also the fewest different fighters a league roster may hold. Several
    /// messages spell out the 3, so they must change together with this value.
    /// </summary>
    private const int MaxTeam = 3;

    /// <summary>
    /// Objective ids must already be unique across the adventures passed in, because Objectives
    /// puts them in a dictionary and a repeat there throws an ArgumentException instead of a
    /// content error.
    /// </summary>
    public static BattleContent Load(string directory, CurrencyTable currencies, AdventureTable adventures)
    {
        var fighters = ReadFighters(directory);
        var trainers = Read<TrainerTable>(directory, "trainers.json");
        var roster = Read<RosterTable>(directory, "roster.json");
        var battles = Read<BattleTable>(directory, "battles.json");
        var leagues = Read<LeagueTable>(directory, "leagues.json");
        // Cannot meet a repeated key, since ReadFighters has already refused repeated fighter ids.
        var byId = fighters.ToDictionary(f => f.FighterId, StringComparer.Ordinal);
        // The sets silently merge repeated ids; a repeated trainer is caught by CheckTrainers,
        // which walks the list itself.
        var known = new KnownIds(byId, currencies.Currencies.Select(c => c.CurrencyId).ToHashSet(),
            trainers.Trainers.Select(t => t.TrainerId).ToHashSet(StringComparer.Ordinal));
        CheckTrainers(trainers);
        CheckRoster(roster, byId);
        CheckBattles(battles, known, Objectives(adventures));
        CheckLeagues(leagues, known);
        return new BattleContent(fighters, trainers, roster, battles, leagues);
    }

    /// <summary>
    /// The ids that battles, leagues and rewards may refer to. Fighters keeps whole definitions
    /// because CheckEntry also needs each design's MaxLevel.
    /// </summary>
    private sealed record KnownIds(
        Dictionary<string, FighterDefinition> Fighters, HashSet<eInvItemCurrencyId> Currencies, HashSet<string> Trainers);

    private static List<FighterDefinition> ReadFighters(string directory)
    {
        var folder = Path.Combine(directory, "fighters");
        // A sibling of the given directory: for "content/server" it is
        // "content/character-descriptions".
        var characters = Path.GetFullPath(Path.Combine(directory, "..", "character-descriptions"));
        Require(Directory.Exists(folder), "fighters/: the folder is missing");
        // A server-only content set carries no descriptions; when the game's are beside it, every fighter must name one.
        var withLooks = Directory.Exists(characters);
        var fighters = new List<FighterDefinition>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var looks = new HashSet<string>(StringComparer.Ordinal);
        // GetFiles promises no order, so the ordinal sort makes the fighter list, and the fault
        // reported first, the same on every machine.
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var file = "fighters/" + Path.GetFileName(path);
            var f = Read<FighterDefinition>(directory, file);
            Require(ResourceIds.IsValid(f.FighterId) && Path.GetFileNameWithoutExtension(path) == f.FighterId,
                $"{file}: fighter_id \"{f.FighterId}\" must have the id shape and name the file");
            Require(ids.Add(f.FighterId), $"{file}: the fighter id \"{f.FighterId}\" is used twice");
            // The id's shape is tested first, so a badly shaped id is never used to build the
            // path. Without the descriptions folder the shape is the only test.
            Require(ResourceIds.IsValid(f.CharacterId) && (!withLooks || File.Exists(Path.Combine(characters, f.CharacterId + ".json"))),
                $"{file}: character_id \"{f.CharacterId}\" names no description in character-descriptions/");
            Require(looks.Add(f.CharacterId), $"{file}: the character \"{f.CharacterId}\" already draws another fighter");
            CheckFighter(f, file);
            fighters.Add(f);
        }
        Require(fighters.Count > 0, "fighters/: no fighters");
        return fighters;
    }

    /// <summary>
    /// Checks what a single design can show by itself; references from other tables are checked
    /// later, against the finished set of fighters.
    /// </summary>
    private static void CheckFighter(FighterDefinition f, string file)
    {
        Require(f.AssetId == f.FighterId, $"{file}: asset_id must equal fighter_id");
        // Json.NET can turn a number that has no enum member into an enum value, so reading the
        // file does not prove that these are known.
        Require(Enum.IsDefined(f.FighterClass) && Enum.IsDefined(f.FighterType) && Enum.IsDefined(f.Affinity) && Enum.IsDefined(f.Rarity)
                && Enum.IsDefined(f.Faction), $"{file}: unknown class, type, affinity, rarity or faction");
        Require(f.Slots.Count == 5 && f.Slots.All(FighterGrowth.HasRow), $"{file}: needs five slot moves, each a move with a value row");
        Require(f.Hp > 0 && f.Defence >= 1 && f.Speed > 0 && f.SpecialCost > 0 && f.Power > 0 && f.MaxLevel >= 1,
            $"{file}: hp, speed, special_cost and power must be positive, defence at least 1, max_level at least 1");
        var special = f.Special.Count;
        Require(special is 0 or 3, $"{file}: special needs its three levels or none");
        // Comparing the list with its sorted copy refuses any drop but lets equal levels pass: 1,
        // 1, 3 is accepted, while 2, 1, 3 differs from 1, 2, 3 and stops the load. A design
        // without a special skips this test.
        Require(special == 0 || (f.SpecialUnlockLevels.Count == 3 && f.SpecialUnlockLevels[0] >= 1 &&
                                  f.SpecialUnlockLevels.SequenceEqual(f.SpecialUnlockLevels.Order())),
            $"{file}: unlock_special_levels needs three rising DNA levels");
        Require(f.Trait == null || f.TraitUnlockLevel >= 1, $"{file}: a trait needs unlock_trait_level");
        // Critical and Trait may be null, hence the test inside the loop.
        foreach (var ability in f.Special.Append(f.Critical).Append(f.Trait))
            if (ability != null)
                CheckAbility(ability, file);
        // CheckAbility accepts an ability without a trigger, so the trait's stricter rule is
        // enforced here.
        Require(f.Trait == null || f.Trait["trigger"] is JObject, $"{file}: the trait needs a trigger");
        if (f.AiProfile != null)
            RequireReadable<FighterAIProfile>(f.AiProfile, $"{file}: ai_profile");
    }

    /// <summary>An ability: its effects (and trigger, when it has one) carry known type numbers.</summary>
    private static void CheckAbility(JObject ability, string file)
    {
        Require(ability["effects"] is JArray { Count: > 0 } effects && effects.All(e => IsElement(e, "EffectType", 6, true)),
            $"{file}: an ability needs effects, each with an EffectType from 0 to 6");
        // A missing trigger passes, but an explicit JSON null does not: it arrives as a JValue,
        // which is neither a C# null nor a JObject.
        Require(ability["trigger"] is null or JObject && (ability["trigger"] is not JObject t || IsElement(t, "TriggerType", 5, false)),
            $"{file}: a trigger needs a TriggerType from 0 to 5");
        // Comes after the shape tests so that a wrong type number gets its own message rather than
        // a general reading error.
        RequireReadable<BattleAbility>(ability, $"{file}: an ability");
    }

    /// <summary>Content the battle model must read as the client will.</summary>
    private static void RequireReadable<T>(JObject json, string what)
    {
        try
        {
            // The value is thrown away; only whether it can be read matters.
            ServedFighters.Read<T>(json);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new ServerContentException($"{what} does not read as {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// The type must be a JSON integer from 0 to maxType, so the string "2" fails. When nested is
    /// set, type 4 must also carry a non-empty "effects" list whose elements pass the same test, to
    /// any depth: 4 holding one effect of type 2 passes, 4 with an empty list fails. Triggers pass
    /// false, so their type 4 needs no list.
    /// </summary>
    private static bool IsElement(JToken token, string typeKey, int maxType, bool nested) =>
        token is JObject o && o[typeKey] is JValue { Type: JTokenType.Integer } v && (long)v >= 0 && (long)v <= maxType &&
        (!nested || (long)v != 4 || (o["effects"] is JArray { Count: > 0 } inner && inner.All(e => IsElement(e, typeKey, maxType, true))));

    private static void CheckTrainers(TrainerTable t)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var trainer in t.Trainers)
            RequireNewId(ids, trainer.TrainerId, "trainers.json");
        Require(ids.Contains(t.PlayerTrainerId) && ids.Contains(t.QuickTrainerId), "trainers.json: player_trainer_id and quick_trainer_id must name trainers");
    }

    private static void CheckRoster(RosterTable r, Dictionary<string, FighterDefinition> fighters)
    {
        const string file = "roster.json";
        var listed = new HashSet<string>(StringComparer.Ordinal);
        var owned = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in r.Fighters)
        {
            Require(fighters.TryGetValue(e.FighterId, out var f), $"{file}: unknown fighter \"{e.FighterId}\"");
            Require(listed.Add(e.FighterId), $"{file}: the fighter \"{e.FighterId}\" is listed twice");
            // The lookup above has thrown if the fighter is unknown, so f is not null here.
            Require(e.DnaLevel >= 0 && e.DnaLevel <= f!.MaxLevel, $"{file}: {e.FighterId}: dna_level must be within 0 and max_level");
            Require(e.DnaPieces >= 0, $"{file}: {e.FighterId}: dna_pieces must not be negative");
            // Level 0 is a valid roster entry but does not count as owned, so a default team
            // naming that fighter stops the load.
            if (e.DnaLevel >= 1 && e.AvailableToUser)
                owned.Add(e.FighterId);
        }
        foreach (var pool in Enum.GetNames<BattleService.eFighterPool>())
        {
            Require(r.DefaultTeams.TryGetValue(pool, out var team), $"{file}: no default team for \"{pool}\"");
            Require(team!.Count is >= 1 and <= MaxTeam && team.Distinct(StringComparer.Ordinal).Count() == team.Count && team.All(owned.Contains),
                $"{file}: the \"{pool}\" team needs 1 to 3 different owned, available fighters of the roster");
        }
        // The loop has found a team for each pool, so a different count can only mean an extra key
        // that matches no pool.
        Require(r.DefaultTeams.Count == Enum.GetNames<BattleService.eFighterPool>().Length, $"{file}: a default team names no pool");
    }

    private static void CheckBattles(BattleTable t, KnownIds known, Dictionary<string, eQuestTrigger> objectives)
    {
        const string file = "battles.json";
        var arenaIds = new HashSet<string>(StringComparer.Ordinal);
        var assets = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in t.Arenas)
        {
            RequireNewId(arenaIds, a.ArenaId, file);
            // Asset ids have their own set because BattleContent also keys arenas by asset; an
            // arena may still use the same text for both ids.
            RequireNewId(assets, a.AssetId, file);
        }
        Require(arenaIds.Contains(t.WorldArenaId), $"{file}: world_arena_id names no arena");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var bound = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in t.Battles)
        {
            RequireNewId(ids, b.BattleId, file);
            var where = $"{file}: {b.BattleId}";
            Require(b.BattleType is eBattleType.Mob or eBattleType.Quest, $"{where}: battle_type must be Mob or Quest");
            Require(b.BattleType == eBattleType.Mob ? b.TrainerId == null : b.TrainerId != null && known.Trainers.Contains(b.TrainerId),
                $"{where}: a quest battle names a known trainer, a mob battle none");
            CheckEntries(b.Fighters, known, where);
            CheckRewards(b.Rewards, known, where);
            // Skips the rest of the loop body, so a check meant for every battle must stand above
            // this line.
            if (b.ObjectiveId == null)
                continue;
            var trigger = b.BattleType == eBattleType.Mob ? eQuestTrigger.BattleWinMob : eQuestTrigger.BattleWinNpc;
            Require(objectives.TryGetValue(b.ObjectiveId, out var kind) && kind == trigger,
                $"{where}: objective_id must name an objective won by a battle of this kind");
            // BattleForObjective returns the first match, so a second battle for the same
            // objective would never be found.
            Require(bound.Add(b.ObjectiveId), $"{where}: the objective \"{b.ObjectiveId}\" is bound to two battles");
        }
    }

    private static void CheckEntries(List<BattleFighterEntry> entries, KnownIds known, string where)
    {
        Require(entries.Count is >= 1 and <= MaxTeam, $"{where}: needs 1 to 3 fighters");
        foreach (var e in entries)
            CheckEntry(e, known, where);
    }

    /// <summary>
    /// Shared by battles and league rosters. With a max_level of 10, levels 3 to 7 pass, while 0 to
    /// 5, 7 to 3 and 8 to 11 fail.
    /// </summary>
    private static void CheckEntry(BattleFighterEntry e, KnownIds known, string where)
    {
        Require(known.Fighters.TryGetValue(e.FighterId, out var f), $"{where}: unknown fighter \"{e.FighterId}\"");
        Require(e.LevelMin >= 1 && e.LevelMin <= e.LevelMax && e.LevelMax <= f!.MaxLevel,
            $"{where}: {e.FighterId}: need 1 <= level_min <= level_max <= max_level");
        // Null keeps the design's own special. An empty list is refused here, although a design
        // may have one.
        Require(e.Special == null || e.Special.Count == 3, $"{where}: {e.FighterId}: a special needs its three levels");
        foreach (var level in e.Special ?? [])
            CheckAbility(level, where);
    }

    private static void CheckRewards(List<RewardDefinition> rewards, KnownIds known, string where)
    {
        foreach (var r in rewards)
        {
            // Enum.TryParse also accepts numeric text, so the parsed value must print back as
            // exactly the same id. Reward types other than currency and DNA are refused.
            var ok = r.RewardType switch
            {
                eInvEntryType.Currency => Enum.TryParse<eInvItemCurrencyId>(r.RewardId, false, out var c) && known.Currencies.Contains(c) &&
                                          c.ToString() == r.RewardId,
                eInvEntryType.DNA => known.Fighters.ContainsKey(r.RewardId),
                _ => false,
            };
            Require(ok && r.Quantity > 0, $"{where}: a reward must be a known currency or fighter's DNA with a positive quantity");
        }
    }

    private static void CheckLeagues(LeagueTable t, KnownIds known)
    {
        const string file = "leagues.json";
        Require(t.WinTrophies > 0 && t.LossTrophies >= 0 && t.WinSoftCurrency >= 0, $"{file}: win_trophies must be positive, the others not negative");
        Require(t.Leagues.Count > 0, $"{file}: no leagues");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Sorting first lets the file list leagues in any order. Tiers 1, 1, 2 fail at the second
        // entry, where 2 is expected.
        var sorted = t.Leagues.OrderBy(l => l.Tier).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            var l = sorted[i];
            RequireNewId(ids, l.LeagueId, file);
            Require(ResourceIds.IsValid(l.AssetId), $"{file}: {l.LeagueId}: bad asset_id");
            Require(l.Tier == i + 1, $"{file}: tiers must be 1, 2, … without gaps");
            // LeagueFor takes the last league whose threshold is reached, so thresholds must climb
            // with the tier, such as 0, 100, 250, and the 0 gives a player without trophies a
            // league.
            Require(i == 0 ? l.TrophyThreshold == 0 : l.TrophyThreshold > sorted[i - 1].TrophyThreshold,
                $"{file}: the first league starts at 0 trophies and each next one needs more");
            foreach (var e in l.Roster)
                CheckEntry(e, known, $"{file}: {l.LeagueId}");
            // Counts different fighters, not entries: a, a, b, c passes with three, a, a, a, b
            // fails with two.
            Require(l.Roster.Select(e => e.FighterId).Distinct(StringComparer.Ordinal).Count() >= MaxTeam,
                $"{file}: {l.LeagueId}: the roster needs at least 3 different fighters");
            CheckRewards(l.Rewards, known, $"{file}: {l.LeagueId}");
        }
    }

    private static Dictionary<string, eQuestTrigger> Objectives(AdventureTable adventures) =>
        adventures.Adventures.SelectMany(a => a.Quests).SelectMany(q => q.Phases).SelectMany(p => p.Objectives)
            .ToDictionary(o => o.ObjectiveId, o => o.TriggerType, StringComparer.Ordinal);

    private static T Read<T>(string directory, string file)
    {
        var path = Path.Combine(directory, file);
        try
        {
            var value = JsonConvert.DeserializeObject<T>(File.ReadAllText(path));
            // An empty file, or one holding only null, deserializes to null without an exception.
            return value ?? throw new ServerContentException($"{file}: empty");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            throw new ServerContentException($"{file}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Adds the id to the caller's set as it checks, so the set passed in decides among which ids
    /// it must be unique.
    /// </summary>
    private static void RequireNewId(HashSet<string> ids, string id, string file)
    {
        Require(ResourceIds.IsValid(id), $"{file}: bad id \"{id}\"");
        Require(ids.Add(id), $"{file}: the id \"{id}\" is used twice");
    }

    /// <summary>
    /// The message is built before the call even when the condition holds, so its expressions must
    /// not fail on the values being checked.
    /// </summary>
    private static void Require(bool condition, string message)
    {
        if (!condition)
            throw new ServerContentException(message);
    }
}
