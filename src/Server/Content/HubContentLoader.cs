/*
 * Load turns four JSON files of a content directory into one HubContent, or throws at the first
 * broken rule. It needs the currency, battle and item tables loaded beforehand, because prices,
 * rewards, tiers and fighter levels are looked up in them. The files are read first; then one
 * check method per file walks its table, with the lookups handed along in a Known record. Prices
 * and rewards go through the shared RequirePrice and RequireRewards, while Read, Require and
 * RequireNewId come from ServerContentLoader.
 */
using Tarnwick.Protocol.Player;
using Tarnwick.Protocol.Progress;
using Tarnwick.Protocol.Store;
using Tarnwick.Server.Game;
using Tarnwick.Server.Http;
using TarnwickBattleModel;
using static Tarnwick.Server.Content.ServerContentLoader;

namespace Tarnwick.Server.Content;

/// <summary>
/// Reads and checks gachas.json, bundles.json, dailies.json and fighter-levels.json against the rest of the content
/// set: ids have the id shape and are unique, every gacha's tier names a league, prices are positive amounts of known
/// currencies, bundle tags are feature tags, rewards are known currencies, items or fighters' DNA, every daily task
/// counts a known event, and every rarity of a fighter has a step for each of its DNA levels. Stateless; raises
/// <see cref="ServerContentException"/>.
/// </summary>
public static class HubContentLoader
{
    public static HubContent Load(string directory, CurrencyTable currencies, BattleContent battles, ItemTable items)
    {
        // The lookup sets are built once and shared by the checks. Item ids compare ordinally, so
        // a reward "Sword" does not match an item "sword".
        var known = new Known(currencies.Currencies.Select(c => c.CurrencyId).ToHashSet(), battles,
            items.Items.Select(i => i.ItemId).ToHashSet(StringComparer.Ordinal));
        var gachas = ServerContentLoader.Read<GachaTable>(directory, "gachas.json");
        var bundles = ServerContentLoader.Read<BundleTable>(directory, "bundles.json");
        var dailies = ServerContentLoader.Read<DailyTaskTable>(directory, "dailies.json");
        var levels = ServerContentLoader.Read<FighterLevelTable>(directory, "fighter-levels.json");
        // The checks return nothing and leave the tables unchanged: passing means coming back
        // without an exception, so HubContent is built only from tables that met the rules.
        CheckGachas(gachas, known);
        CheckBundles(bundles, known);
        CheckDailies(dailies, known);
        CheckLevels(levels, known);
        return new HubContent(gachas, bundles, dailies, levels);
    }

    /// <summary>
    /// Currencies holds the ids listed in the currency table, which can be fewer than the enum's
    /// members, so a defined currency may still be unknown here.
    /// </summary>
    private sealed record Known(HashSet<eInvItemCurrencyId> Currencies, BattleContent Battles, HashSet<string> Items);

    private static void CheckGachas(GachaTable t, Known known)
    {
        const string file = "gachas.json";
        // One set serves the whole file, so an option id must be unique across gachas, not just
        // within its own.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var tiers = known.Battles.Leagues.Select(l => l.Tier).ToHashSet();
        Require(t.Gachas.Count > 0, $"{file}: no gachas");
        foreach (var g in t.Gachas)
        {
            Require(ResourceIds.IsValid(g.OfferName) && ResourceIds.IsValid(g.AssetId) && ResourceIds.IsValid(g.PrefabId),
                $"{file}: {g.AssetId}: bad offer_name, asset_id or prefab_id");
            Require(tiers.Contains(g.Tier), $"{file}: {g.AssetId}: tier {g.Tier} names no league");
            Require(g.Options.Count > 0, $"{file}: {g.AssetId}: no pull options");
            foreach (var o in g.Options)
            {
                RequireNewId(ids, o.Id, file);
                Require(ResourceIds.IsValid(o.Name) && o.TotalPulls > 0, $"{file}: {o.Id}: bad name or total_pulls");
                // Refreshing rules out a price: a refreshable option with one cost fails, while an
                // option without costs passes whether it refreshes or not.
                Require(!o.Refreshable || o.CurrencyCosts.Count == 0, $"{file}: {o.Id}: only a free option refreshes");
                // Several currencies may price one option, but each just once: costs in A and B
                // give 2 distinct of 2, costs in A and A give 1 of 2 and fail.
                Require(o.CurrencyCosts.Select(c => c.CurrencyId).Distinct().Count() == o.CurrencyCosts.Count,
                    $"{file}: {o.Id}: a currency is priced twice");
                foreach (var c in o.CurrencyCosts)
                    RequirePrice(known, c.CurrencyId, c.Amount, $"{file}: {o.Id}");
            }
        }
    }

