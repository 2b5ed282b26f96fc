namespace Handfire.Host.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into the application's focus and pause changes,
/// as a phone raises them: losing focus is a focus change, minimising a pause. The first sample
/// only sets the starting state, so a window that opens unfocused raises nothing.
/// </summary>
public sealed class ApplicationStateWatch
{
    private bool? focused;
    private bool? minimised;

    /// <summary>The changes since the last sample: the new focus and the new paused state, each null when unchanged.</summary>
    public (bool? Focused, bool? Paused) Sample(bool isFocused, bool isMinimised)
    {
        bool? focusChange = focused is { } wasFocused && wasFocused != isFocused ? isFocused : null;
        bool? pauseChange = minimised is { } wasMinimised && wasMinimised != isMinimised ? isMinimised : null;
        focused = isFocused;
        minimised = isMinimised;
        return (focusChange, pauseChange);
    }
}
