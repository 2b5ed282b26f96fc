/*
 * Builds a real store, takes permissions away from the file or its folder, and runs the app
 * headlessly as a plain user against it. The app must exit with 0 and give a single warning about
 * the store. Permissions are then restored, and the file's hash and content are compared with
 * those from before the run.
 */
using System.Security.Cryptography;
using Handfire.Engine.Storage;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// The player's store behind permissions the game may not pass, through the real app run as a plain
/// user: the file is reported, left exactly as it was, and the game runs on.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class StorePermissionTests
{
    private const UnixFileMode Everyone = (UnixFileMode)0b111_111_111;

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    /// <summary>A store with progress in it, in a data folder the plain user may enter.</summary>
    private static string MakeStore(AppProcess app)
    {
        Directory.CreateDirectory(app.DataDir);
        File.SetUnixFileMode(app.DataDir, Everyone);
        var path = Path.Combine(app.DataDir, "store.db");
        // The store is closed before its path is returned, so the hash is taken of a finished
        // file.
        using (var store = new SqliteKeyValueStore(path))
        {
            store.SetInt("coins", 350);
            store.SetString("LevelStorageObject", "{\"Index\":2}");
        }
        return path;
    }

    /// <summary>
    /// The modes are Unix permission bits in owner, group, other order: 0b100_100_100 is read for
    /// all three. In the last case the file itself is writable, but SQLite cannot create its
    /// journal in the folder.
    /// </summary>
    [Theory]
    [InlineData("unreadable file", 0b000_000_000, 0b111_111_111, "no permission to read it", "in memory only")]
    [InlineData("read-only file", 0b100_100_100, 0b111_111_111, "is read-only", "in memory only")]
    [InlineData("read-only folder", 0b110_110_110, 0b101_101_101, "is read-only", "in memory only")]
    public void A_store_the_game_may_not_write_is_reported_once_at_start_and_left_as_it_was(string what, int fileMode, int folderMode, string says, string then)
    {
        using var app = new AppProcess { AsPlainUser = true };
        var path = MakeStore(app);
        var before = Hash(path);
        File.SetUnixFileMode(path, (UnixFileMode)fileMode);
        File.SetUnixFileMode(app.DataDir, (UnixFileMode)folderMode);
        try
        {
            var outcome = app.Run(["--headless", "--data-dir", app.DataDir, "--level", "1", "--seconds", "3"]);

            Assert.True(outcome.ExitCode == 0, outcome.Stderr);
            var warnings = outcome.StderrLines.Where(l => l.Contains("Key-value store")).ToList();
            var warning = Assert.Single(warnings);
            Assert.Contains(says, warning);
            Assert.Contains(then, warning);
            Assert.Contains(path, warning);
            // TakeWhile stops at the first design event, so the warning has to come before it.
            Assert.True(outcome.StderrLines.TakeWhile(l => !l.Contains("design event")).Contains(warning), $"{what}: said at start");
        }
        finally
        {
            // Runs even when an assertion fails, so the folder can be entered and emptied again.
            File.SetUnixFileMode(app.DataDir, Everyone);
        }

        File.SetUnixFileMode(path, (UnixFileMode)0b110_110_110);
        Assert.Equal(before, Hash(path));
        Assert.Empty(Directory.GetFiles(app.DataDir, "store.db.broken-*"));
        // Opened only after the hash is compared, since opening a store could itself change the
        // file.
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(350, reopened.GetInt("coins"));
    }
}
