namespace Handfire.Engine.Tweens;

/// <summary>Advances every running tween once per frame by scaled time, in the order they were made.</summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> Over = static t =>
    {
        if (t.IsActive)
        {
            return false;
        }
        t.Listed = false;
        return true;
    };

    // Room for the few dozen tweens a level runs at once from the start: growing it is garbage in play.
    private readonly List<Tween> tweens = new(64);
    private readonly Runtime runtime;

    internal TweenRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Listed)
        {
            throw new InvalidOperationException("This tween is running already.");
        }
        tween.Listed = true;
        tweens.Add(tween);
        return tween;
    }

    internal void Advance(float dt)
    {
        // Tweens added by completion callbacks start next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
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
        tweens.RemoveAll(Over);
    }
}
