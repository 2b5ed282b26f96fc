namespace Handfire.Engine.Hosting;

/// <summary>Why a run ended.</summary>
public enum StopReason
{
    /// <summary>The caller's condition said so (a frame or time budget, the game's own end).</summary>
    Finished,

    /// <summary>The player closed the window.</summary>
    WindowClosed,

    /// <summary>SIGTERM or SIGINT.</summary>
    Signalled,

    /// <summary>A replay reached a checkpoint whose state differs from the record's.</summary>
    Diverged,
}
