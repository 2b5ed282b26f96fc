using Handfire.Engine.Logging;
using Handfire.Engine.Resources;

namespace Handfire.Game;

/// <summary>
/// The in-house client: one current session, reported on every pause and ping and replaced by a
/// fresh one (level "0") on every resume. A zero-length session goes out at each start with the
/// last level reported.
/// </summary>
public sealed class Caldeno : IAnalytics
{
    private CaldenoSession? _caldenoSession;
    private CaldenoSender? _caldenoSender;
    private bool subscribed;
    private bool toldOff;

    /// <summary>The last level reported.</summary>
    public string Level { get; private set; } = "0";

    /// <summary>The session later reports are about; null before the first start.</summary>
    public CaldenoSession? CurrentSession => _caldenoSession;

    public void Init(Settings settings)
    {
        Log.Info("Caldeno initializing");
        var on = settings.Url.Length > 0;
        if (!on && !toldOff)
        {
            toldOff = true;
            Log.Info("Caldeno reports are off: the analytics settings have no Url");
        }
        // The install's random id; not read at all when nothing is sent.
        _caldenoSender = new CaldenoSender(on ? DeviceIdentifier.Get() : "", settings);

        // Started twice at boot (loader and behaviour): handlers added twice would send every report twice.
        if (!subscribed)
        {
            subscribed = true;
            CaldenoAnalytics.OnApplicationPaused += ApplicationPaused;
            CaldenoAnalytics.OnApplicationResumed += ApplicationResumed;
            CaldenoAnalytics.OnCustomEvent += OnCustomEvent;
            CaldenoAnalytics.OnSessionPing += SendSessionPingEventHandler;
        }

        SendZeroSession();
        _caldenoSession = StartedSession();
    }

    private void SendZeroSession()
    {
        var zero = new ZeroCaldenoSession(CaldenoAnalytics.Clock) { Level = Level };
        zero.Start();
        zero.Update();
        _caldenoSender?.SendEvents(zero);
    }

    private void OnCustomEvent(string eventName, string value)
    {
        if (eventName != DefaultEvents.Level || _caldenoSession is null)
            return;
        Level = value;
        _caldenoSession.Level = value;
    }

    private void ApplicationResumed() => _caldenoSession = StartedSession();

    private void ApplicationPaused() => SendCurrentSession();

    private void SendSessionPingEventHandler() => SendCurrentSession();

    // The session stays current, so the next report repeats its start with a longer length.
    private void SendCurrentSession()
    {
        if (_caldenoSession is null)
            return;
        _caldenoSession.Update();
        _caldenoSender?.SendEvents(_caldenoSession);
    }

    private static CaldenoSession StartedSession()
    {
        var session = new CaldenoSession(CaldenoAnalytics.Clock);
        session.Start();
        return session;
    }
}
