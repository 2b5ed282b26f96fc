/*
 * Checks that the attribution manager connects on the return from pause, only when its key is
 * accepted, and that no log message contains the key. The manager is built inactive so that the
 * key is set before it starts.
 */
using Handfire.Engine;
using Handfire.Engine.Logging;

namespace Handfire.Game.Tests.LevelEnd;

public class AttributionTests : GameTest
{
    [Theory]
    [InlineData(AttributionSettings.DefaultKey, 1)]
    [InlineData("short", 0)]
    [InlineData("handfire0desktop0attribution0key", 0)]
    public void Coming_back_from_pause_connects_with_a_well_formed_key_that_never_reaches_the_log(string key, int connections)
    {
        using var log = Log.Capture();
        var obj = new SceneObject("AttributionManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<AttributionManager>();
        manager.key = key;
        obj.SetActive(true);
        Assert.Same(manager, AttributionManager.Instanse);
        RunSeconds(0.1);
        Runtime.RaiseApplicationPause(true);
        Assert.Equal(0, AttributionService.GetInstance(key).Connections);

        Runtime.RaiseApplicationPause(false);
        Assert.Equal(connections, AttributionService.GetInstance(key).Connections);
        // Something is logged whether or not the key is accepted, so the next check cannot pass
        // merely because the log is empty.
        Assert.Contains(log.Entries, e => e.Message.StartsWith("attribution: ", StringComparison.Ordinal));
        // Case is ignored so that a key logged in another casing is caught too.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(key, StringComparison.OrdinalIgnoreCase));
    }
}
