/*
 * Records are loaded and saved through the real storage on a store that can be reopened, which
 * stands for a restart of the game. A record is kept as JSON under its type's name or under a
 * custom one, and loading fills an object the caller has made. The tests fix the exact text, what
 * happens when text or members are missing, and how text that does not fit is moved aside with a
 * warning. Two small fake screens show how records bound to a view exchange data with it. Most
 * checks follow a reopen, so they see the store as the next start would.
 */
using Handfire.Engine.Logging;

namespace Handfire.Game.Tests.Storage;

public sealed class PersistentStorageTests : GameTest, IDisposable
{
    /// <summary>
    /// The shop record writes the same shop under two names, handsShop and HandsShop, so this text
    /// appears twice in its expected form.
    /// </summary>
    private const string DefaultShop =
        """{"Hands":[{"Type":0,"IsOwned":false,"Cost":0},{"Type":1,"IsOwned":false,"Cost":0},{"Type":2,"IsOwned":false,"Cost":150},{"Type":3,"IsOwned":false,"Cost":0},{"Type":4,"IsOwned":false,"Cost":450},{"Type":5,"IsOwned":false,"Cost":500},{"Type":6,"IsOwned":false,"Cost":400},{"Type":7,"IsOwned":false,"Cost":500},{"Type":8,"IsOwned":false,"Cost":550},{"Type":9,"IsOwned":false,"Cost":600}]}""";

    // Made in the constructor, after the test's runtime: the store is the runtime's.
    private readonly StoreOnDisk _disk;

    /// <summary>
    /// A field initialiser would run before the base constructor and so before the runtime exists.
    /// The constructor body runs after it.
    /// </summary>
    public PersistentStorageTests() => _disk = new StoreOnDisk();

    public void Dispose() => _disk.Dispose();

    /// <summary>
    /// Asked of the disk helper at each use and not kept, so a test does not go on with a storage
    /// from before a reopen.
    /// </summary>
    private PersistentStorage Storage => _disk.Storage;

    /// <summary>Each record with the key it is kept under and its first-start text.</summary>
    public static TheoryData<string, string, string> Records => new()
    {
        { nameof(LevelStorageObject), "LevelStorageObject", """{"Level":{"Index":0,"Reward":0,"IsBossLevel":false}}""" },
        { nameof(PlayerStorageObject), "PlayerStorageObject", """{"Coins":0}""" },
        { nameof(SettingsStorageObject), "SettingsStorageObject", """{"IsSoundOn":true,"IsVibrationOn":true}""" },
        { nameof(HandsShopStorageObject), "HandsShopStorageObject", $$"""{"handsShop":{{DefaultShop}},"HandsShop":{{DefaultShop}}}""" },
        { nameof(SelectedHandsStorageObject), "HandsSelection", """{"ActiveHands":0,"SelectedHands":[]}""" },
    };

    /// <summary>
    /// The test data name records by text, and each call makes a fresh object, so no values carry
    /// over from an earlier load. A name without a case here throws, which exposes a new data row
    /// that was not added.
    /// </summary>
    private static StorageObject Create(string record) => record switch
    {
        nameof(LevelStorageObject) => new LevelStorageObject(),
        nameof(PlayerStorageObject) => new PlayerStorageObject(),
        nameof(SettingsStorageObject) => new SettingsStorageObject(),
        nameof(HandsShopStorageObject) => new HandsShopStorageObject(),
        nameof(SelectedHandsStorageObject) => new SelectedHandsStorageObject(),
        _ => throw new ArgumentException(record),
    };

    /// <summary>
    /// The selection is the one record here whose key is not its type name. For the others the
    /// empty name leaves the storage to use the type name.
    /// </summary>
    private static string CustomName(string key) => key == "HandsSelection" ? key : "";

