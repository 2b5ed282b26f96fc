using System.Globalization;
using Handfire.Engine.Storage;

namespace Handfire.Game;

/// <summary>
/// Moves a stored text that cannot be read to a dated key beside it ("PlayerStorageObject.broken-20250101-120000",
/// then "-2", "-3" ... when taken), so it can still be rescued by hand and a later load finds the key empty.
/// The copy is written before the original is removed: a crash in between leaves both, never neither.
/// </summary>
public static class StoredTextSetAside
{
    public static string Move(IKeyValueStore store, string key, string text)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseKey = $"{key}.broken-{stamp}";
        var aside = baseKey;
        for (var n = 2; store.HasKey(aside); n++)
        {
            aside = $"{baseKey}-{n}";
        }
        store.SetString(aside, text);
        store.DeleteKey(key);
        return aside;
    }
}
