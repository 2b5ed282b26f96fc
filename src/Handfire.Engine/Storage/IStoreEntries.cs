namespace Handfire.Engine.Storage;

/// <summary>A store that can list what it holds (a session record carries it; a checkpoint hashes it).</summary>
public interface IStoreEntries
{
    /// <summary>Every key with its value, in ordinal key order.</summary>
    IReadOnlyList<KeyValuePair<string, StoredValue>> Entries();
}
