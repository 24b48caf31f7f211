namespace Tarnwick.App.Seams;

/// <summary>What the shell needs of error reporting: show a client error or a network error to the player.</summary>
public interface IShellErrorDisplay
{
    void DisplayClientError(string code, string? message);

    void DisplayNetworkError(string code);
}
