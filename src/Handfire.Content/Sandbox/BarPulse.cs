using Handfire.Engine;
using Handfire.Engine.UI;

namespace Handfire.Content.Sandbox;

/// <summary>Runs a bar's fill up and down, as a health bar would move.</summary>
public sealed class BarPulse : Component
{
    public Image? Fill { get; set; }

    public float Period { get; set; } = 3f;

    protected override void OnUpdate()
    {
        if (Liveness.Exists(Fill))
            Fill!.FillAmount = 0.55f + 0.4f * MathF.Sin(Time.TimeSinceStart * 2f * MathF.PI / Period);
    }
}
