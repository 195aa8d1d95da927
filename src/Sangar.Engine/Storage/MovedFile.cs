namespace Sangar.Engine.Storage;

/// <summary>A damaged file that was moved aside so a fresh one could take its place.</summary>
/// <param name="Path">Full path the file had (and its fresh replacement has).</param>
/// <param name="KeptAt">Where the damaged file was kept ("name.corrupt-N").</param>
public sealed record MovedFile(string Path, string KeptAt);
