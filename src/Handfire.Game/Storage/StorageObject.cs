namespace Handfire.Game;

/// <summary>
/// A record of progress kept as JSON text in the key-value store. Callers never keep one: every
/// read builds a fresh record and loads it, every change loads, modifies and saves, so the store
/// stays the only copy.
/// </summary>
public abstract class StorageObject
{
    /// <summary>The first-start values, used when the store has nothing (or nothing usable) for this record.</summary>
    public abstract void LoadDefaults();

    /// <summary>After every load, from stored text or from defaults.</summary>
    public virtual void OnLoaded()
    {
    }

    /// <summary>At the start of every save, before the record is turned into text.</summary>
    public virtual void OnSaved()
    {
    }
}
