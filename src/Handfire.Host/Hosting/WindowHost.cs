using System.Numerics;
using System.Runtime.InteropServices;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Input;
using Handfire.Engine.Logging;
using Handfire.Engine.Rendering;
using Handfire.Engine.UI;
using Handfire.Host.Audio;
using Handfire.Host.Display;
using Handfire.Host.Drawing;
using Handfire.Host.Input;
using Handfire.Host.Scene;
using Handfire.Host.Text;
using Handfire.Host.Ui;
using Raylib_cs;

namespace Handfire.Host.Hosting;

/// <summary>
/// Runs the engine's frame loop in a window: opens it with sound and fonts, and each frame
/// polls the mouse into the UI's pointer input, keeps the camera's and the UI's screen size in
/// step with the window, runs the frame with real frame time and draws the scene and the UI in
/// its draw step. Focus and minimise changes become the application's focus and pause events.
/// Text is measured with the fonts that draw it. F11 toggles full screen;
/// closing the window, SIGTERM and SIGINT end the run cleanly.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowHostOptions options;
    private readonly IAudioBackend previousAudio;
    private readonly RaylibAudioBackend audio;
    private readonly ITextMeasurer previousMeasurer;
    private readonly UiOverlay ui;
    private readonly ApplicationStateWatch applicationState = new();
    private readonly List<Key> keysDown = [];
    private volatile bool signalled;
    private bool disposed;

    private WindowHost(WindowHostOptions options, Window window)
    {
        this.options = options;
        Window = window;
        previousAudio = AudioOutput.Backend;
        audio = new RaylibAudioBackend();
        AudioOutput.Backend = audio;
        Fonts = FontSet.Load(options.ExtraCharacters);
        previousMeasurer = TextMeasure.Measurer;
        TextMeasure.Measurer = new FontTextMeasurer(Fonts);
        Renderer = new SceneRenderer();
        ui = new UiOverlay(Fonts);
        Renderer.AddOverlay(ui);
    }

    public Window Window { get; }

    public SceneRenderer Renderer { get; }

    public FontSet Fonts { get; }

    /// <summary>The mouse as last polled.</summary>
    public PointerSample Pointer { get; private set; }

    /// <summary>
    /// Opens the window. Throws <see cref="InvalidOperationException"/> with a one-line reason
    /// when there is no display (raylib would crash instead).
    /// </summary>
    public static WindowHost Open(WindowHostOptions options)
    {
        HostLogging.RouteToLog();
        var window = Window.Open(new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            Title = options.Title,
            VSync = options.VSync,
        });
        try
        {
            if (options.FullScreen)
                window.ToggleFullScreen();
            return new WindowHost(options, window);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="finished"/> is true after a frame's updates, the
    /// window is closed or the process is told to stop. With <paramref name="screenshotPath"/>
    /// the last frame drawn is also written there as a PNG.
    /// </summary>
    public StopReason Run(Runtime runtime, Func<bool> finished, string? screenshotPath = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

        StopReason? stop = null;
        while (stop == null)
        {
            // A close or a signal still gets one last frame, so a screenshot can be taken.
            StopReason? asked = signalled ? StopReason.Signalled : Window.ShouldClose ? StopReason.WindowClosed : null;
            Window.Update();
            applicationState.Sample(runtime, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            var size = new Vector2(Window.Width, Window.Height);
            Camera.ScreenSize = size;
            UIScreen.Size = size;
            // Button 1 is the finger.
            Pointer = new PointerSample(ScreenPoint.Mouse(), Raylib.IsMouseButtonDown(MouseButton.Left));
            PointerInput input = UIEventSystem.Current.Input;
            input.Position = Pointer.Position;
            input.IsDown = Pointer.Down;
            Keyboard.Of(runtime).SetPressed(KeysPressed());
            PollDigitKeys(UIEventSystem.Current.Keys);

            float step = Math.Min(Raylib.GetFrameTime(), options.MaxFrameStep);
            runtime.Frame(step, () =>
            {
                stop = asked ?? (finished() ? StopReason.Finished : null);
                Raylib.BeginDrawing();
                Renderer.Draw();
                if (stop != null && screenshotPath != null)
                    SaveScreenshot(screenshotPath);
                Raylib.EndDrawing();
            });
        }
        return stop.Value;
    }

    /// <summary>The game's keys that went down since the last poll; either Enter key counts as Enter.</summary>
    private List<Key> KeysPressed()
    {
        keysDown.Clear();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            keysDown.Add(Key.Escape);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            keysDown.Add(Key.Enter);
        return keysDown;
    }

    /// <summary>The number keys, on the main row and the keypad, as '0'..'9'.</summary>
    private static void PollDigitKeys(KeyboardInput keys)
    {
        for (int i = 0; i <= 9; i++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Zero + i) || Raylib.IsKeyPressed(KeyboardKey.Kp0 + i))
                keys.Press((char)('0' + i));
        }
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            Screenshot.Save(path);
            Log.Info($"screenshot written to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write the screenshot {path}: {e.Message}");
            throw;
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Let the loop finish its frame and close the window itself; raylib is not thread-safe.
        context.Cancel = true;
        signalled = true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Renderer.Dispose();
        ui.Dispose();
        TextMeasure.Measurer = previousMeasurer;
        Fonts.Dispose();
        AudioOutput.Backend = previousAudio;
        audio.Dispose();
        Window.Dispose();
    }
}
