using Raylib_cs;

namespace Handfire.Host.Display;

/// <summary>
/// Opens and looks after the one game window: size, vsync, full screen on F11 and a
/// minimum size. Escape does not close it (the game opens its pause view instead).
/// </summary>
public sealed class Window : IDisposable
{
    private readonly WindowSettings settings;
    private int windowedWidth;
    private int windowedHeight;
    private bool open;

    private Window(WindowSettings settings)
    {
        this.settings = settings;
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool ShouldClose => Raylib.WindowShouldClose();
    public bool IsFullScreen => Raylib.IsWindowFullscreen();

    /// <summary>
    /// Opens the window, or throws with the display message when there is nothing to
    /// open it on (raylib would crash instead).
    /// </summary>
    public static Window Open(WindowSettings settings)
    {
        if (settings.Width <= 0 || settings.Height <= 0)
            throw new ArgumentException($"window size must be positive, got {settings.Width}x{settings.Height}", nameof(settings));

        string? problem = DisplayCheck.MissingDisplayMessage();
        if (problem != null)
            throw new InvalidOperationException(problem);

        ConfigFlags flags = 0;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        // Minimised, raylib would block in its event wait: the pause report and the real-time
        // pings would then wait until the window came back.
        flags |= ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(settings.MinWidth, settings.MinHeight);
        // The cap holds even when the vsync asked for is not there (Xvfb, some drivers).
        Raylib.SetTargetFPS(settings.TargetFps);

        var window = new Window(settings) { open = true };
        return window;
    }

    /// <summary>
    /// Call once a frame: F11 toggles full screen and a window shrunk below the
    /// minimum is grown back (without a window manager nobody else enforces it).
    /// </summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            ToggleFullScreen();

        if (Raylib.IsWindowResized() && !IsFullScreen)
        {
            var (w, h) = ClampSize(Width, Height, settings.MinWidth, settings.MinHeight);
            if (w != Width || h != Height)
                Raylib.SetWindowSize(w, h);
        }
    }

    public void SetSize(int width, int height)
    {
        var (w, h) = ClampSize(width, height, settings.MinWidth, settings.MinHeight);
        Raylib.SetWindowSize(w, h);
    }

    public static void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            // Full screen takes the monitor's size; remember ours to come back to.
            windowedWidth = Width;
            windowedHeight = Height;
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }

    public static (int Width, int Height) ClampSize(int width, int height, int minWidth, int minHeight) =>
        (Math.Max(width, minWidth), Math.Max(height, minHeight));

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
