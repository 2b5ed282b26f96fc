using Handfire.Engine;

namespace Handfire.Game;

/// <summary>Connects the install-attribution service each time the application comes back from pause.</summary>
public sealed class AttributionManager : Component
{
    /// <summary>The build's attribution key (a setting); never logged or shown.</summary>
    public string key = AttributionSettings.DefaultKey;

    /// <summary>The live manager of this run, set when it is created.</summary>
    public static AttributionManager? Instanse
    {
        get => Liveness.Exists(Slot.Instance) ? Slot.Instance : null;
        private set => Slot.Instance = value;
    }

    private static AttributionManagerSlot Slot => Runtime.Current.Services.Get<AttributionManagerSlot>();

    protected override void OnCreated()
    {
        Instanse = this;
        Owner.SurviveSceneLoads();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            AttributionConnect();
        }
    }

    public void AttributionConnect() => AttributionService.GetInstance(key).Connect();
}

/// <summary>Where the current run keeps its attribution manager.</summary>
internal sealed class AttributionManagerSlot
{
    public AttributionManager? Instance;
}
