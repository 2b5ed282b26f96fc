using System.Diagnostics;
using System.Text.Json;

namespace Handfire.Bench;

/// <summary>Small timing helpers: warm up, then take the median of many samples.</summary>
public static class Measure
{
    public static double MedianMicroseconds(Action body, int warmup, int samples)
    {
        for (var i = 0; i < warmup; i++)
        {
            body();
        }
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var t = Stopwatch.GetTimestamp();
            body();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Bytes allocated on this thread per call, averaged over <paramref name="calls"/>.</summary>
    public static double AllocatedBytesPerCall(Action body, int calls)
    {
        body();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            body();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    public static void Print(object row) => Console.WriteLine(JsonSerializer.Serialize(row));

    /// <summary>min / median / max of the runs, rounded for printing.</summary>
    public static double[] Spread(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return [Math.Round(v[0], 4), Math.Round(v[v.Length / 2], 4), Math.Round(v[^1], 4)];
    }
}
