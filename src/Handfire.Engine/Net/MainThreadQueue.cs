using System.Collections.Concurrent;
using Handfire.Engine.Logging;

namespace Handfire.Engine.Net;

/// <summary>
/// Hands work from other threads (HTTP completions, loaders) back to the main thread. Anyone may
/// <see cref="Post"/>; the frame loop calls <see cref="RunPending"/> once per frame on the main
/// thread, so game code never runs on a worker thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>The queue the engine's frame loop drains.</summary>
    /// <summary>The current run's queue (read it on the main thread, then hand it to the worker).</summary>
    public static MainThreadQueue Default => Runtime.Current.Services.Get<MainThreadQueue>();

    public int PendingCount => _pending.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>
    /// Runs, in the order they were posted, the actions waiting when the call began; actions they
    /// post in turn wait for the next call, so one frame cannot be kept busy forever. An action that
    /// throws is logged as an error and the rest still run. Returns how many ran.
    /// </summary>
    public int RunPending()
    {
        var count = _pending.Count;
        var ran = 0;
        for (; ran < count && _pending.TryDequeue(out var action); ran++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Error($"A main-thread action failed: {ex}");
            }
        }
        return ran;
    }
}
