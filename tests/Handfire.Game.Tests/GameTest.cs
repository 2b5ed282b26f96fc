using Handfire.Engine;
using Handfire.Engine.Hosting;

namespace Handfire.Game.Tests;

/// <summary>A fresh runtime and headless host per test, stepping 1/60 s frames.</summary>
public abstract class GameTest
{
    protected GameTest()
    {
        Runtime = Runtime.Reset();
        Runtime.RethrowHandlerErrors = true;
        Host = new HeadlessHost(Runtime);
    }

    protected Runtime Runtime { get; }

    protected HeadlessHost Host { get; }

    protected void RunSeconds(double s) => Host.RunSeconds(s);

    protected bool RunUntil(Func<bool> condition, double maxSeconds = 60) =>
        Host.RunUntil(condition, (int)(maxSeconds * 60));
}
