namespace Tarnwick.Server.Storage;

/// <summary>One statement parameter: its name as written in the statement ("$user") and its value.</summary>
public readonly record struct SqlArg(string Name, object? Value);
