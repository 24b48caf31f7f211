namespace Tarnwick.Core.Assets;

/// <summary>
/// The path patterns of the game's assets, in one place: built-in resource paths (relative to the built-in
/// resources folder, "/" separators, no extension) and downloadable content keys (below the content root, with their
/// file extension; object templates and scenes take <see cref="kTemplateExtension"/> or <see cref="kSceneExtension"/>
/// after the pattern). "{0}" and "{1}" are filled by the caller, for example
/// <c>string.Format(ResourceDefs.SPLASH_UI, "Splash")</c>. Constants only; no state.
/// </summary>
public static class ResourceDefs
{
    /// <summary>The file extension of object templates in content keys.</summary>
    public const string kTemplateExtension = ".template";

    /// <summary>The file extension of scenes in content keys.</summary>
    public const string kSceneExtension = ".scene";

    // ---- built-in resources ----

    /// <summary>The network settings file as the editor build sees it.</summary>
    public const string EDITOR_RESOURCE_NETWORK_JSON_FILE = "Assets/Resources/Jsons/NetworkInfo.json";
    public const string AUDIO_MIXERS = "Audio/Mixers/{0}";
    public const string AUDIO_SFX = "Audio/SFX/{0}";
    public const string DEBUG_MENU_UI = "States/DebugMenu/UI/{0}";
    public const string ACCOUNT_REGISTER_UI = "States/AccountRegister/UI/{0}";
    public const string APP_LOADING_UI = "States/AppLoading/UI/{0}";
    public const string TITLE_UI = "States/Title/UI/{0}";
    public const string SPLASH_UI = "States/Splash/UI/{0}";
    public const string CONSENT_UI = "States/Consent/{0}";
    public const string SETTINGS_UI = "States/Settings/UI/{0}";
    public const string WORLD_DIMENSION = "States/World/Dimension/{0}";
    public const string WORLD_DIMENSION_UI = "States/World/Dimension/UI/{0}";
    public const string WORLD_DIMENSION_DEFAULT_UI = "States/World/Dimension/UI/Default/{0}";
    public const string WORLD_DIMENSION_NOTIFICATION_UI = "States/World/Dimension/UI/Notification/{0}";
    public const string DIALOGUE_UI = "States/Shared/UI/Dialogue/{0}";
    public const string WORLD_DIMENSION_INDICATORS = "States/World/Dimension/UI/Indicator/{0}";
    public const string WORLD_DIMENSION_FANFARE = "States/World/Dimension/UI/Fanfare/{0}";
    public const string WORLD_ARENA = "States/World/Arena/{0}";
    public const string WORLD_ARENA_UI = "States/World/Arena/UI/{0}";
    public const string WORLD_ARENA_BATTLE_UI = "States/World/Arena/UI/Battle/{0}";
    public const string WORLD_FIGHTER_UNLOCK = "States/World/FighterUnlock/{0}";
    public const string WORLD_FIGHTER_UNLOCK_UI = "States/World/FighterUnlock/UI/{0}";
    public const string WORLD_ARENA_FIGHTER_INFO_POPUP_UI = "States/World/Arena/ArenaFighterInfoPopup/UI/{0}";
    public const string STATUS_EFFECT_ICONS = "States/World/Arena/UI/Battle/StatusEffectIcons/{0}";
    public const string ATTRIBUTE_ICONS = "States/World/Arena/UI/Battle/AttributeIcons/{0}";
    public const string WORLD_MAPS = "States/World/Maps/{0}";
    public const string WORLD_NODES = "States/World/Nodes/{0}";
    public const string WORLD_NODE_EFFECTS = "States/World/Effects/{0}/{1}";
    public const string PAUSE_UI = "States/PauseMenu/UI/{0}";
    public const string REWARD_UI = "States/Reward/UI/{0}";
    public const string REWARD_SPRITE = "States/Reward/Sprites/{0}";
    public const string FAIL = "States/Fail/{0}";
    public const string LEAGUE_SELECT_UI = "States/LeagueSelect/UI/{0}";
    public const string GENERIC_POPUP_UI = "States/GenericPopup/UI/{0}";
    public const string PORTAL_JUICE_POPUP_UI = "States/PortalJuicePopup/UI/{0}";
    public const string ITEM_FIND_POPUP_UI = "States/ItemFind/UI/{0}";
    public const string ASSET_BUNDLE_LOADING_UI = "States/AssetBundleLoading/UI/{0}";
    public const string HUB_UI = "States/Hub/UI/{0}";
    public const string CONFLICT_RESOLVER = "States/SaveDataConflictResolver/UI/{0}";
    public const string STORE = "States/Store/{0}";
    public const string STORE_UI = "States/Store/UI/{0}";
    public const string STORE_PAGE_UI = "States/Store/UI/StorePages/{0}";
    public const string STORE_UI_SPRITES = "States/Store/Sprites/{0}";
    public const string GACHA = "States/Gacha/{0}";
    public const string GACHA_UI = "States/Gacha/UI/{0}";
    public const string GACHA_UI_SPRITES = "States/Gacha/Sprites/{0}";
    public const string DROPRATE_UI = "States/DropRate/UI/{0}";
    public const string HUB = "States/Hub/{0}";
    public const string DIMENSION_SELECT_UI = "States/DimensionSelect/UI/{0}";
    public const string WORLD_CAMERAS = "States/Camera/{0}";
    public const string ADVENTURE_MENU = "States/QuestMenu/UI/{0}";
    public const string QUEST_RESTRICTIONS = "States/QuestRestrictions/{0}";
    public const string LEAGUE_COMPLETE_UI = "States/LeagueComplete/UI/{0}";
    public const string BUNDLE_OFFERS_UI = "States/BundleOffers/UI/{0}";
    public const string LANGUAGE_SELECT_UI = "States/LanguageSelect/UI/{0}";
    public const string SHARED_UI = "States/Shared/UI/{0}";
    public const string SHARED = "States/Shared/{0}";
    public const string SHARED_PLAYER_HUD_UI = "States/Shared/UI/PlayerHud/{0}";
    public const string SHARED_FIGHTER_BOX_UI = "States/Shared/UI/FighterBox/{0}";
    public const string CHARACTER_ROSTER_UI = "States/CharacterRoster/UI/{0}";
    public const string CHARACTER_SELECTION_UI = "States/CharacterSelection/UI/{0}";
    public const string CHARACTER_SUMMARY_UI = "States/CharacterSummary/UI/{0}";
    public const string CHARACTER_SUMMARY_STATS_POPUP_UI = "States/CharacterSummary/UI/StatsPopups/{0}";
    public const string CHARACTER_SUMMARY_STATS = "States/CharacterSummary/UI/Stats/StatItem{0}";
    public const string CHARACTER_SUMMARY_SHARED = "States/CharacterSummary/Shared/{0}/{0}";
    public const string TRAINER_LEVEL_UP_UI = "States/TrainerLevelUp/UI/{0}";
    public const string MATCHMAKING_UI = "States/Matchmaking/UI/{0}";
    public const string BATTLE_TUTORIAL_UI = "States/BattleTutorial/UI/{0}";
    public const string BATTLE_TUTORIAL_SPRITES = "States/BattleTutorial/Sprites/{0}";
    public const string AUTO_QUEST_POPUP_UI = "States/AutoQuest/UI/{0}";
    public const string TEAM_SELECT_UI = "States/TeamSelect/UI/{0}";
    public const string TEAM_SELECT = "States/TeamSelect/{0}";
    public const string LEAGUE_SELECT = "States/LeagueSelect/{0}";
    public const string DAILY_TASKS = "States/DailyTasks/{0}";
    public const string DAILY_REWARDS = "States/DailyRewards/{0}";
    public const string UI_CONTROLLER = "App/UIController/{0}";
    public const string APP_CONTROLLERS = "App/Controllers/{0}";
    public const string MODEL_CHARACTERS = "Characters/{0}/{0}";
    public const string MODEL_SPECIAL = "Characters/{0}/{0}Special";
    public const string CHARACTER_CLASS_TYPES_BATTLE = "States/World/Arena/UI/Sprites/{0}ClassIcon";
    public const string CHARACTER_AFFINITY = "States/World/Arena/UI/Sprites/AffinityIcon{0}";
    public const string CHARACTER_AFFINITY_HIGHLIGHTED = "States/World/Arena/UI/Sprites/AffinityIcon{0}_Highlighted";
    public const string CHARACTER_CLASS_BACKGROUND = "Roster/UI/ClassBackground/{0}";
    public const string CHARACTER_CLASS_TYPES = "Roster/UI/Class/{0}";
    public const string CHARACTER_RACE_TYPES = "Roster/UI/Race/{0}";
    public const string CHARACTER_RARITY_BACKGROUND = "Roster/UI/RarityBackground/{0}";
    public const string CHARACTER_BUTTON_BACKGROUND = "Roster/UI/CellBackground/{0}";
    public const string CHARACTER_BUTTON_BACKGROUND_MINI = "Roster/UI/CellBackground/{0}_Mini";
    public const string CHARACTER_TIER = "Roster/UI/Tier/Tier{0}";
    public const string CHARACTER_TIER_HIGH_RES = "Roster/UI/TierHighRes/Tier{0}";
    public const string CHARACTER_RARITY_BORDER = "States/Store/Sprites/StoreContainer_{0}";
    public const string ADVENTURE_BANNER = "Adventures/{0}/{0}Banner";
    public const string UNLOCK_REQUIREMENT_TYPES = "UnlockRequirements/{0}";
    public const string FIGHTER_STATS = "States/CharacterSummary/FighterStats/{0}";
    public const string SPINNER_SPRITES = "States/World/Arena/UI/Sprites/{0}";
    /// <summary>A plain name (the tooltip template), not a path.</summary>
    public const string kGenericTooltipString = "Tooltip";
    public const string JSONS = "Jsons/{0}";
    /// <summary>A plain name, not a path.</summary>
    public const string ABILITIES = "Abilities";
    public const string REWARD_MENU_ASSET_REF = "States/Reward/AssetPacks/{0}/{0}";

