namespace Tarnwick.App.Seams;

/// <summary>
/// Where the shell reports the errors it raises itself: a failed load under the loading protocol and an expired
/// session. Error reporting sets <see cref="Display"/> to its popup; the log is used until then.
/// </summary>
public static class ShellErrors
{
    public const string LoadingException = "LoadingException";
    public const string SessionTimeout = "SessionTimeout";

    public static IShellErrorDisplay Display { get; set; } = new LoggingShellErrorDisplay();
}
