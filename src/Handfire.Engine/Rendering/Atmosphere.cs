using System.Numerics;

namespace Handfire.Engine.Rendering;

/// <summary>The look of the sky and the light of a scene; the host draws with the last enabled one.</summary>
public sealed class Atmosphere : Component
{
    private static List<Atmosphere> Live => EnabledList<Atmosphere>.Current;

    public static Atmosphere? Current => Live.Count > 0 ? Live[^1] : null;

    public Rgba SkyTop { get; set; } = Rgba.FromHex("#5aa0e6");

    public Rgba SkyBottom { get; set; } = Rgba.FromHex("#d8ecff");

    public Rgba FogColor { get; set; } = Rgba.FromHex("#c8def0");

    public float FogNear { get; set; } = 25f;

    public float FogFar { get; set; } = 120f;

    /// <summary>Direction the sunlight travels (pointing from the sun).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    public Rgba LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    public Rgba Ambient { get; set; } = new(0.38f, 0.42f, 0.5f);

    protected internal override void OnEnabled() => Live.Add(this);

    protected internal override void OnDisabled() => Live.Remove(this);
}
