namespace Handfire.Engine.Input;

/// <summary>The keys the game listens to (desktop shortcuts only; play is by pointer).</summary>
public enum Key
{
    Escape,
    Enter,
}

/// <summary>
/// Keys that went down since the last frame. The host writes them before each frame; the game
/// asks <see cref="WasPressed"/> during it. The state belongs to the current run.
/// </summary>
public sealed class Keyboard
{
    private readonly HashSet<Key> pressed = [];

    public static Keyboard Current => Of(Runtime.Current);

    public static Keyboard Of(Runtime runtime) => runtime.Services.Get<Keyboard>();

    /// <summary>True during the frame after the key went down.</summary>
    public static bool WasPressed(Key key) => Current.pressed.Contains(key);

    /// <summary>The keys that went down before the coming frame (replaces the last frame's).</summary>
    public void SetPressed(IEnumerable<Key> keys)
    {
        pressed.Clear();
        pressed.UnionWith(keys);
    }
}