    [Theory]
    [MemberData(nameof(Records))]
    public void A_never_saved_record_loads_its_defaults_twice_and_leaves_the_store_untouched(string record, string key, string defaultText)
    {
        // The second round starts from a reopened store, so it would notice if the first load had
        // saved the defaults.
        for (var i = 0; i < 2; i++)
        {
            var loaded = Create(record);
            Storage.Load(loaded, CustomName(key));
            Assert.Equal(defaultText, Engine.Json.RecordJson.Write(loaded));
            _disk.Reopen();
            Assert.False(_disk.Store.HasKey(key));
        }
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Load_then_save_stores_exactly_the_default_text_under_the_records_key(string record, string key, string defaultText)
    {
        var loaded = Create(record);
        Storage.Load(loaded, CustomName(key));
        Storage.Save(loaded, CustomName(key));
        _disk.Reopen();
        // The text is compared exactly, so renaming or reordering a stored member fails here.
        // Existing saves depend on those names.
        Assert.Equal(defaultText, _disk.Store.GetString(key));

        // And what was saved loads back as the same text.
        var again = Create(record);
        Storage.Load(again, CustomName(key));
        Assert.Equal(defaultText, Engine.Json.RecordJson.Write(again));
    }

    [Fact]
    public void Changes_survive_a_restart_and_members_missing_from_the_text_keep_their_constructed_values()
    {
        var player = new PlayerStorageObject();
        Storage.Load(player);
        // The record starts at its default of 0, so 250 is what must come back.
        player.Coins += 250;
        Storage.Save(player);
        // Reward and IsBossLevel are left out and keep the values the constructor gives them, 0
        // and false.
        _disk.Store.SetString("LevelStorageObject", """{"Level":{"Index":4}}""");
        _disk.Store.SetString("SettingsStorageObject", """{"IsSoundOn":true}""");
        _disk.Reopen();

        var coins = new PlayerStorageObject();
        Storage.Load(coins);
        Assert.Equal(250, coins.Coins);
        var level = new LevelStorageObject();
        Storage.Load(level);
        Assert.Equal((4, 0, false), (level.Level.Index, level.Level.Reward, level.Level.IsBossLevel));
        var settings = new SettingsStorageObject();
        Storage.Load(settings);
        Assert.True(settings.IsSoundOn);
        // A missing member is not the same as a missing record: without any text vibration
        // defaults to on, but when only this member is absent it keeps its constructed value,
        // false.
        Assert.False(settings.IsVibrationOn);
    }

    [Fact]
    public void Both_copies_of_the_shop_are_applied_HandsShop_last()
    {
        // The two copies differ on purpose, Strange under the first name and Thor under the
        // second. A single Thor row afterwards shows that the second replaced the first and was
        // not added to it.
        _disk.Store.SetString("HandsShopStorageObject",
            """{"handsShop":{"Hands":[{"Type":2,"IsOwned":true,"Cost":150}]},"HandsShop":{"Hands":[{"Type":9,"IsOwned":false,"Cost":600}]}}""");
        var onlyFirst = """{"handsShop":{"Hands":[{"Type":3,"IsOwned":true,"Cost":0}]}}""";

        var shop = new HandsShopStorageObject();
        Storage.Load(shop);
        Assert.Equal(HandsType.Thor, Assert.Single(shop.HandsShop.Hands).Type);

        _disk.Store.SetString("HandsShopStorageObject", onlyFirst);
        // A new record is used, so the Thor row from the load above cannot be mistaken for a
        // result of this one.
        shop = new HandsShopStorageObject();
        Storage.Load(shop);
        // With only handsShop in the text that copy is the one used, so a save holding just the
        // first name still loads.
        Assert.True(Assert.Single(shop.HandsShop.Hands) is { Type: HandsType.HawkEye, IsOwned: true });
    }

    [Fact]
    public void A_shop_saved_with_a_view_copies_the_views_shop_first_and_one_without_writes_the_shop_it_loaded()
    {
        var screen = new FakeShopScreen();
        var bound = new HandsShopStorageObject(screen);
        Storage.Load(bound);
        // The screen receives the very object the record holds, not a copy, so a change made
        // through one is seen through the other.
        Assert.Same(bound.HandsShop, screen.Given);
        // The screen now holds a different shop from the one loaded. Saving the bound record has
        // to write this one, or the free Batman would be lost.
        screen.HandsShop = HandsShop.CreateDefault();
        screen.HandsShop.GetFree(HandsType.Batman);
        Storage.Save(bound);
        _disk.Reopen();

        var plain = new HandsShopStorageObject();
        Storage.Load(plain);
        Assert.True(plain.HandsShop.Find(HandsType.Batman)!.IsOwned);
        // This record has no screen, so its own shop is what gets saved, with Batman from the text
        // and IronMan added.
        plain.HandsShop.GetFree(HandsType.IronMan);
        Storage.Save(plain);
        _disk.Reopen();

        var again = new HandsShopStorageObject(screen);
        Storage.Load(again);
        // IronMan comes first because of the row order, although Batman was given earlier.
        Assert.Equal([HandsType.IronMan, HandsType.Batman], again.HandsShop.Hands.Where(h => h.IsOwned).Select(h => h.Type));
        // The screen was given a shop before, so the check is for the newly loaded object and not
        // just for any shop.
        Assert.Same(again.HandsShop, screen.Given);
    }

    [Fact]
    public void A_selection_screen_is_initialised_after_a_load_from_defaults_and_from_text_and_its_choice_is_saved()
    {
        var screen = new FakeSelectionScreen();
        Storage.Load(new SelectedHandsStorageObject(screen), "HandsSelection");
        // Given is null until Initialize is called, so an empty array shows that the call happens
        // even when nothing was stored.
        Assert.Equal([], screen.Given);

        screen.ActiveHands = HandsType.Storm;
        screen.SelectedHands = [HandsType.Thor, HandsType.Storm];
        // This record was never loaded, so the values written can only have come from the screen.
        Storage.Save(new SelectedHandsStorageObject(screen), "HandsSelection");
        _disk.Reopen();
        // The kinds are written as numbers in the order the screen lists them, 9 before 5, and are
        // not sorted.
        Assert.Equal("""{"ActiveHands":5,"SelectedHands":[9,5]}""", _disk.Store.GetString("HandsSelection"));

        // A fresh screen, so what it is given must come from the stored text.
        var reloaded = new FakeSelectionScreen();
        Storage.Load(new SelectedHandsStorageObject(reloaded), "HandsSelection");
        Assert.Equal([HandsType.Thor, HandsType.Storm], reloaded.Given);
    }

    /// <summary>Per record: text that is not JSON, cut short, of the wrong types, out of range, or an array for an object.</summary>
    public static TheoryData<string, string, string> BadTexts => new()
    {
        { nameof(LevelStorageObject), "LevelStorageObject", "level five" },
        { nameof(LevelStorageObject), "LevelStorageObject", """{"Level":{"Index":3,"Rew""" },
        { nameof(LevelStorageObject), "LevelStorageObject", """{"Level":{"Index":"3"}}""" },
        { nameof(LevelStorageObject), "LevelStorageObject", """{"Level":[3,0,false]}""" },
        { nameof(LevelStorageObject), "LevelStorageObject", """{"Level":null}""" },
        { nameof(PlayerStorageObject), "PlayerStorageObject", "" },
        { nameof(PlayerStorageObject), "PlayerStorageObject", """{"Coins":12""" },
        { nameof(PlayerStorageObject), "PlayerStorageObject", """{"Coins":true}""" },
        { nameof(PlayerStorageObject), "PlayerStorageObject", """{"Coins":99999999999}""" },
        { nameof(PlayerStorageObject), "PlayerStorageObject", "[0]" },
        { nameof(SettingsStorageObject), "SettingsStorageObject", "null" },
        { nameof(SettingsStorageObject), "SettingsStorageObject", """{"IsSoundOn":tr""" },
        { nameof(SettingsStorageObject), "SettingsStorageObject", """{"IsSoundOn":1,"IsVibrationOn":"yes"}""" },
        { nameof(SettingsStorageObject), "SettingsStorageObject", "[true,true]" },
        { nameof(HandsShopStorageObject), "HandsShopStorageObject", "{{{" },
        { nameof(HandsShopStorageObject), "HandsShopStorageObject", """{"handsShop":{"Hands":[{"Type":0,""" },
        { nameof(HandsShopStorageObject), "HandsShopStorageObject", """{"handsShop":{"Hands":[{"Type":0,"IsOwned":"no","Cost":0}]}}""" },
        { nameof(HandsShopStorageObject), "HandsShopStorageObject", """{"HandsShop":{"Hands":[{"Type":10,"IsOwned":true,"Cost":0}]}}""" },
        { nameof(HandsShopStorageObject), "HandsShopStorageObject", """{"handsShop":[{"Type":0}]}""" },
        { nameof(HandsShopStorageObject), "HandsShopStorageObject", """{"handsShop":{"Hands":[null]}}""" },
        { nameof(SelectedHandsStorageObject), "HandsSelection", "\u0000\u00ff" },
        { nameof(SelectedHandsStorageObject), "HandsSelection", """{"ActiveHands":2,"SelectedHands":[2,""" },
        { nameof(SelectedHandsStorageObject), "HandsSelection", """{"ActiveHands":"Thor","SelectedHands":[]}""" },
        { nameof(SelectedHandsStorageObject), "HandsSelection", """{"ActiveHands":-1,"SelectedHands":[]}""" },
        { nameof(SelectedHandsStorageObject), "HandsSelection", """{"ActiveHands":4294967299,"SelectedHands":[]}""" },
        { nameof(SelectedHandsStorageObject), "HandsSelection", """{"ActiveHands":0,"SelectedHands":[1,12]}""" },
        { nameof(SelectedHandsStorageObject), "HandsSelection", """{"ActiveHands":0,"SelectedHands":{"0":1}}""" },
    };

    /// <summary>
    /// Kinds run from 0 to 9, so 10, 12 and -1 name none. The value 4294967299 is 2^32 + 3 and
    /// would turn into a valid 3 if it were cut to 32 bits, so the range has to be checked before
    /// narrowing.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Stored_text_that_does_not_fit_is_kept_aside_with_one_warning_and_the_record_loads_its_defaults(string record, string key, string text)
    {
        _disk.Store.SetString(key, text);
        _disk.Reopen();
        var defaults = Create(record);
        // The expected values come straight from the record, without the storage, so the two ways
        // to the defaults are compared.
        defaults.LoadDefaults();

        // Opened before the load, since the warning is written during it.
        using var log = Log.Capture();
        var loaded = Create(record);
        Storage.Load(loaded, CustomName(key));
        Assert.Equal(Engine.Json.RecordJson.Write(defaults), Engine.Json.RecordJson.Write(loaded));
        // Exactly one entry of warning level or above is allowed, so one bad text may not be
        // reported twice.
        var warning = Assert.Single(log.AtLeast(LogLevel.Warning)).Message;
        Assert.Contains($"'{key}'", warning);

        _disk.Reopen();
        // The key ends in eight and six digits that the test cannot know beforehand, so it is read
        // from the warning. This ties the test to the message's wording. The braces are doubled
        // because the string is interpolated.
        var aside = System.Text.RegularExpressions.Regex.Match(warning, @$"under '({key}\.broken-\d{{8}}-\d{{6}})'").Groups[1].Value;
        // The fallback differs from all the stored texts, so a missing key cannot pass for text
        // that was kept.
        Assert.Equal(text, _disk.Store.GetString(aside, "(nothing kept)"));
        // The bad text is moved, not copied. Left in place it would be reported again at each
        // load.
        Assert.False(_disk.Store.HasKey(key));

        // The next load finds nothing and says nothing more; the kept text stays.
        Storage.Load(Create(record), CustomName(key));
        // The same capture covers both loads, so a single entry means the second added none.
        Assert.Single(log.AtLeast(LogLevel.Warning));
        Assert.Equal(text, _disk.Store.GetString(aside));
    }

    [Fact]
    public void A_second_bad_text_in_the_same_second_is_kept_under_its_own_key()
    {
        using var log = Log.Capture();
        _disk.Store.SetString("PlayerStorageObject", "first");
        Storage.Load(new PlayerStorageObject());
        _disk.Store.SetString("PlayerStorageObject", "second");
        Storage.Load(new PlayerStorageObject());

        // The keys are taken from the warnings in the order they were logged, which matches the
        // order of the two loads.
        var kept = log.AtLeast(LogLevel.Warning)
            .Select(w => System.Text.RegularExpressions.Regex.Match(w.Message, @"under '([^']+)'").Groups[1].Value)
            .ToArray();
        // The digits in the key go no finer than a second, so two loads this close would usually
        // get the same ones. Without something more to tell the keys apart, the second text would
        // overwrite the first.
        Assert.Equal(2, kept.Distinct().Count());
        Assert.Equal(["first", "second"], kept.Select(k => _disk.Store.GetString(k)));
    }

    [Fact]
    public void A_number_under_a_records_key_gives_the_defaults_and_is_left_in_place()
    {
        _disk.Store.SetInt("PlayerStorageObject", 77);
        using var log = Log.Capture();
        var player = new PlayerStorageObject();
        Storage.Load(player);
        Assert.Equal(0, player.Coins);
        Assert.Contains("'PlayerStorageObject'", Assert.Single(log.AtLeast(LogLevel.Warning)).Message);
        // Unlike text that does not fit, a value that is not text is neither moved nor removed,
        // though it also causes one warning.
        Assert.Equal(77, _disk.Store.GetInt("PlayerStorageObject"));
    }

    /// <summary>
    /// Initialize only notes what it was given and leaves HandsShop alone. The shop a record hands
    /// over and the shop it takes back therefore stay apart, and a test can tell which one was
    /// saved.
    /// </summary>
    private sealed class FakeShopScreen : IShopScreen
    {
        public HandsShop? Given { get; private set; }

        public HandsShop HandsShop { get; set; } = new();

        public void Initialize(HandsShop handsShop) => Given = handsShop;
    }

    private sealed class FakeSelectionScreen : IHandsSelectionScreen
    {
        /// <summary>
        /// Null means Initialize has not been called, which an empty selection must not be confused
        /// with.
        /// </summary>
        public HandsType[]? Given { get; private set; }

        public HandsType ActiveHands { get; set; }

        public HandsType[] SelectedHands { get; set; } = [];

        /// <summary>
        /// Keeps the array for the checks without copying it into SelectedHands, so a test sets its
        /// own choice before saving.
        /// </summary>
        public void Initialize(HandsType[] selectedHands) => Given = selectedHands;
    }
}
