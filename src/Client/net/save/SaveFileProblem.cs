namespace Tarnwick.Net.Save;

/// <summary>
/// A save file that could not be read or written: which file, what went wrong, and for an unreadable file where it
/// was kept aside ("" when it could not be moved). Reported by <see cref="SaveDataController"/>; immutable.
/// </summary>
public sealed record SaveFileProblem(string FileName, bool IsWrite, string Reason, string KeptAsidePath);
