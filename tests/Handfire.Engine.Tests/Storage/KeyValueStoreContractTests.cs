/*
 * Runs one set of tests against the memory store and the SQLite store, so that code holding an
 * IKeyValueStore can rely on the same behaviour from either. The theories pass a kind name from
 * Stores, and Make turns it into a fresh store.
 */
using Handfire.Engine.Storage;

namespace Handfire.Engine.Tests.Storage;

/// <summary>The behaviour both stores promise, run against each.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each SQLite case starts without a file.
    /// The stores are closed before this folder is removed.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    private IKeyValueStore Make(string kind) =>
        kind == "memory" ? new MemoryKeyValueStore() : new SqliteKeyValueStore(_folder.File("store.db"));

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_come_back_with_their_type_and_mismatched_reads_give_the_default(string kind)
    {
        using var store = Make(kind);
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "关卡 \"one\"");

        Assert.Equal(7, store.GetInt("level"));
        Assert.Equal(0.25f, store.GetFloat("volume"));
        Assert.Equal("关卡 \"one\"", store.GetString("name"));

        // Reads do not convert between types: the int 7 read as a float gives the default -1, not
        // 7.
        Assert.Equal(-1f, store.GetFloat("level", -1f));
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal("none", store.GetString("level", "none"));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.True(store.HasKey("volume"));
        Assert.False(store.HasKey("missing"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Setting_a_key_with_another_type_replaces_it(string kind)
    {
        using var store = Make(kind);
        store.SetInt("x", 3);
        store.SetString("x", "three");

        Assert.Equal("three", store.GetString("x"));
        // A key holds one value of one type, so the earlier 3 is gone and the int read gives 0.
        Assert.Equal(0, store.GetInt("x"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_removes_one_key_and_delete_all_removes_every_key(string kind)
    {
        using var store = Make(kind);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("c", "");

        store.DeleteKey("a");
        // Deleting a key that was never set does nothing and does not throw.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));
        // An empty string is a stored value, so its key still exists.
        Assert.True(store.HasKey("c"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_disposed_store_refuses_use(string kind)
    {
        var store = Make(kind);
        // Reads and writes must both throw after this, even for a key that was never set.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
    }
}
