/*
 * Checks the countdown Timer against frame counts worked out independently. The constructor gives
 * each test a timer of 1.5 seconds that notes the frame it fires in, and FrameReaching adds up
 * frame times to predict that frame. Race compares the timer with a routine's timed wait. Other
 * tests cover restarting, stopping, sharing, a frozen time scale and destruction.
 */
using Handfire.Engine;
using Handfire.Game;
using Timer = Handfire.Game.Timer;

namespace Handfire.Game.Tests.Core;

public class TimerTests : GameTest
{
    private readonly SceneObject obj;
    private readonly Timer timer;
    private readonly List<int> fired = [];

    public TimerTests()
    {
        obj = new SceneObject("t");
        timer = Timer.GetTimer(obj);
        timer.Init(1.5f, () => fired.Add(Time.FrameCount));
    }

    /// <summary>The first frame whose summed frame time (summed as the clock sums it) reaches the length.</summary>
    private static int FrameReaching(float seconds, float step)
    {
        // The sum is a double built up step by step because rounding can cost a frame that a
        // division would miss. With a length of 1.5 and a step of 0.5 the result is 3.
        var sum = 0.0;
        var frame = 0;
        while (sum < seconds)
        {
            sum += step;
            frame++;
        }
        return frame;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Fires_in_the_first_frame_whose_summed_scaled_time_reaches_the_length(float scale)
    {
        Time.TimeScale = scale;
        timer.StartTimer();
        // At half scale the 1.5 seconds take about 3 real ones, so 4 is enough for both cases.
        // Comparing the whole list also proves that it fires just once.
        Host.RunSeconds(4);
        Assert.Equal([FrameReaching(1.5f, Host.Step * scale)], fired);
        Assert.False(timer.IsActive);
    }

    /// <summary>Starts a timer and a timed wait of the same length in its first update, and notes the frames they end in.</summary>
    private sealed class Race : Component
    {
        public float Seconds;
        public int TimerFrame;
        public int WaitFrame;

        protected override void OnUpdate()
        {
            // Both countdowns must begin in the same update, so later frames do nothing.
            if (Time.FrameCount != 1)
            {
                return;
            }
            var timer = Timer.GetTimer(Owner);
            timer.Init(Seconds, () => TimerFrame = Time.FrameCount);
            timer.StartTimer();
            StartRoutine(Waits());
        }

        private IEnumerator<object?> Waits()
        {
            yield return Engine.Routines.Wait.Seconds(Seconds);
            WaitFrame = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(0.1f, 60)]
    [InlineData(0.25f, 60)]
    [InlineData(1f, 60)]
    [InlineData(1.5f, 60)]
    [InlineData(2f, 60)]
    [InlineData(5f, 60)]
    [InlineData(0.1f, 144)]
    [InlineData(0.25f, 144)]
    [InlineData(1f, 144)]
    [InlineData(1.5f, 144)]
    [InlineData(2f, 144)]
    [InlineData(5f, 144)]
    public void The_timer_ends_in_the_same_frame_as_a_timed_wait_of_its_length_started_with_it(float seconds, int fps)
    {
        Host.Step = 1f / fps;
        var race = new SceneObject("race").AddComponent<Race>();
        race.Seconds = seconds;
        Host.RunSeconds(seconds + 1);
        // WaitFrame stays 0 if the routine never finishes; without this check, two zeros would
        // pass as equal.
        Assert.True(race.WaitFrame > 1, "the wait never ended");
        Assert.Equal(race.WaitFrame, race.TimerFrame);
        // Started in frame 1, both end in the first frame whose summed time since then reaches the length.
        Assert.Equal(1 + FrameReaching(seconds, Host.Step), race.WaitFrame);
    }

    [Fact]
    public void Start_on_a_running_timer_changes_nothing_and_restart_starts_from_zero()
    {
        timer.StartTimer();
        Host.RunFrames(30);
        // If this call reset the countdown, the timer would fire 30 frames later than expected.
        timer.StartTimer();
        Host.RunFrames(90);
        Assert.Equal([FrameReaching(1.5f, Host.Step)], fired);

        fired.Clear();
        timer.StartTimer();
        var start = Time.FrameCount;
        Host.RunFrames(60);
        timer.RestartTimer();
        Host.RunFrames(200);
        Assert.Single(fired);
        // The 60 frames run before the restart are lost, so the full length is counted from there.
        Assert.Equal(start + 60 + FrameReaching(1.5f, Host.Step), fired[0]);
    }

    [Fact]
    public void Stop_cancels_without_callback_and_on_idle_does_nothing()
    {
        timer.StopTimer();
        Assert.False(timer.IsActive);
        timer.StartTimer();
        Assert.True(timer.IsActive);
        Host.RunFrames(10);
        timer.StopTimer();
        Host.RunSeconds(3);
        Assert.Empty(fired);
        // Restart also works on a stopped timer.
        timer.RestartTimer();
        Assert.True(timer.IsActive);
    }

    [Fact]
    public void A_callback_may_start_its_own_timer_again_and_users_share_one_timer()
    {
        var count = 0;
        // Init replaces the length and callback given in the constructor. Three rounds of half a
        // second fit into the 3 seconds run below.
        timer.Init(0.5f, () =>
        {
            count++;
            if (count < 3)
            {
                timer.StartTimer();
            }
        });
        Assert.Same(timer, Timer.GetTimer(obj));
        timer.StartTimer();
        Host.RunSeconds(3);
        Assert.Equal(3, count);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_countdown_and_destroying_the_object_ends_it_silently()
    {
        timer.StartTimer();
        Time.TimeScale = 0f;
        // The host's seconds pass regardless of the time scale, while the timer's do not.
        Host.RunSeconds(5);
        Assert.Empty(fired);
        Time.TimeScale = 1f;
        SceneObject.Destroy(obj);
        Host.RunSeconds(3);
        Assert.Empty(fired);
    }
}
