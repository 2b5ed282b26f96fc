namespace Handfire.Engine.Hosting;

/// <summary>
/// Records or replays what a run is fed (<see cref="RunLoop.Tape"/>). It sees the host's frame
/// start before the frame, the frame's input once frame-started listeners have had their say (an
/// autoplayer writes the finger there), and the end of the frame.
/// </summary>
public interface IInputTape
{
    /// <summary>What the frame starts with: the host's own (recording) or the record's (replaying).</summary>
    FrameStart BeforeFrame(FrameStart fromHost);

    /// <summary>Just before the pointer is dispatched: the finger and the keys as the frame will read them.</summary>
    void InputSettled();

    /// <summary>After the frame (checkpoints).</summary>
    void AfterFrame();

    /// <summary>Why the run must stop now (the record ended, the replay went another way), or null.</summary>
    StopReason? Stop { get; }
}
