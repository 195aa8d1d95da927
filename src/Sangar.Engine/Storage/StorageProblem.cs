namespace Sangar.Engine.Storage;

/// <summary>One place the game writes to that cannot be written: its path and what went wrong, for the log and the player.</summary>
/// <param name="Path">Full path of the file or folder.</param>
/// <param name="Reason">What failed, as the system or SQLite said it.</param>
public sealed record StorageProblem(string Path, string Reason);
