/*
 * Turns a folder of JSON files into one ServerContent, or stops at the first fault found by
 * throwing. Load drives everything: Read deserializes a file, the Check methods test its values
 * through Require, and the battle, dimension and hub loaders then build on tables that have
 * already passed. The order matters because later steps take earlier results as arguments.
 * ServerContent and the progress code index into these lists by level and order, so the numbering
 * and non-empty rules enforced here are what keep those lookups in range.
 */
using Newtonsoft.Json;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Rest.Services;
using Tarnwick.Server.Http;
using Tarnwick.Server.Quests;

namespace Tarnwick.Server.Content;

/// <summary>
/// Reads the server content folder (config.json, currencies.json, tags.json, calendars.json, trainer-levels.json,
/// adventures.json, the battle content of <see cref="BattleContentLoader"/>, the dimensions of
/// <see cref="DimensionContentLoader"/>, items.json, the hub's content of <see cref="HubContentLoader"/>, and the adventures' texts beside the folder) and checks it, so that a request never meets an inconsistent content set. Stateless.
/// </summary>
public static class ServerContentLoader
{
    /// <summary>Where the texts lie, next to the server folder.</summary>
    public static readonly string TextFolder = Path.Combine("Resources", "Jsons", "Text", "Localization");

    /// <summary>The quest service's error codes, which every language must explain.</summary>
    public static readonly string[] QuestErrorCodes =
    [
        QuestRefusals.AdventureLocked, QuestRefusals.AdventureCompleted, QuestRefusals.OtherAdventureInProgress, QuestRefusals.QuestLocked,
        QuestRefusals.QuestAlreadyStarted, QuestRefusals.QuestAlreadyCompleted, QuestRefusals.QuestNotInProgress, QuestRefusals.OutOfOrder,
        QuestRefusals.Repeated, QuestRefusals.TeamRefused, QuestRefusals.StarsMissing,
    ];

    public static ServerContent Load(string directory)
    {
        var config = Read<ServerConfig>(directory, "config.json");
        var currencies = Read<CurrencyTable>(directory, "currencies.json");
        var tags = Read<TagSettings>(directory, "tags.json");
        var calendars = Read<CalendarTable>(directory, "calendars.json");
        var levels = Read<TrainerLevelTable>(directory, "trainer-levels.json");
        var adventures = Read<AdventureTable>(directory, "adventures.json");
        // These checks precede the loaders below, which receive the currency and adventure tables
        // as already checked input.
        CheckConfig(config);
        CheckCurrencies(currencies);
        CheckTags(tags);
        CheckCalendars(calendars, currencies);
        CheckLevels(levels);
        CheckAdventures(adventures);
        var battles = BattleContentLoader.Load(directory, currencies, adventures);
        var dimensions = DimensionContentLoader.Load(directory, adventures, battles);
        var items = Read<ItemTable>(directory, "items.json");
        // Runs once items, battles and dimensions all exist, since it compares quests against
        // them. The tag set is the union of starting and first-win tags, so a tag present in both
        // lists counts once.
        QuestContentChecks.Check(adventures, items, battles, dimensions, currencies.Currencies.Select(c => c.CurrencyId).ToHashSet(),
            tags.InitialTags.Concat(tags.FirstWinTags).ToHashSet(StringComparer.Ordinal));
        var hub = HubContentLoader.Load(directory, currencies, battles, items);
        // The constructor keys currencies, calendars, adventures and quests by id with calls that
        // throw on a duplicate key, so the uniqueness checks must come first to give a message
        // naming the file. It also sorts each adventure's quest list in place by order.
        var content = new ServerContent(config, currencies, tags, calendars, levels, adventures, battles, dimensions, items, hub);
        // The text folder is a sibling of the content folder: for "data/server" the path is
        // "data/server/../Resources/Jsons/Text/Localization", which resolves under "data".
        QuestTexts.Check(content, Path.Combine(directory, "..", TextFolder), QuestErrorCodes);
        return content;
    }

    /// <summary>
    /// Every read or parse failure surfaces as a ServerContentException carrying the full path. A
    /// property marked Required.Always that is absent or null fails during deserialization, so the
    /// Check methods only have to judge values.
    /// </summary>
    internal static T Read<T>(string directory, string file)
    {
        var path = Path.Combine(directory, file);
        try
        {
            var value = JsonConvert.DeserializeObject<T>(File.ReadAllText(path));
            // Deserialization yields null for a blank file or a bare JSON null. The exception
            // thrown here does not match the filter below, so it leaves without being wrapped a
            // second time.
            return value ?? throw new ServerContentException($"{path}: empty");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            throw new ServerContentException($"{path}: {e.Message}", e);
        }
    }

