namespace Handfire.Engine.Input;

/// <summary>
/// Keys pressed since the last frame, as characters ('1', 'a', ...). The host or a test presses
/// them before a frame; during that one frame <see cref="WasPressed"/> sees them.
/// </summary>
public sealed class KeyboardInput
{
    /// <summary>The Esc key, as its control character.</summary>
    public const char Escape = '\u001b';

    /// <summary>Either Enter key, as a carriage return.</summary>
    public const char Enter = '\r';

    private readonly List<char> pending = [];
    private readonly List<char> thisFrame = [];

    public void Press(char key) => pending.Add(key);

    public bool WasPressed(char key) => thisFrame.Contains(key);

    /// <summary>Keys pressed for the coming frame, in order.</summary>
    public IReadOnlyList<char> Pending => pending;

    /// <summary>The coming frame sees these keys instead (a replay).</summary>
    public void ReplacePending(string keys)
    {
        pending.Clear();
        pending.AddRange(keys);
    }

    /// <summary>Called at the start of each frame's input step: last frame's presses go, the new ones show.</summary>
    internal void BeginFrame()
    {
        thisFrame.Clear();
        thisFrame.AddRange(pending);
        pending.Clear();
    }
}
