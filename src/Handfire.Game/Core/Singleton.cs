using Handfire.Engine;

namespace Handfire.Game;

/// <summary>A component type with one globally reachable instance.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>When true, the instance's object survives scene loads.</summary>
    public bool DontDestroy;

    /// <summary>The instance belongs to the run, so a new runtime starts without one.</summary>
    private static T? instance
    {
        get => Runtime.Current.Services.Get<Slot>().Instance;
        set => Runtime.Current.Services.Get<Slot>().Instance = value;
    }

    /// <summary>The current instance, unchanged: never created or searched for here.</summary>
    public static T? Instance => instance;

    public static void Mock(T? mock) => instance = mock;

    protected override void OnCreated()
    {
        // A plain reference test on purpose: a second instance loses even if the first is dying.
        if (instance != null)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = (T)this;
        if (DontDestroy)
        {
            Owner.SurviveSceneLoads();
        }
        Initialize();
    }

    protected virtual void Initialize()
    {
    }

    protected virtual void Shutdown()
    {
    }

    private sealed class Slot
    {
        public T? Instance;
    }

    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }
        try
        {
            Shutdown();
        }
        finally
        {
            instance = null;
        }
    }
}
