using Handfire.Engine;
using Handfire.Engine.Logging;

namespace Handfire.Game;

/// <summary>
/// The install-attribution service on the desktop: there is no attribution network, so connecting
/// only says that it connected. The key is checked for its form and never logged.
/// </summary>
public sealed class AttributionService
{
    private AttributionService(bool keyIsValid) => KeyIsValid = keyIsValid;

    public bool KeyIsValid { get; }

    /// <summary>How often this run connected.</summary>
    public int Connections => State.Connections;

    private static AttributionState State => Runtime.Current.Services.Get<AttributionState>();

    /// <summary>The service for a key: 32 upper-case letters or digits.</summary>
    public static AttributionService GetInstance(string key) =>
        new(key.Length == 32 && key.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterUpper(c)));

    public void Connect()
    {
        if (!KeyIsValid)
        {
            Log.Warning("attribution: the key is not 32 upper-case letters or digits; not connecting");
            return;
        }
        State.Connections++;
        Log.Info("attribution: connected");
    }
}

/// <summary>One run's attribution connections.</summary>
internal sealed class AttributionState
{
    public int Connections;
}
