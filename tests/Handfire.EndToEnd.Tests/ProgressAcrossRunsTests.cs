using System.Diagnostics;
using Handfire.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Handfire.EndToEnd.Tests;

/// <summary>Progress saved by one run of the app is what the next run with the same data folder finds.</summary>
public class ProgressAcrossRunsTests
{
    [Fact]
    public void A_later_run_finds_the_tutorials_hand_owned_selected_and_worn()
    {
        using var app = new AppProcess();
        var first = app.Run(["--headless", "--level", "0", "--frames", "30"]);
        Assert.True(first.ExitCode == 0, first.Stderr);

        // A level after the tutorial opens the switcher on what the tutorial stored.
        var second = app.Run(["--headless", "--level", "3", "--frames", "30"]);
        Assert.True(second.ExitCode == 0, second.Stderr);
        Assert.Contains("design event: UseSkill:SpiderMan:1", second.Stderr);

        using var store = new SqliteKeyValueStore(Path.Combine(app.DataDir, "handfire", "store.db"));
        Assert.Equal("""{"ActiveHands":0,"SelectedHands":[0]}""", store.GetString("HandsSelection"));
        Assert.Contains("""{"Type":0,"IsOwned":true,"Cost":0}""", store.GetString("HandsShopStorageObject"));
    }

    [Fact]
    public void A_kill_right_after_the_tutorial_saves_loses_nothing_and_the_restart_reads_it()
    {
        using var app = new AppProcess();
        var store = Path.Combine(app.DataDir, "handfire", "store.db");

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = app.Folder };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "handfire.dll"), "--headless", "--level", "0", "--seconds", "100000" })
            start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = app.DataDir;
        start.Environment["XDG_STATE_HOME"] = app.StateDir;
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();

        // The selection is the tutorial's last save; the moment another reader sees it committed, kill.
        string? selection = null;
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (selection is null && DateTime.UtcNow < deadline && !game.HasExited)
        {
            selection = ReadCommitted(store, "HandsSelection");
            if (selection is null)
                Thread.Sleep(5);
        }
        var killedRunning = !game.HasExited;
        game.Kill(); // SIGKILL: no shutdown code runs
        game.WaitForExit();
        Assert.True(killedRunning, "the game ended before it was killed");
        Assert.Equal("""{"ActiveHands":0,"SelectedHands":[0]}""", selection);
        var shop = ReadCommitted(store, "HandsShopStorageObject");
        Assert.NotNull(shop);

        // The restart opens the same store (no file set aside) and finds the same texts.
        var restart = app.Run(["--headless", "--frames", "30"]);
        Assert.True(restart.ExitCode == 0, restart.Stderr);
        Assert.DoesNotContain("could not be used", restart.Stderr);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(store)!, "store.db.broken-*"));
        using var reopened = new SqliteKeyValueStore(store);
        Assert.Equal(selection, reopened.GetString("HandsSelection"));
        Assert.Equal(shop, reopened.GetString("HandsShopStorageObject"));
        Assert.Contains("""{"Type":0,"IsOwned":true,"Cost":0}""", shop);
    }

    /// <summary>What another process sees committed under the key, or null.</summary>
    private static string? ReadCommitted(string file, string key)
    {
        if (!File.Exists(file))
            return null;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM entries WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar() as string;
        }
        catch (SqliteException)
        {
            return null; // not made yet, or busy this instant
        }
    }
}
