namespace Handfire.Engine;

/// <summary>
/// Scenes by build index. A load replaces the active scene: its objects are destroyed, except
/// those marked to survive, which live on in the survivors' scene; then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<int, (string Name, Action Build)> builders = [];
    private readonly Queue<SceneLoad> pending = new();

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene(-1, "Untitled");
        Survivors = new Scene(-2, "Survivors");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Where objects that survive scene loads live.</summary>
    public Scene Survivors { get; }

    public event Action<Scene>? SceneLoaded;

    public void Register(int buildIndex, string name, Action build) => builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => builders.ContainsKey(buildIndex);

    public SceneLoad LoadScene(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
        }
        var load = new SceneLoad(buildIndex, runtime.Clock.FrameCount);
        pending.Enqueue(load);
        return load;
    }

    public void MarkSurvivor(SceneObject obj)
    {
        var root = obj.Root;
        if (root.Scene == Survivors)
        {
            return;
        }
        root.Scene?.RemoveRoot(root);
        Survivors.AddRoot(root);
    }

    /// <summary>Frame step: completes at most one load that was asked for in an earlier frame.</summary>
    internal void CompletePendingLoad()
    {
        if (pending.Count == 0 || pending.Peek().RequestedInFrame >= runtime.Clock.FrameCount)
        {
            return;
        }
        var load = pending.Dequeue();
        var (name, build) = builders[load.BuildIndex];
        foreach (var root in ActiveScene.Roots.ToArray())
        {
            SceneObject.DestroyImmediate(root);
        }
        ActiveScene = new Scene(load.BuildIndex, name);
        var roots = runtime.Lifecycle.BuildInert(build);
        foreach (var r in roots)
        {
            ActiveScene.AddRoot(r);
        }
        foreach (var r in roots)
        {
            runtime.Lifecycle.Awaken(r);
        }
        SceneLoaded?.Invoke(ActiveScene);
        load.Complete();
    }

    /// <summary>The loaded scenes: the active one and the survivors.</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            yield return Survivors;
            yield return ActiveScene;
        }
    }
}
