using Microsoft.Data.Sqlite;
using Npgsql;

namespace Tarnwick.Server.Storage;

/// <summary>
/// Tells store faults that pass by themselves from the others: a write that failed for lack of space ends with
/// nothing written, and the same request succeeds once space is back. SQLite reports a full disk as "full", as a
/// failed growth of its shared-memory file, or as a plain I/O error; the last counts only while the folder has
/// next to no free space; PostgreSQL reports it by its disk-full state. Stateless.
/// </summary>
public static class StorageFaults
{
    private const int SqliteFull = 13;
    private const int SqliteIoError = 10;
    private const int SqliteIoErrorShmSize = 4874;
    private const int NoSpaceLeftOnDevice = 28;
    private const long NearlyFullBytes = 1024 * 1024;

    /// <summary>True when the exception, or one inside it, is the store in <paramref name="folder"/> running out of space.</summary>
    public static bool IsOutOfSpace(Exception? e, string folder)
    {
        for (; e != null; e = e.InnerException)
        {
            if (e is SqliteException sqlite && IsOutOfSpace(sqlite, folder))
                return true;
            if (e is PostgresException { SqlState: PostgresErrorCodes.DiskFull })
                return true;
            if (e is IOException && (e.HResult & 0xFFFF) == NoSpaceLeftOnDevice)
                return true;
        }
        return false;
    }

    private static bool IsOutOfSpace(SqliteException e, string folder) =>
        e.SqliteErrorCode == SqliteFull || e.SqliteExtendedErrorCode == SqliteIoErrorShmSize ||
        (e.SqliteErrorCode == SqliteIoError && FreeBytes(folder) < NearlyFullBytes);

    private static long FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }
}
