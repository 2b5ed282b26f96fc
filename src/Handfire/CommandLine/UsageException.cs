namespace Handfire.CommandLine;

/// <summary>A bad command line; the message is the one line the player sees.</summary>
public sealed class UsageException(string message) : Exception(message);
