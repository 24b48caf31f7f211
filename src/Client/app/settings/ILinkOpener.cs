namespace Tarnwick.App.Settings;

/// <summary>Opens a web address in the browser or a mail link in the mail program; false when it was refused or failed.</summary>
public interface ILinkOpener
{
    bool Open(string url);
}
