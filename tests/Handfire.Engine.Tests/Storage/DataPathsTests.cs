/*
 * Checks where DataPaths puts data and logs by default, and that the data folder can be
 * overridden. The default lookups take the environment as a function and the home folder as text,
 * so the cases run without touching the real environment.
 */
using Handfire.Engine.Storage;

namespace Handfire.Engine.Tests.Storage;

public sealed class DataPathsTests
{
    /// <summary>
    /// An absolute XDG value gets "/handfire" added; unset, empty or relative values fall back to
    /// .local/share and .local/state under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/xdg/state", "/xdg/data/handfire", "/xdg/state/handfire")]
    [InlineData(null, null, "/home/p/.local/share/handfire", "/home/p/.local/state/handfire")]
    [InlineData("", "", "/home/p/.local/share/handfire", "/home/p/.local/state/handfire")]
    // Relative values are invalid under the XDG rules and ignored.
    [InlineData("rel/data", "rel/state", "/home/p/.local/share/handfire", "/home/p/.local/state/handfire")]
    public void Default_folders_follow_the_xdg_variables(string? dataHome, string? stateHome, string data, string state)
    {
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => dataHome,
            "XDG_STATE_HOME" => stateHome,
            _ => null,
        };
        Assert.Equal(data, DataPaths.DefaultDataFolder(Env, "/home/p"));
        Assert.Equal(state, DataPaths.DefaultLogFolder(Env, "/home/p"));
    }

    [Fact]
    public void An_override_moves_the_store_and_null_restores_the_default()
    {
        var defaultFolder = DataPaths.DataFolder;
        try
        {
            DataPaths.DataFolder = "/tmp/elsewhere";
            Assert.Equal("/tmp/elsewhere/store.db", DataPaths.StoreFile);
        }
        finally
        {
            // The override is static, so it is cleared even when the assertion fails; otherwise
            // later tests would use /tmp/elsewhere.
            DataPaths.DataFolder = null;
        }
        Assert.Equal(defaultFolder, DataPaths.DataFolder);
    }
}
