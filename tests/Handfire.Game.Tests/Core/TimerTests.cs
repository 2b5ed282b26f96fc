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

    /// <summary>The first frame whose summed float frame time reaches the length.</summary>
    private static int FrameReaching(float seconds, float step)
    {
        var sum = 0f;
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
        Host.RunSeconds(4);
        Assert.Equal([FrameReaching(1.5f, Host.Step * scale)], fired);
        Assert.False(timer.IsActive);
    }

    [Fact]
    public void Start_on_a_running_timer_changes_nothing_and_restart_starts_from_zero()
    {
        timer.StartTimer();
        Host.RunFrames(30);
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
        timer.RestartTimer();
        Assert.True(timer.IsActive);
    }

    [Fact]
    public void A_callback_may_start_its_own_timer_again_and_users_share_one_timer()
    {
        var count = 0;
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
        Host.RunSeconds(5);
        Assert.Empty(fired);
        Time.TimeScale = 1f;
        SceneObject.Destroy(obj);
        Host.RunSeconds(3);
        Assert.Empty(fired);
    }
}