    private static void CheckConfig(ServerConfig c)
    {
        Require(c.EulaVersion >= 0, "config.json: eula_version must not be negative");
        Require(IsHttps(c.TermsOfUseUrl), "config.json: terms_of_use_url must be an absolute https address");
        Require(IsHttps(c.PrivacyPolicyUrl), "config.json: privacy_policy_url must be an absolute https address");
        Require(c.SessionLifetimeSecs is >= 60 and <= 86400, "config.json: session_lifetime_secs must be within 60 and 86400");
        // Enum.TryParse also accepts numbers, such as "1", and surrounding spaces. Comparing the
        // parsed value's name with the text rejects those, so only the exact, case-sensitive
        // member name passes.
        Require(Enum.TryParse<eTutorialPhase>(c.InitialTutorialPhase, false, out var phase) && Enum.IsDefined(phase) &&
                phase.ToString() == c.InitialTutorialPhase, "config.json: initial_tutorial_phase must name a tutorial phase");
        Require(DirectoryService.IsValidAlias(c.Directory.AssetBundle), "config.json: directory.asset_bundle is not a valid alias");
        foreach (var link in new[] { c.Directory.IosAppLink, c.Directory.AndroidAppLink })
            Require(link.Length == 0 || IsHttps(link), "config.json: store links must be empty or https addresses");
    }

    private static void CheckCurrencies(CurrencyTable t)
    {
        Require(t.Currencies.Count > 0, "currencies.json: no currencies");
        Require(t.Currencies.Select(c => c.CurrencyId).Distinct().Count() == t.Currencies.Count, "currencies.json: a currency is listed twice");
        foreach (var c in t.Currencies)
        {
            Require(Enum.IsDefined(c.CurrencyId), $"currencies.json: unknown currency {c.CurrencyId}");
            // Together these bounds also keep hard_cap from being negative. The starting count
            // below is held to the hard cap only: with soft 100 and hard 500, a start of 200
            // passes.
            Require(c.SoftCap >= 0 && c.SoftCap <= c.HardCap, $"currencies.json: {c.CurrencyId}: need 0 <= soft_cap <= hard_cap");
            Require(c.InitialCount >= 0 && c.InitialCount <= c.HardCap, $"currencies.json: {c.CurrencyId}: need 0 <= initial_count <= hard_cap");
            Require(c.RechargePeriodSecs >= 0 && c.RechargeMultiplier >= 0, $"currencies.json: {c.CurrencyId}: negative recharge");
            Require(ResourceIds.IsValid(c.AssetId), $"currencies.json: {c.CurrencyId}: bad asset_id");
        }
    }

    private static void CheckTags(TagSettings t)
    {
        CheckTagList(t.InitialTags, "initial_tags");
        CheckTagList(t.FirstWinTags, "first_win_tags");
    }

    /// <summary>
    /// Each list is checked by itself, so a tag may stand in both lists but not twice in one. An
    /// empty list passes. As with the tutorial phase, the name comparison rejects numeric text.
    /// </summary>
    private static void CheckTagList(List<string> tags, string key)
    {
        foreach (var tag in tags)
            Require(Enum.TryParse<eFeatureTag>(tag, false, out var f) && Enum.IsDefined(f) && f.ToString() == tag,
                $"tags.json: {key}: \"{tag}\" is not a feature tag");
        Require(tags.Distinct(StringComparer.Ordinal).Count() == tags.Count, $"tags.json: {key}: a tag is listed twice");
    }

    private static void CheckCalendars(CalendarTable t, CurrencyTable currencies)
    {
        // Rewards may only name currencies from this set, so a calendar cannot grant one that
        // currencies.json lacks.
        var known = currencies.Currencies.Select(c => c.CurrencyId).ToHashSet();
        Require(t.Calendars.Select(c => c.CalendarId).Distinct(StringComparer.Ordinal).Count() == t.Calendars.Count,
            "calendars.json: a calendar id is listed twice");
        foreach (var cal in t.Calendars)
        {
            Require(ResourceIds.IsValid(cal.CalendarId), $"calendars.json: bad calendar_id \"{cal.CalendarId}\"");
            Require(Enum.IsDefined(cal.Type), $"calendars.json: {cal.CalendarId}: unknown type");
            Require(cal.Days.Count is > 0 and <= 31, $"calendars.json: {cal.CalendarId}: needs 1 to 31 days");
            for (var i = 0; i < cal.Days.Count; i++)
            {
                var day = cal.Days[i];
                // File order is the day order: positions 1, 2, 3 pass, while 1, 3 fails at the
                // second entry, where 2 is expected.
                Require(day.Position == i + 1, $"calendars.json: {cal.CalendarId}: days must be numbered 1, 2, … in order");
                Require(day.Rewards.Count > 0, $"calendars.json: {cal.CalendarId}: day {day.Position} has no reward");
                foreach (var r in day.Rewards)
                    Require(known.Contains(r.CurrencyId) && r.Quantity > 0 && ResourceIds.IsValid(r.DailyRewardId),
                        $"calendars.json: {cal.CalendarId}: day {day.Position}: bad reward");
            }
        }
    }

