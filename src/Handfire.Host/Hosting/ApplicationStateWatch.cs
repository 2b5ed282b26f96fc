using Handfire.Engine;

namespace Handfire.Host.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into the engine's application focus and pause
/// events, as a phone raises them: losing focus is a focus change, minimising a pause. The first
/// sample only sets the starting state, so a window that opens unfocused raises nothing.
/// </summary>
public sealed class ApplicationStateWatch
{
    private bool? focused;
    private bool? minimised;

    public void Sample(Runtime runtime, bool isFocused, bool isMinimised)
    {
        if (focused is { } wasFocused && wasFocused != isFocused)
            runtime.RaiseApplicationFocus(isFocused);
        if (minimised is { } wasMinimised && wasMinimised != isMinimised)
            runtime.RaiseApplicationPause(isMinimised);
        focused = isFocused;
        minimised = isMinimised;
    }
}
