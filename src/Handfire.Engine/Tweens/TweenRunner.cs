namespace Handfire.Engine.Tweens;

/// <summary>
/// Advances every running tween once per frame by scaled time, in the order they were started (one
/// started again before the runner dropped it keeps its old place).
/// </summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> Over = static t =>
    {
        if (t.IsActive)
        {
            return false;
        }
        t.Listed = false;
        t.RearmedInPlace = false;
        return true;
    };

    // Room for the few dozen tweens a level runs at once from the start: growing it is garbage in play.
    private readonly List<Tween> tweens = new(64);
    private readonly Runtime runtime;
    private int pass;
    private bool advancing;

    internal TweenRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Listed)
        {
            if (!tween.RearmedInPlace)
            {
                throw new InvalidOperationException("This tween is running already.");
            }
            // Over and set up again before it was dropped: it runs on from its place in the list,
            // and like one just added, from the next pass.
            tween.RearmedInPlace = false;
            tween.Revive();
            tween.HeldPass = advancing ? pass : 0;
            return tween;
        }
        tween.Listed = true;
        tweens.Add(tween);
        return tween;
    }

    internal void Advance(float dt)
    {
        // Tweens added by completion callbacks start next frame.
        var count = tweens.Count;
        pass++;
        advancing = true;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.HeldPass == pass)
            {
                continue;
            }
            try
            {
                t.Step(dt);
            }
            catch (Exception e)
            {
                t.Kill();
                runtime.HandlerFailed(null, e);
            }
        }
        advancing = false;
        tweens.RemoveAll(Over);
    }
}
