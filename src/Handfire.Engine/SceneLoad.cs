namespace Handfire.Engine;

/// <summary>An asynchronous scene load; done in a later frame than the one that asked for it.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, int requestedInFrame)
    {
        BuildIndex = buildIndex;
        RequestedInFrame = requestedInFrame;
    }

    public int BuildIndex { get; }

    internal int RequestedInFrame { get; }

    public bool IsDone { get; private set; }

    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
