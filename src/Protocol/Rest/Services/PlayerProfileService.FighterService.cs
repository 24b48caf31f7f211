using System.Globalization;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceRequests;

namespace Tarnwick.Protocol.Rest.Services;

public static partial class PlayerProfileService
{
    /// <summary>
    /// Request builders of the fighter service: the player's fighters and roster, a fighter previewed at given
    /// levels, item requirements, DNA and item upgrades and item lock-in.
    /// </summary>
    public static partial class FighterService
    {
        public const string kFightersPath = "fighter-service/fighters";
        public const string kFighterPath = "fighter-service/fighters/{0}";
        public const string kFighterItemLevelPath = "fighter-service/fighters/{0}/item-level/{1}";
        public const string kDnaUpgradePath = "fighter-service/fighters/upgrade";
        public const string kItemLevelUpgradePath = "fighter-service/fighters/item-level/upgrade";
        public const string kItemLockPath = "fighter-service/fighters/item-level-requirements/lock";

        /// <summary>Answer data: <see cref="FighterServiceResponses.FighterDataContainerFull"/>.</summary>
        public static RestRequest GetAllOwnedFighters() =>
            RestRequest.Get(kFightersPath, new KeyValuePair<string, string>("subset", "user"));

        /// <summary>Answer data: <see cref="FighterServiceResponses.FighterRosterDataContainer"/>.</summary>
        public static RestRequest GetAllOwnedRosterFighters() =>
            RestRequest.Get(kFightersPath, new KeyValuePair<string, string>("subset", "roster"));

        /// <summary>The fighter previewed at the given levels. Answer data: <see cref="FighterServiceResponses.FighterResponseInfoFull"/>.</summary>
        public static RestRequest GetFighterAtLevel(string fighterId, int itemLevel, int dnaLevel) =>
            RestRequest.Get(RequestPath.Format(kFighterPath, fighterId),
                new KeyValuePair<string, string>("item_level", itemLevel.ToString(CultureInfo.InvariantCulture)),
                new KeyValuePair<string, string>("dna_level", dnaLevel.ToString(CultureInfo.InvariantCulture)));

        /// <summary>Answer data: <see cref="FighterServiceResponses.ItemLevelRequirementContainer"/>.</summary>
        public static RestRequest GetFighterItemDataAtLevel(string fighterId, int itemLevel) =>
            RestRequest.Get(RequestPath.Format(kFighterItemLevelPath, fighterId, itemLevel.ToString(CultureInfo.InvariantCulture)));

        /// <summary>Answer data: <see cref="FighterServiceResponses.FighterDataContainerFull"/>.</summary>
        public static RestRequest RequestDNALevelUp(string fighterId) =>
            RestRequest.Post(kDnaUpgradePath, new LevelUpRequest { FighterId = fighterId });

        /// <summary>Answer data: <see cref="FighterServiceResponses.FighterDataContainerFull"/>.</summary>
        public static RestRequest RequestItemLevelUp(string fighterId) =>
            RestRequest.Post(kItemLevelUpgradePath, new LevelUpRequest { FighterId = fighterId });

        public static RestRequest RequestFighterItemLock(string fighterItemRequirementId) =>
            RestRequest.Post(kItemLockPath, new ItemLockRequest { FighterItemLevelRequirementId = fighterItemRequirementId });
    }
}
