using System.Numerics;
using Handfire.Engine;
using Handfire.Engine.Rendering;

namespace Handfire.Game.Tests.Services;

/// <summary>A pulse shakes the main camera and lets it come back to rest; blow after blow reuses the shakes made ahead.</summary>
public sealed class HapticsShakeTests : GameTest
{
    [Fact]
    public void A_pulse_shakes_the_camera_back_to_rest_and_blows_in_a_fight_make_no_garbage()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        DeviceHaptics.Heavy();
        Host.RunFrames(3);
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);
        Host.RunSeconds(0.5);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);

        // As enemies hit the player: blows a second apart, sometimes two at once, the second
        // coming while the first shake is still going.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            DeviceHaptics.Heavy();
            Host.RunFrames(3);
            DeviceHaptics.Warning();
            Host.RunFrames(57);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }
}
