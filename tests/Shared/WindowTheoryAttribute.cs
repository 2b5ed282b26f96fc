namespace Handfire.Tests.Shared;

/// <summary>A table of window tests: skipped without a display outside CI, failing with the reason inside it, as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var (verdict, why) = WindowTestGate.Decide(Environment.GetEnvironmentVariable);
        if (verdict == WindowTestGate.Verdict.Skip)
            Skip = why;
    }
}
