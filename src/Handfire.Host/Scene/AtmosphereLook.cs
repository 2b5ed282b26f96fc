using System.Numerics;
using Handfire.Engine.Rendering;

namespace Handfire.Host.Scene;

/// <summary>The values of an atmosphere, compared by value so the renderer can tell when they changed.</summary>
internal readonly record struct AtmosphereLook(
    Rgba SkyTop, Rgba SkyBottom, Rgba FogColor, float FogNear, float FogFar, Vector3 LightDirection, Rgba LightColor, Rgba Ambient)
{
    private static readonly Lazy<AtmosphereLook> Defaults = new(() =>
    {
        // A bare component, never added to an object: just its default values.
        var a = new Atmosphere();
        return new AtmosphereLook(a.SkyTop, a.SkyBottom, a.FogColor, a.FogNear, a.FogFar, a.LightDirection, a.LightColor, a.Ambient);
    });

    public static AtmosphereLook Of(Atmosphere? a) => a == null
        ? Defaults.Value
        : new AtmosphereLook(a.SkyTop, a.SkyBottom, a.FogColor, a.FogNear, a.FogFar, a.LightDirection, a.LightColor, a.Ambient);
}
