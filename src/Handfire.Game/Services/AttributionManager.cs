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
        get => RunInstance<AttributionManager>.Get();
        private set => RunInstance<AttributionManager>.Set(value!);
    }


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