    private static void CheckBundles(BundleTable t, Known known)
    {
        const string file = "bundles.json";
        // Offer ids and product ids go into the same set, so a product may not reuse any offer's
        // id, its own bundle's included.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var b in t.Bundles)
        {
            RequireNewId(ids, b.OfferId, file);
            RequireNewId(ids, b.Product.ProductId, file);
            var at = $"{file}: {b.OfferId}";
            // TryParse also accepts numeric text, so parsing alone is not enough. IsDefined drops
            // numbers without a member, and comparing ToString with the input drops the rest: "1"
            // may parse to a member, but that member prints its name, not "1".
            Require(Enum.TryParse<eFeatureTag>(b.TagRequirement, false, out var tag) && Enum.IsDefined(tag) && tag.ToString() == b.TagRequirement,
                $"{at}: tag_requirement is not a feature tag");
            // A bundle without a time limit (null) passes; a limit of 0 fails. The purchase limit
            // has no such "none" value and must be at least 1.
            Require(b.TimeLimit is null or > 0 && b.PurchaseLimit > 0, $"{at}: time_limit and purchase_limit must be positive");
            Require(ResourceIds.IsValid(b.PrefabVariantId) && ResourceIds.IsValid(b.AssetId) && ResourceIds.IsValid(b.Product.AssetId),
                $"{at}: bad prefab_variant_id or asset_id");
            // Null means the file gives no store types and passes, but a list that is present may
            // not be empty.
            Require(b.StoreTypes == null || (b.StoreTypes.Count > 0 && b.StoreTypes.All(Enum.IsDefined) && b.StoreTypes.Distinct().Count() == b.StoreTypes.Count),
                $"{at}: store_types must name store pages, each once");
            Require(Enum.IsDefined(b.Product.PromoTag), $"{at}: unknown promo_tag");
            RequirePrice(known, b.Product.CurrencyType, b.Product.CurrencyCost, at);
            // RequireRewards loops over the list and so accepts an empty one; the count has to be
            // checked separately.
            Require(b.Product.Rewards.Count > 0, $"{at}: a bundle needs rewards");
            RequireRewards(b.Product.Rewards, known, at);
        }
    }

    private static void CheckDailies(DailyTaskTable t, Known known)
    {
        const string file = "dailies.json";
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // With a pool of 5 tasks, 1 to 5 per day pass and 6 fails. An empty pool fails for any
        // value, since 0 is not positive and 1 exceeds the pool.
        Require(t.TasksPerDay > 0 && t.TasksPerDay <= t.Tasks.Count, $"{file}: tasks_per_day must be within 1 and the pool's size");
        foreach (var task in t.Tasks)
        {
            RequireNewId(ids, task.TaskId, file);
            Require(DailyTaskTypes.All.Contains(task.TaskType), $"{file}: {task.TaskId}: task_type must be one of {string.Join(", ", DailyTaskTypes.All)}");
            Require(task.Quantity > 0 && Enum.IsDefined(task.GoToLink), $"{file}: {task.TaskId}: bad quantity or go_to_link");
            RequireRewards(task.Rewards, known, $"{file}: {task.TaskId}");
        }
        // The complete-all task shares the id set with the pool, so its id must differ from every
        // pool task's. This runs after the loop, so a clash is reported against complete_all.
        RequireNewId(ids, t.CompleteAll.TaskId, file);
        Require(t.CompleteAll.TaskType.Length == 0 && Enum.IsDefined(t.CompleteAll.GoToLink) && t.CompleteAll.Rewards.Count > 0,
            $"{file}: complete_all counts the set itself (no task_type) and needs a reward");
        RequireRewards(t.CompleteAll.Rewards, known, $"{file}: {t.CompleteAll.TaskId}");
    }

