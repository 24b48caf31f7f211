namespace Tarnwick.Server.Storage;

/// <summary>One step of the schema: its version (1, 2, … in order), a short name and the statements it runs.</summary>
public sealed record Migration(int Version, string Name, string Sql);
