namespace Handfire.Engine.Storage;

/// <summary>
/// Small typed values by key: the player's progress and settings.
/// A key holds one value of one type at a time; setting it again with another type replaces it.
/// A getter only returns a value stored with its own type: reading an int key with
/// <see cref="GetFloat"/> (or any other mismatch) returns the given default, just as a missing key
/// does, so a value is never silently truncated or reinterpreted. <see cref="HasKey"/> is true for
/// any type.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    void SetInt(string key, int value);
    int GetInt(string key, int defaultValue = 0);

    void SetFloat(string key, float value);
    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);
    string GetString(string key, string defaultValue = "");

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
}
