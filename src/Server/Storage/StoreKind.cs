namespace Tarnwick.Server.Storage;

/// <summary>The databases the player store can live in.</summary>
public enum StoreKind
{
    /// <summary>One SQLite file in the data folder: the embedded default, one server process.</summary>
    Sqlite,

    /// <summary>A PostgreSQL database, shared by any number of server processes.</summary>
    Postgres,
}