    private static void CheckLevels(FighterLevelTable t, Known known)
    {
        const string file = "fighter-levels.json";
        Require(known.Currencies.Contains(t.DnaLevelUpCurrency), $"{file}: unknown dna_level_up_currency");
        Require(t.Rarities.Select(r => r.Rarity).Distinct().Count() == t.Rarities.Count, $"{file}: a rarity is listed twice");
        // A step may cost no currency, but it must need at least 1 DNA.
        foreach (var r in t.Rarities)
            Require(r.Levels.All(l => l.DnaRequired > 0 && l.CurrencyCost >= 0), $"{file}: rarity {r.Rarity}: steps need positive dna_required");
        // The walk starts from the roster's fighters, so a rarity is required in the table only
        // when a roster fighter has it.
        foreach (var f in known.Battles.Roster.Fighters.Select(e => known.Battles.Fighter(e.FighterId)))
        {
            // A rarity missing from the table counts as 0 steps and so fails the next check for a
            // fighter with any levels. With a MaxLevel of 7, 6 steps fail, while 7 or more pass.
            var steps = t.Rarities.FirstOrDefault(r => r.Rarity == f.Rarity)?.Levels.Count ?? 0;
            Require(steps >= f.MaxLevel, $"{file}: rarity {f.Rarity} needs a step for each of {f.FighterId}'s {f.MaxLevel} DNA levels");
            Require(f.Tier >= 1 && known.Battles.Leagues.Any(l => l.Tier == f.Tier), $"fighters/{f.FighterId}.json: tier {f.Tier} names no league");
            // Each level is a list of items: A and B pass, A twice fails because the distinct
            // count is 1 of 2. A fighter with no item levels passes, as there is nothing to loop
            // over.
            foreach (var level in f.ItemLevels)
                Require(level.Count > 0 && level.All(i => known.Items.Contains(i.ItemId) && i.Quantity > 0) &&
                        level.Select(i => i.ItemId).Distinct(StringComparer.Ordinal).Count() == level.Count,
                    $"fighters/{f.FighterId}.json: every item level needs known items, each once, with positive quantities");
        }
    }

    /// <summary>
    /// Zero is refused along with negative amounts, so something free must be expressed by having
    /// no price entry, as a gacha option does with an empty cost list.
    /// </summary>
    private static void RequirePrice(Known known, eInvItemCurrencyId currency, int amount, string at) =>
        Require(known.Currencies.Contains(currency) && amount > 0, $"{at}: a price needs a known currency and a positive amount");

    /// <summary>Rewards the grants know how to give: currencies, items and fighters' DNA, in positive quantities.</summary>
    private static void RequireRewards(List<RewardDefinition> rewards, Known known, string at)
    {
        foreach (var r in rewards)
        {
            // A currency id must be the member's exact name, hence the ToString comparison that
            // turns down numeric text. Reward types without an arm here are refused, even if the
            // enum defines them, so a new type needs its own arm before content can use it.
            var ok = r.RewardType switch
            {
                eInvEntryType.Currency => Enum.TryParse<eInvItemCurrencyId>(r.RewardId, false, out var c) && known.Currencies.Contains(c) && c.ToString() == r.RewardId,
                eInvEntryType.Item => known.Items.Contains(r.RewardId),
                eInvEntryType.DNA => known.Battles.TryGetFighter(r.RewardId, out _),
                _ => false,
            };
            Require(ok && r.Quantity > 0, $"{at}: a reward must be a known currency, item or fighter's DNA with a positive quantity");
        }
    }
}
