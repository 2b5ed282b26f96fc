using System.Diagnostics.Tracing;

namespace Handfire.Bench;

/// <summary>
/// Which types a run allocates, from the runtime's allocation ticks (one about every 100 KB):
/// set BENCH_ALLOCATIONS=1 and the level bench prints the most sampled types at the end.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> ticks = [];

    public bool Enabled { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // GC keyword, verbose: AllocationTick events.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Enabled || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null)
        {
            return;
        }
        var i = e.PayloadNames.IndexOf("TypeName");
        if (i >= 0 && e.Payload?[i] is string type)
        {
            lock (ticks)
            {
                ticks[type] = ticks.GetValueOrDefault(type) + 1;
            }
        }
    }

    public void Clear()
    {
        lock (ticks)
        {
            ticks.Clear();
        }
    }

    public void Print()
    {
        lock (ticks)
        {
            foreach (var (type, n) in ticks.OrderByDescending(x => x.Value).Take(25))
            {
                Console.Error.WriteLine($"{n,6}  {type}");
            }
        }
    }
}
