using Handfire.CommandLine;
using Handfire.Engine;
using Handfire.Engine.Storage;

namespace Handfire.Running;

/// <summary>
/// The scenario of a run, read and checked before anything starts or, for a plain window run, on
/// workers while the window opens, with the player's store: the menu then waits for the slowest of
/// them instead of all in turn. A content error found on a worker comes from <see cref="Scenario"/>,
/// on the main thread, once the window is up.
/// </summary>
public sealed class ScenarioLoad
{
    private readonly Task<IAppScenario> loading;
    private readonly Task<IKeyValueStore>? opening;
    private bool storeTaken;

    private ScenarioLoad(Task<IAppScenario> loading, Task<IKeyValueStore>? opening)
    {
        this.loading = loading;
        this.opening = opening;
    }

    /// <summary>
    /// Whether the content may load while the window opens: not headless; no level asked for, since
    /// a level the campaign does not have is a bad command line, said before any window opens; and
    /// no session recorded or replayed, as those read the content and the store before the run.
    /// </summary>
    public static bool WhileTheWindowOpens(AppOptions options) =>
        !options.Headless && options.Level == null && options.LevelFile == null && options.Replay == null && options.Record == null;

    /// <summary>Reads the scenario now; its errors throw here.</summary>
    public static ScenarioLoad Now(AppOptions options) => new(Task.FromResult(Scenarios.For(options)), null);

    /// <summary>
    /// Reads the scenario on a worker and builds what it can ahead, and opens the player's store on
    /// another. Until <see cref="Scenario"/> returns, the main thread must make no scene objects
    /// (the worker builds inert ones in <paramref name="runtime"/>, the one the run goes on with)
    /// and must not use the store.
    /// </summary>
    public static ScenarioLoad Begin(Runtime runtime, AppOptions options)
    {
        var loading = Task.Run(() =>
        {
            if (!ReferenceEquals(Runtime.Current, runtime))
                throw new InvalidOperationException("the run's runtime changed while its content was loading");
            var scenario = Scenarios.For(options);
            scenario.Prepare();
            return scenario;
        });
        return new ScenarioLoad(loading, Task.Run(() => KeyValueStore.OpenFile()));
    }

    /// <summary>
    /// The scenario, once read, with the store in place; waits for the workers and throws what the
    /// content's threw (a content error, say).
    /// </summary>
    public IAppScenario Scenario
    {
        get
        {
            if (opening != null && !storeTaken)
            {
                // Opening never throws: a store that cannot be used is a memory one, with a warning.
                KeyValueStore.Current = opening.GetAwaiter().GetResult();
                storeTaken = true;
            }
            return loading.GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Waits for the workers without throwing, so a run that ends early (no window) does not leave
    /// them going, and closes a store nobody took.
    /// </summary>
    public void Settle()
    {
        ((IAsyncResult)loading).AsyncWaitHandle.WaitOne();
        // Looked at, so a failure nobody asked for is not left unobserved.
        _ = loading.Exception;
        if (opening != null && !storeTaken)
        {
            storeTaken = true;
            opening.GetAwaiter().GetResult().Dispose();
        }
    }
}
