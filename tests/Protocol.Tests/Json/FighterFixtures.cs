/*
 * Holds one fighter answer and one owned-fighters answer as JSON text, read by both the fighter
 * tests and the round-trip tests. Container embeds Fighter, so a value changed in Fighter reaches
 * both texts, and the figures expected by the tests that use them have to follow.
 */
namespace Tarnwick.Protocol.Tests.Json;

/// <summary>Small full-fighter answers shared by the record tests.</summary>
internal static class FighterFixtures
{
    /// <summary>
    /// A fighter whose slots 2 and 4 both carry Shield (10), at DNA level 4 with special unlocks 2, 4, 6 and the trait at 5.
    /// </summary>
    public const string Fighter = """
        {"fighter_id": "wembric", "asset_id": "Wembric", "available_to_user": true, "class": "Guardian", "type": "Intellect",
         "race": "Grell", "faction": 2, "rarity": 3, "affinity": "B",
         "dice_1": 1, "dice_2": 10, "dice_3": 2, "dice_4": 10, "dice_5": 9, "tier": 2,
         "unlock_special_level_1": 2, "unlock_special_level_2": 4, "unlock_special_level_3": 6,
         "unlock_spinner_five": 3, "unlock_spinner_six": 7, "unlock_trait_level_1": 5,
         "fighter_instance": {"fighter_id": "wembric", "mob_battle_fighter_id": null, "quest_objective_battle_fighter_id": null,
           "dna_level": 4, "current_hp": 120, "item_level": 2, "max_level": 9, "max_item_level": 2, "power_score": 480, "dna_pieces": 12,
           "level_stats": {"level": 4, "special_cost": 6, "dice_1_stats": [10, 20, 30], "dice_2_stats": [4], "dice_3_stats": [],
             "dice_4_stats": [4], "dice_5_stats": [2, 3], "defence": 35, "speed": 90},
           "spinners": {"hp": 150, "blank": 2, "joker": 1, "dice_1_chance": 4, "dice_2_chance": 2, "dice_3_chance": 3,
             "dice_4_chance": 2, "dice_5_chance": 1, "ability_data": {"special_ability": {"effects": []}}},
           "level_up_costs": {"dna_level_up_cost": 12, "dna_level_up_currency": 0, "dna_level_up_currency_cost": 500,
             "item_level_up_currency": 0, "item_level_up_currency_cost": 800}}}
        """;

    /// <summary>
    /// Replace puts the Fighter text where the FIGHTER token stands; the ordinal match is
    /// case-sensitive, so the lower-case fighters key is left alone. Because of that call this is a
    /// readonly field, while Fighter is a const. The rewards are spread over two levels, one entry
    /// at level 3 and two at level 4, so a test that flattens them can tell whether level order and
    /// the order inside a level are both kept.
    /// </summary>
    public static readonly string Container = """
        {"fighters": [FIGHTER],
         "xp_rewards": [
           {"level_reached": 3, "level_rewards": [{"request": {"reward_type": 1, "reward_id": "SoftCurrency", "quantity": 100}}]},
           {"level_reached": 4, "level_rewards": [{"request": {"reward_type": 1, "reward_id": "HardCurrency", "quantity": 5}},
                                                  {"request": {"reward_type": 9, "reward_id": "Trophies", "quantity": 1}}]}],
         "user_level_info": {"current_xp": 10, "tier": 1, "current_level": 4, "next_level": 5, "xp_threshold": 200, "trophies": 3}}
        """.Replace("FIGHTER", Fighter, StringComparison.Ordinal);
}
