namespace Tarnwick.Core.Logging;

/// <summary>The channels diagnostics are written on; the developer switches choose which ones reach the console.</summary>
public enum eQFSLogChannel
{
    General = 0,
    App = 1,
    State = 2,
    Network = 3,
    Audio = 4,
    Input = 5,
    Assets = 6,
}
