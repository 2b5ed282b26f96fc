/*
 * Checks how Singleton picks, keeps and gives up its current instance. A nested Manager counts its
 * Initialize and Shutdown calls, and the tests run frames so that destruction and scene loads take
 * effect.
 */
using Handfire.Engine;
using Handfire.Game;

namespace Handfire.Game.Tests.Core;

public class SingletonTests : GameTest
{
    private sealed class Manager : Singleton<Manager>
    {
        public int Initialized;
        public int ShutDown;

        protected override void Initialize() => Initialized++;

        protected override void Shutdown() => ShutDown++;
    }

    [Fact]
    public void A_duplicate_destroys_its_own_object_and_the_first_stays_current()
    {
        var first = new SceneObject("first").AddComponent<Manager>();
        var second = new SceneObject("second").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        // The duplicate is turned away before Initialize, so it never sets itself up.
        Assert.Equal(0, second.Initialized);
        Host.RunFrame();
        Assert.False(Liveness.Exists(second.Owner));
        Assert.Same(first, Manager.Instance);
        // Removing the duplicate must not shut down the instance that stays.
        Assert.Equal(0, first.ShutDown);

        SceneObject.Destroy(first.Owner);
        Host.RunFrame();
        Assert.Null(Manager.Instance);
        Assert.Equal(1, first.ShutDown);
    }

    [Fact]
    public void Mock_sets_the_instance_at_once_and_dont_destroy_survives_scene_loads()
    {
        var mock = new SceneObject("mock").AddComponent<Manager>();
        Manager.Mock(null);
        Assert.Null(Manager.Instance);
        Manager.Mock(mock);
        Assert.Same(mock, Manager.Instance);
        // Clears the slot, since otherwise the manager created by scene 0 would count as a
        // duplicate and be destroyed.
        Manager.Mock(null);

        Manager? kept = null;
        Runtime.Scenes.Register(0, "a", () =>
        {
            kept = new SceneObject("kept").AddComponent<Manager>();
            kept.DontDestroy = true;
        });
        // Scene 1 creates nothing, so a manager found after it loads must have survived from scene
        // 0.
        Runtime.Scenes.Register(1, "b", () => { });
        Runtime.Scenes.LoadScene(0);
        Host.RunFrame();
        Runtime.Scenes.LoadScene(1);
        Host.RunFrame();
        Assert.True(Liveness.Exists(kept));
        Assert.Same(kept, Manager.Instance);
    }
}
