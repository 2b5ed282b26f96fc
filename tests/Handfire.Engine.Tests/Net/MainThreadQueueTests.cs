using Handfire.Engine.Logging;
using Handfire.Engine.Net;

namespace Handfire.Engine.Tests.Net;

public sealed class MainThreadQueueTests
{
    private readonly MainThreadQueue _queue = new();

    [Fact]
    public void Posted_actions_run_in_order_and_a_failing_one_is_logged_without_stopping_the_rest()
    {
        var ran = new List<int>();
        _queue.Post(() => ran.Add(1));
        _queue.Post(() => throw new InvalidOperationException("boom in a completion"));
        _queue.Post(() => ran.Add(3));
        using var log = Log.Capture();

        Assert.Equal(3, _queue.RunPending());

        Assert.Equal([1, 3], ran);
        var error = Assert.Single(log.AtLeast(LogLevel.Warning));
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("boom in a completion", error.Message);
        Assert.Equal(0, _queue.RunPending());
    }

    [Fact]
    public void Work_posted_while_running_waits_for_the_next_frame()
    {
        var ran = new List<string>();
        _queue.Post(() =>
        {
            ran.Add("first");
            _queue.Post(() => ran.Add("posted by first"));
        });

        _queue.RunPending();
        Assert.Equal(["first"], ran);
        _queue.RunPending();
        Assert.Equal(["first", "posted by first"], ran);
    }

    [Fact]
    public void Posts_from_many_threads_all_arrive_and_keep_each_threads_order()
    {
        var seen = new List<(int Thread, int Index)>();
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 500; i++)
            {
                var index = i;
                _queue.Post(() => seen.Add((t, index)));
            }
        });

        _queue.RunPending();

        Assert.Equal(8 * 500, seen.Count);
        foreach (var group in seen.GroupBy(s => s.Thread))
            Assert.Equal(Enumerable.Range(0, 500), group.Select(g => g.Index));
    }
}
