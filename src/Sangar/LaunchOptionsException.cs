namespace Sangar;

/// <summary>A command-line option is missing its value or has one that cannot be read; the message names it.</summary>
internal sealed class LaunchOptionsException(string message) : Exception(message);
