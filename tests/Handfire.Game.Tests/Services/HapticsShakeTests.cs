using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;

namespace Handfire.Game.Tests.Services;

/// <summary>A pulse shakes the main camera and lets it come back to rest; blow after blow reuses the one shake.</summary>
public sealed class HapticsShakeTests : GameTest
{
    [Fact]
    public void A_pulse_shakes_the_camera_back_to_rest_and_a_blow_a_second_makes_no_garbage()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        DeviceHaptics.Heavy();
        Host.RunFrames(3);
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);
        Host.RunSeconds(0.5);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);

        // As enemies hit the player: one pulse a second, each shake over before the next.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            DeviceHaptics.Heavy();
            Host.RunFrames(60);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }
}
