using System.Numerics;
using System.Runtime.InteropServices;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Hosting;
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
using Handfire.Host.UI;
using Raylib_cs;

namespace Handfire.Host.Hosting;

/// <summary>
/// The window's part of the run loop: opens the window with sound and fonts; before each frame
/// it samples the mouse and the window size and gives the frame's time (real time, or 1/60 s on
/// a fixed step), and in the frame's draw step it draws the scene and the UI. Text is measured
/// with the fonts that draw it. Focus and minimise changes become the application's focus and
/// pause events. F11 toggles full screen; closing the window, SIGTERM and SIGINT
/// end the run cleanly.
/// </summary>
public sealed class WindowHost : IFrameHost, IDisposable
{
    private readonly WindowHostOptions options;
    private readonly IAudioBackend previousAudio;
    private readonly RaylibAudioBackend audio;
    private readonly ITextMeasurer previousMeasurer;
    private readonly UiOverlay ui;
    private readonly ApplicationStateWatch applicationState = new();
    private readonly System.Text.StringBuilder keys = new();
    private volatile bool signalled;
    private string? screenshotPath;
    private bool disposed;

    private WindowHost(WindowHostOptions options, Window window, FontPreparation fonts)
    {
        this.options = options;
        Window = window;
        previousAudio = AudioOutput.Backend;
        audio = new RaylibAudioBackend();
        AudioOutput.Backend = audio;
        Fonts = FontSet.Load(fonts);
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
        // Read and rendered on a worker while the window opens; freed here only if the host never takes them.
        using FontPreparation fonts = FontPreparation.Start(options.ExtraCharacters);
        var window = Window.Open(new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            Title = options.Title,
            VSync = options.VSync && !options.FixedStep,
            TargetFps = options.FixedStep ? 0 : options.FrameCap,
        });
        try
        {
            if (options.FullScreen)
                window.ToggleFullScreen();
            return new WindowHost(options, window, fonts);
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
    /// the last frame drawn is also written there as a PNG; a <paramref name="tape"/> records or replays the input.
    /// </summary>
    public StopReason Run(Runtime runtime, Func<bool> finished, string? screenshotPath = null, IInputTape? tape = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        this.screenshotPath = screenshotPath;
        // The sound and the fonts go to the run it plays, even one made after the window opened.
        if (!ReferenceEquals(AudioOutput.Backend, audio))
            AudioOutput.Backend = audio;
        if (TextMeasure.Measurer is not FontTextMeasurer)
            TextMeasure.Measurer = new FontTextMeasurer(Fonts);
        return new RunLoop(runtime, this) { Tape = tape }.Run(finished);
    }

    StopReason? IFrameHost.Interrupted =>
        signalled ? StopReason.Signalled : Window.ShouldClose ? StopReason.WindowClosed : null;

    FrameStart IFrameHost.BeginFrame()
    {
        Window.Update();
        var (focused, paused) = applicationState.Sample(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        // Button 1 is the finger.
        Pointer = new PointerSample(ScreenPoint.Mouse(), Raylib.IsMouseButtonDown(MouseButton.Left));
        float step = options.FixedStep ? HeadlessHost.DefaultStep : Math.Min(Raylib.GetFrameTime(), options.MaxFrameStep);
        return new FrameStart(step, Pointer, new Vector2(Window.Width, Window.Height), PollKeys(), focused, paused);
    }

    void IFrameHost.Draw(bool last)
    {
        Raylib.BeginDrawing();
        Renderer.Draw();
        if (last && screenshotPath != null)
            SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The keys pressed: the number keys, on the main row and the keypad, as '0'..'9', Esc, which
    /// stands for the pause button (the window itself does not close on it), and Enter; null for none.
    /// </summary>
    private string? PollKeys()
    {
        keys.Clear();
        for (int i = 0; i <= 9; i++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Zero + i) || Raylib.IsKeyPressed(KeyboardKey.Kp0 + i))
                keys.Append((char)('0' + i));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            keys.Append(KeyboardInput.Escape);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            keys.Append(KeyboardInput.Enter);
        return keys.Length == 0 ? null : keys.ToString();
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
