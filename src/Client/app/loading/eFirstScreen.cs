namespace Tarnwick.App.Loading;

/// <summary>What the loading screen opens itself as the first screen.</summary>
public enum eFirstScreen
{
    /// <summary>Nothing: an answer the decision needed failed, and the failure has been shown.</summary>
    None = 0,

    /// <summary>The hub: a returning player with no quest in progress, or an offline run.</summary>
    Hub = 1,
}
