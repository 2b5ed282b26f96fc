namespace Handfire.Engine.Storage;

/// <summary>A store file that exists but may not be used (no permission, a newer format); it was not touched.</summary>
public sealed class StoreUnavailableException(string path, string problem)
    : IOException($"Key-value store {path} cannot be used ({problem}); the file is left as it is")
{
    public string FilePath { get; } = path;

    public string Problem { get; } = problem;
}
