using Handfire.Engine;
using Handfire.Host.Hosting;

namespace Handfire.Host.Tests;

// Not beside the window tests: both use the current runtime.
[Collection(nameof(WindowCollection))]
public sealed class ApplicationStateWatchTests
{
    private sealed class Recorder : Component
    {
        public List<string> Heard { get; } = [];

        protected override void OnApplicationFocus(bool focused) => Heard.Add(focused ? "focus" : "blur");

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "pause" : "resume");
    }

    [Fact]
    public void Focus_and_minimise_changes_become_focus_and_pause_events_and_the_first_sample_only_sets_the_start()
    {
        var runtime = Runtime.Reset();
        var recorder = new SceneObject("recorder").AddComponent<Recorder>();
        var watch = new ApplicationStateWatch();

        // (focused, minimised) per frame: opens unfocused, gains focus, is minimised (losing focus), comes back.
        (bool, bool)[] frames = [(false, false), (false, false), (true, false), (true, false), (false, true), (true, false)];
        foreach (var (focused, minimised) in frames)
        {
            var (focus, pause) = watch.Sample(focused, minimised);
            // The loop raises them in this order.
            if (focus is { } f)
            {
                runtime.RaiseApplicationFocus(f);
            }
            if (pause is { } p)
            {
                runtime.RaiseApplicationPause(p);
            }
        }

        Assert.Equal(["focus", "blur", "pause", "focus", "resume"], recorder.Heard);
    }
}
