using Newtonsoft.Json;
using static Tarnwick.Protocol.Rest.Services.PlayerProfileService.FighterService.FighterServiceResponses;

namespace Tarnwick.Protocol.Adventures.Restrictions;

/// <summary>
/// A demand on the chosen team: at least <see cref="GetRequiredFighters"/> of its fighters must match. Both the client's
/// team selection and the server's team check use these rules.
/// </summary>
public abstract class FighterQuestRestriction : QuestRestriction
{
    /// <summary>How many fighters of the team must match.</summary>
    [JsonIgnore]
    public abstract int GetRequiredFighters { get; }

    /// <summary>Whether one fighter matches the demand.</summary>
    public abstract bool CheckFighter(FighterResponseInfoFull fighter);

    /// <summary>Whether at least the required number of the given fighters match.</summary>
    public bool CheckFighters(IEnumerable<FighterResponseInfoFull> fighters) =>
        fighters.Count(CheckFighter) >= GetRequiredFighters;

    /// <summary>A new list of the pool's matching fighters, in pool order.</summary>
    public List<FighterResponseInfoFull> GetMatchingFighters(IEnumerable<FighterResponseInfoFull> pool) =>
        pool.Where(CheckFighter).ToList();
}
