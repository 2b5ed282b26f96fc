/*
 * Checks the service container when threads ask for services at the same moment, and when it is
 * disposed. The tests make their own containers, so no engine runtime is involved. Small private
 * types act as services, because a service is looked up by its type.
 */
namespace Handfire.Engine.Tests.Core;

/// <summary>A run's services, made from a loader thread while the main thread makes and uses others.</summary>
public class RuntimeServicesTests
{
    private sealed class Made
    {
        /// <summary>
        /// Shared by all rounds, so each resets it; the increment is atomic because constructors
        /// could run on several threads.
        /// </summary>
        public static int Count;

        public Made() => Interlocked.Increment(ref Count);
    }

    /// <summary>
    /// Each type argument makes a different type, and so a service of its own.
    /// </summary>
    private sealed class Slot<T>
    {
        public int Value;
    }

    [Fact]
    public void Threads_asking_at_once_get_one_service_of_each_type_and_none_is_lost()
    {
        // A race shows only now and then: run it a number of times.
        for (var round = 0; round < 20; round++)
        {
            using var services = new RuntimeServices();
            Made.Count = 0;
            // Holds the threads until all eight have arrived, so that their first requests
            // collide. The query below needs its eight workers for this: with fewer, the barrier
            // would not open.
            using var start = new Barrier(8);

            var seen = Enumerable.Range(0, 8).AsParallel().WithDegreeOfParallelism(8).Select(thread =>
            {
                start.SignalAndWait();
                var made = services.Get<Made>();
                // Every thread also adds types of its own while the others read and add.
                for (var i = 0; i < 50; i++)
                {
                    services.Get<Slot<int>>().Value = 1;
                    services.Get(() => new Slot<string>());
                    services.Get(() => new Slot<long>());
                    services.Get(() => new Slot<Made>());
                }
                return made;
            }).ToList();

            // Counts constructor runs, so an extra instance made and thrown away would fail here
            // even if the threads all got the same one.
            Assert.Equal(1, Made.Count);
            Assert.All(seen, made => Assert.Same(seen[0], made));
            Assert.NotNull(services.Find<Slot<int>>());
            Assert.NotNull(services.Find<Slot<string>>());
            Assert.NotNull(services.Find<Slot<long>>());
            Assert.NotNull(services.Find<Slot<Made>>());
        }
    }

    [Fact]
    public void Disposing_disposes_the_services_last_made_first_and_a_later_look_up_finds_none()
    {
        var order = new List<string>();
        var services = new RuntimeServices();
        services.Get(() => new Disposer("first", order));
        services.Get(() => new Disposer2("second", order));

        services.Dispose();

        Assert.Equal(["second", "first"], order);
        // After disposal Find answers null, whereas Get throws instead of making a new service.
        Assert.Null(services.Find<Disposer>());
        Assert.Throws<ObjectDisposedException>(() => services.Get<Made>());
    }

    private class Disposer(string name, List<string> order) : IDisposable
    {
        public void Dispose() => order.Add(name);
    }

    /// <summary>
    /// A second type is needed because asking for Disposer again would return the first one.
    /// </summary>
    private sealed class Disposer2(string name, List<string> order) : Disposer(name, order);
}