    private static void CheckLevels(TrainerLevelTable t)
    {
        Require(t.Levels.Count > 0, "trainer-levels.json: no levels");
        for (var i = 0; i < t.Levels.Count; i++)
        {
            var top = i == t.Levels.Count - 1;
            Require(t.Levels[i].Level == i + 1, "trainer-levels.json: levels must be numbered 1, 2, … in order");
            // A null xp_to_next compared with 0 gives false, so a missing value below the top
            // level fails here. With three levels, 1 and 2 need a positive number and 3 must have
            // none. TrainerLevelTable.LevelInfo relies on position i holding level i + 1.
            Require(top ? t.Levels[i].XpToNext == null : t.Levels[i].XpToNext > 0,
                "trainer-levels.json: every level but the last needs a positive xp_to_next; the last has none");
        }
    }

    private static void CheckAdventures(AdventureTable t)
    {
        const string file = "adventures.json";
        Require(t.Adventures.Count > 0, $"{file}: no adventures");
        RequireOrders(t.Adventures.Select(a => a.Order), $"{file}: adventure orders must be 0, 1, … without gaps");
        // One set is shared by adventures, quests, phases and objectives, so an id must be unique
        // across all four kinds; a quest cannot reuse its adventure's id.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in t.Adventures)
        {
            RequireNewId(ids, a.AdventureId, file);
            Require(ResourceIds.IsValid(a.AssetId) && ResourceIds.IsValid(a.DimensionId), $"{file}: {a.AdventureId}: bad asset_id or dimension_id");
            // AdventureProgress falls back to the last quest of an adventure, which needs at least
            // one to exist.
            Require(a.Quests.Count > 0, $"{file}: {a.AdventureId}: no quests");
            RequireOrders(a.Quests.Select(q => q.Order), $"{file}: {a.AdventureId}: quest orders must be 0, 1, … without gaps");
            foreach (var q in a.Quests)
                CheckQuest(q, ids, file);
        }
    }

    private static void CheckQuest(QuestDefinition q, HashSet<string> ids, string file)
    {
        RequireNewId(ids, q.QuestId, file);
        Require(ResourceIds.IsValid(q.DimensionId) && q.LocalizationId.Length > 0, $"{file}: {q.QuestId}: bad dimension_id or localization_id");
        Require(q.PortalHopEnergyCost >= 0 && q.AutoQuestCurrencyCost >= 0 && q.MaxQuestStars >= 0 && q.RecommendedPowerScore >= 0,
            $"{file}: {q.QuestId}: negative cost, stars or power score");
        // AdventureProgress clamps the stored phase index to 0 through Count - 1, a range that is
        // invalid for an empty list. Phases carry no order check, as their list position is their
        // index.
        Require(q.Phases.Count > 0, $"{file}: {q.QuestId}: no phases");
        foreach (var p in q.Phases)
        {
            RequireNewId(ids, p.PhaseId, file);
            Require(ResourceIds.IsValid(p.DimensionId), $"{file}: {p.PhaseId}: bad dimension_id");
            Require(p.Objectives.Count > 0, $"{file}: {p.PhaseId}: no objectives");
            foreach (var o in p.Objectives)
            {
                RequireNewId(ids, o.ObjectiveId, file);
                // The amount must be positive because an objective counts as complete once its
                // progress reaches it; at 0 it would be complete from the outset.
                Require(Enum.IsDefined(o.TriggerType) && o.TriggerType != Protocol.Adventures.eQuestTrigger.None && ResourceIds.IsValid(o.TriggerId)
                        && o.TriggerAmount > 0 && o.LocalizationId.Length > 0, $"{file}: {o.ObjectiveId}: bad trigger or text");
            }
        }
    }

    /// <summary>
    /// Records the id as well as checking it, so call it once per id with the same set for the
    /// whole scope that must be unique.
    /// </summary>
    internal static void RequireNewId(HashSet<string> ids, string id, string file)
    {
        Require(ResourceIds.IsValid(id), $"{file}: bad id \"{id}\"");
        Require(ids.Add(id), $"{file}: the id \"{id}\" is used twice");
    }

    /// <summary>
    /// Sorts first, so entries may be in any order in the file: 2, 0, 1 passes, but 0, 0, 1 fails
    /// at index 1 and 0, 2 fails there too. AdventureProgress finds the preceding adventure or
    /// quest at order - 1, which only works without gaps or repeats.
    /// </summary>
    private static void RequireOrders(IEnumerable<int> orders, string message)
    {
        var sorted = orders.Order().ToList();
        for (var i = 0; i < sorted.Count; i++)
            Require(sorted[i] == i, message);
    }

    /// <summary>
    /// A relative or malformed address gives false instead of throwing. The scheme test also turns
    /// away absolute addresses of other kinds, such as http or file.
    /// </summary>
    private static bool IsHttps(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps && u.Host.Length > 0;

    /// <summary>
    /// Throws on the first broken rule, so later checks can depend on earlier ones. The message is
    /// built by the caller even when the condition holds.
    /// </summary>
    internal static void Require(bool condition, string message)
    {
        if (!condition)
            throw new ServerContentException(message);
    }
}
