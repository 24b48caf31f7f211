namespace Tarnwick.App.Loading;

/// <summary>What the last loading phase decided to show first, and why.</summary>
public enum eFirstScreen
{
    /// <summary>Nothing: an answer the decision needed failed, and the failure has been shown.</summary>
    None = 0,

    /// <summary>The hub: a returning player with no quest in progress.</summary>
    Hub = 1,

    /// <summary>The hub, because the server offers no adventure service yet (it answered ENDPOINT_NOT_AVAILABLE).</summary>
    HubWithoutAdventureService = 2,

    /// <summary>The hub after a new player's first quest was started: the story flow that would show it is not in this build.</summary>
    HubAfterFirstQuestStarted = 3,
}