    // ---- downloadable content keys ----

    /// <summary>Content key of an object template (add its extension).</summary>
    public const string CONTENT_MODEL_CHARACTERS = "Characters/{0}/Prefab/{0}";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_CHARACTERS_PORTRAIT_NORMAL_DEFAULT = "Characters/{0}/Portraits/{0}_NeutralPortrait.png";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_CHARACTERS_PORTRAIT_NORMAL = "Characters/{0}/Portraits/{0}_{1}Portrait.png";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_CHARACTERS_PORTRAIT_MINI = "Characters/{0}/Portraits/{0}_MiniPortrait.png";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_CHARACTERS_PORTRAIT_FRAMED = "Characters/{0}/Portraits/{0}_FramedPortrait.png";
    /// <summary>Content key of a data asset.</summary>
    public const string CONTENT_CHARACTERS_FIGHTER_ANIMATION_CONFIG = "Characters/{0}/FighterAnimationConfig/{0}.asset";
    /// <summary>Content key of a data asset.</summary>
    public const string CONTENT_SHARED_ANIMATION_CONFIG = "Characters/Shared/FighterAnimationConfig/CharacterDefault.asset";
    /// <summary>Content key of an object template (add its extension).</summary>
    public const string CONTENT_SHARED_DUPLON_GUN_TEMPLATE = "Characters/Shared/Prefab/DuplonGunPref";
    /// <summary>Content key of a scene (add its extension).</summary>
    public const string CONTENT_ARENA_SCENES = "Arenas/{0}/{0}";
    /// <summary>Content key of a scene (add its extension).</summary>
    public const string CONTENT_DIMENSION_SCENES = "Dimensions/{0}/{0}";
    /// <summary>Content key of a scene (add its extension).</summary>
    public const string CONTENT_REGION_SCENES = "Regions/{0}/{0}";
    /// <summary>Content key of a scene (add its extension).</summary>
    public const string CONTENT_GAME_SCENES = "Game/{0}/{0}";
    /// <summary>Content key of a scene (add its extension).</summary>
    public const string CONTENT_FIGHTER_UNLOCK_SCENES = "FighterUnlock/{0}";
    /// <summary>Content key of a data asset.</summary>
    public const string CONTENT_DIMENSION_DATAS = "Dimensions/{0}/{0}Data.asset";
    /// <summary>Content key of an object template (add its extension).</summary>
    public const string CONTENT_CUTSCENE_TEMPLATES = "Adventures/Prefabs/{0}";
    /// <summary>Content key of an object template (add its extension).</summary>
    public const string CONTENT_EDITOR_CUTSCENE_TEMPLATES = "Assets/Bundles/BaseGame/Adventures/Prefabs/{0}";
    /// <summary>Content key of a data asset.</summary>
    public const string CONTENT_EDITOR_CUTSCENE_TIMELINES = "Assets/Bundles/BaseGame/Adventures/Timelines/{0}.asset";
    /// <summary>Content key of a data asset.</summary>
    public const string CONTENT_ADVENTURE_ASSET_REF = "Adventures/AssetPacks/{0}.asset";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_UPGRADE_ITEMS = "ItemUpgrades/{0}.png";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_UPGRADE_ITEMS_HIGH_RES = "ItemUpgrades/{0}_HighRes.png";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_PICKUPS = "ItemPickups/{0}/{0}.png";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_CURRENCIES = "ItemCurrencies/{0}/{0}.png";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_CURRENCIES_HIGH_RES = "ItemCurrencies/{0}/{0}_HighRes.png";
    /// <summary>Content key of an image.</summary>
    public const string CONTENT_IAPS = "IAPs/{0}.png";
    /// <summary>Content key of an object template (add its extension).</summary>
    public const string CONTENT_VFX_TEMPLATES = "VFX/Prefab/{0}";
    /// <summary>Content key of a data asset.</summary>
    public const string CONTENT_BATTLE_VFX_CONFIG = "VFX/BattleVFXConfig/BattleVFXConfig.asset";
    /// <summary>Content key of an object template (add its extension).</summary>
    public const string CONTENT_ENVIRONMENT_PROPS = "EnvironmentProps/Prefabs/{0}";
    /// <summary>Content key of a data asset.</summary>
    public const string CONTENT_AUDIO = "Audio/{0}.asset";
    /// <summary>Content key of a sound.</summary>
    public const string CONTENT_AUDIO_SOUNDTRACK = "Audio/Soundtrack/{0}.ogg";
    /// <summary>Content key of a sound.</summary>
    public const string CONTENT_AUDIO_SFX = "Audio/SFX/{0}.ogg";
    /// <summary>Content key of a text.</summary>
    public const string CONTENT_LOCALISATIONS_VIA_COUNTRY = "Jsons/Text/Localization/{0}/{1}.json";
    /// <summary>The folder of the downloadable localisation pages (a folder, not a key).</summary>
    public const string CONTENT_LOCALISATION = "Bundles/BaseShared/Jsons/Text/Localization/{0}";
}
