namespace Tarnwick.App.Errors;

/// <summary>Transport failures of game-server requests; the member name is the error code shown and tracked.</summary>
public enum eTarnwickNetworkErrorCode
{
    NetworkError = 0,
    Timeout = 1,
    SessionTimeout = 2,
    DeserializationError = 3,
}
