using System.Diagnostics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Rendering;
using PavonaRush.Machine;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The game window: opens it (portrait, resizable, multisampled, paced to the display), connects a world to
/// its renderer, input, sound output, screen capture and screen size, and runs the loop: one engine frame,
/// then the frame is presented and the window's events are read. F11 switches between a window and the full
/// screen.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>The least serious of the native library's messages that reach the terminal.</summary>
    internal const TraceLogLevel NativeLogLevel = TraceLogLevel.Warning;

    /// <summary>How often the window's events are read while it does not show.</summary>
    private static readonly TimeSpan HiddenPollInterval = TimeSpan.FromMilliseconds(50);

    private readonly RaylibHostOptions options;
    private readonly TimeSpan frameTime = TimeSpan.FromSeconds(1.0 / 60);
    private bool disposed;
    private bool hidden;

    private RaylibHost(RaylibHostOptions options)
    {
        this.options = options;

        // First: until the sound output opened ahead is open, the native library's messages are silenced.
        Audio = new RaylibAudioDevice(options.Audio);
        Rl.SetTraceLogLevel(NativeLogLevel);
        var started = Stopwatch.GetTimestamp();
        ShaderCacheGuard.TurnOffWhenNoRoom();

        var early = DisplayCheck.RendererBeforeWindow();

        // The fonts need no window: they are found, read and rasterised while the window opens.
        var fontsReady = Task.Run(() => FontSet.Prepare(options.FontPath));
        try
        {
            OpenChoosingMultisampling(early);
            SoftwareRasterizerThreads.Settle(RendererName);
            MouseButtonLatch.Install();
            WindowShowing.Install();
            var windowOpened = Stopwatch.GetTimestamp();
            Rl.SetExitKey(KeyboardKey.Null);
            Rl.SetWindowMinSize(options.MinimumWidth, options.MinimumHeight);
            var monitor = Rl.GetCurrentMonitor();
            if (!options.ExactSize)
            {
                FitToMonitor(monitor);
            }

            if (options.Pacing == FramePacing.Display)
            {
                var refresh = Rl.GetMonitorRefreshRate(monitor);
                frameTime = TimeSpan.FromSeconds(1.0 / (refresh > 0 ? refresh : 60));
                Rl.SetTargetFPS(refresh > 0 ? refresh : 60);
            }

            UpdateScreenSize();
            using var prepared = FontSet.WaitFor(fontsReady, FontSet.TimeLimit);
            var fontsWaited = Stopwatch.GetTimestamp();
            Renderer = new RaylibRenderer(FontSet.From(prepared))
            {
                SkipsUnchangedFrames = options.Pacing == FramePacing.Display && WindowShowing.Reachable,
            };
            var rendererMade = Stopwatch.GetTimestamp();
            Capture = new RaylibScreenCapture(Renderer);
            Input = new RaylibInputSource();
            StartTimes = new HostStartTimes(
                Stopwatch.GetElapsedTime(started, windowOpened),
                Stopwatch.GetElapsedTime(windowOpened, fontsWaited),
                Stopwatch.GetElapsedTime(fontsWaited, rendererMade),
                Stopwatch.GetElapsedTime(started));
        }
        catch
        {
            // The fonts' native memory is freed even when the window could not be opened.
            fontsReady.ContinueWith(task => task.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            Audio.Dispose();
            throw;
        }
    }

    /// <summary>Draws the frames.</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>Reads the drawn frame.</summary>
    public RaylibScreenCapture Capture { get; }

    /// <summary>Mouse, touch screen and keyboard.</summary>
    public RaylibInputSource Input { get; }

    /// <summary>The sound output.</summary>
    public RaylibAudioDevice Audio { get; }

    /// <summary>The OpenGL renderer's name; null where it cannot be read.</summary>
    public string? RendererName { get; private set; }

    /// <summary>Whether the window's framebuffer is multisampled.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>How long the parts of opening the window took.</summary>
    public HostStartTimes StartTimes { get; }

    /// <summary>Frames presented since the window opened.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>True once the user has asked to close the window.</summary>
    public bool CloseRequested => Rl.WindowShouldClose();

    /// <summary>
    /// Starts opening the window while the caller goes on with the rest of its start: on another thread the window
    /// library connects to the display, while the display's driver loads beside it (<see cref="DriverPreload"/>), and
    /// the driver is asked over that connection (<see cref="DisplayCheck.AskAhead"/>), so that it sets up once, for
    /// the window; on a further thread the sound output opens (<see cref="RaylibAudioDevice.OpenAhead"/>). Call once
    /// <see cref="DisplayCheck.HasDisplay"/> is true and before the game's own threads start: the software
    /// renderer's thread count is set here, for the driver to read.
    /// </summary>
    public static void PrepareAhead()
    {
        SoftwareRasterizerThreads.LimitAhead();
        DisplayCheck.AskAhead(StartWindowLibrary);
        RaylibAudioDevice.OpenAhead();
    }

    /// <summary>Waits until what <see cref="PrepareAhead"/> started has finished, without opening the window.</summary>
    public static void WaitForPreparation()
    {
        _ = DisplayCheck.HasOpenGl();
        DriverPreload.Wait();
        RaylibAudioDevice.WaitForOpeningAhead();
    }

    /// <summary>
    /// Opens the window. Call <see cref="DisplayCheck.HasDisplay"/> first: without a display, without OpenGL on
    /// it, or with an OpenGL older than the drawing needs, the native library would end the process; here those
    /// cases throw instead.
    /// </summary>
    public static RaylibHost Open(RaylibHostOptions? options = null)
    {
        if (!DisplayCheck.HasDisplay())
        {
            throw new InvalidOperationException(DisplayCheck.MissingDisplayMessage);
        }

        // Before the driver loads, where the start was not prepared ahead.
        SoftwareRasterizerThreads.LimitAhead();

        if (!DisplayCheck.HasOpenGl())
        {
            throw new InvalidOperationException(DisplayCheck.MissingOpenGlMessage);
        }

        if (DisplayCheck.OldOpenGlMessage() is { } oldOpenGl)
        {
            throw new InvalidOperationException(oldOpenGl);
        }

        return new RaylibHost(options ?? new RaylibHostOptions());
    }

    /// <summary>Makes <paramref name="world"/> draw into this window, read its input, play its sound and capture from it.</summary>
    public void Attach(World world)
    {
        world.Renderer = Renderer;
        world.Ui.TextMeasurer = Renderer.TextMeasurer;
        world.Input.Source = Input;
        world.Audio = Audio;
        ScreenCapture.Source = Capture;
    }

    /// <summary>Attaches <paramref name="world"/> and runs frames until the window is closed.</summary>
    public void Run(World world)
    {
        Attach(world);
        while (!CloseRequested)
        {
            RunFrame(world);
        }
    }

    /// <summary>
    /// Runs one frame: the window's size, one engine frame (which draws), presenting it, then the window's keys;
    /// false, with nothing stepped, while the window does not show (minimised or hidden). Then only the window's
    /// events are read, a few times a second, and the game stands still: when the window shows again it goes on
    /// from where it was, as if no time had passed. A frame whose picture is the one shown already is not drawn
    /// or presented; its events are read and the frame's time is waited out instead.
    /// </summary>
    public bool RunFrame(World world)
    {
        var started = Stopwatch.GetTimestamp();
        if (!WindowShowing.IsShown())
        {
            if (!hidden)
            {
                hidden = true;
                Log.Info("The window does not show: the game stands still until it shows again.");
            }

            Rl.PollInputEvents();
            Thread.Sleep(HiddenPollInterval);
            return false;
        }

        if (hidden)
        {
            hidden = false;
            world.ForgetElapsedTime();
            Renderer.DrawNextFrame();
            Log.Info("The window shows again: the game goes on.");
        }

        if (Rl.IsWindowResized() || Rl.GetScreenWidth() != Screen.Width || Rl.GetScreenHeight() != Screen.Height)
        {
            UpdateScreenSize();
            Renderer.DrawNextFrame();
        }

        if (WindowShowing.TakePictureAsked())
        {
            Renderer.DrawNextFrame();
        }

        world.Tick();
        Audio.Update();
        if (Renderer.DrewFrame)
        {
            Rl.EndDrawing();
            FramesPresented++;
        }
        else
        {
            Rl.PollInputEvents();
            var left = frameTime - Stopwatch.GetElapsedTime(started);
            if (left > TimeSpan.Zero)
            {
                Thread.Sleep(left);
            }
        }

        // Read through the engine's keys, so that a quick press of F11 is not missed either.
        if (world.Input.GetKeyDown(KeyCode.F11))
        {
            Rl.ToggleBorderlessWindowed();
        }

        return true;
    }

    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    public void SetClipboardText(string text) => Rl.SetClipboardText(text);

    /// <summary>Releases the device resources and closes the window.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (ReferenceEquals(ScreenCapture.Source, Capture))
        {
            ScreenCapture.Source = null;
        }

        Renderer.Dispose();
        Audio.Dispose();
        Rl.CloseWindow();
    }

    /// <summary>
    /// Opens the window, multisampled or not as the options say. Multisampling belongs to the window's
    /// framebuffer and is chosen before the window opens: for <see cref="Multisampling.Auto"/> the display's
    /// driver is asked for the renderer first (Mesa's drivers answer without a window). Where it cannot answer,
    /// the window opens hidden without multisampling and the context's own renderer string decides; on a
    /// graphics card it is opened again, once, multisampled, and shown. <paramref name="early"/> is the driver's
    /// answer asked before the window.
    /// </summary>
    private void OpenChoosingMultisampling(string? early)
    {
        if (options.Multisampling != Multisampling.Auto)
        {
            Multisampled = options.Multisampling == Multisampling.On;
            OpenWindow(Multisampled ? ConfigFlags.Msaa4xHint : 0);
            RendererName = GlRenderer.CurrentName();
            return;
        }

        if (early is not null)
        {
            Multisampled = !GlRenderer.IsSoftware(early);
            OpenWindow(Multisampled ? ConfigFlags.Msaa4xHint : 0);
            RendererName = GlRenderer.CurrentName() ?? early;
            return;
        }

        OpenWindow(ConfigFlags.HiddenWindow);
        RendererName = GlRenderer.CurrentName();
        Multisampled = !GlRenderer.IsSoftware(RendererName);
        if (Multisampled)
        {
            Rl.CloseWindow();
            OpenWindow(ConfigFlags.Msaa4xHint);
        }

        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Opens the window with <paramref name="extra"/> flags added (raylib keeps flags set before, too).</summary>
    private void OpenWindow(ConfigFlags extra)
    {
        var flags = ConfigFlags.ResizableWindow | extra;
        if (options.Pacing == FramePacing.Display)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: the graphics driver gave no OpenGL 3.3 context.");
        }
    }

    // Starts the window library, whose start raylib then finds done, and gives its connection to the X server; zero
    // where its functions cannot be reached.
    private static unsafe IntPtr StartWindowLibrary()
    {
        var start = (delegate* unmanaged[Cdecl]<int>)WindowLibrary.Find(WindowLibrary.Init, out _);
        var connection = (delegate* unmanaged[Cdecl]<IntPtr>)WindowLibrary.Find(WindowLibrary.X11Display, out _);
        if (start is null || connection is null)
        {
            return IntPtr.Zero;
        }

        // The driver loads while the window library starts (the first question then finds it loaded).
        DriverPreload.Begin();
        var started = start() != 0;
        DriverPreload.WindowLibraryHasStarted();
        return started ? connection() : IntPtr.Zero;
    }

    private static void UpdateScreenSize() => Screen.SetSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    private void FitToMonitor(int monitor)
    {
        var (width, height) = WindowSizing.Fit(
            Rl.GetMonitorWidth(monitor),
            Rl.GetMonitorHeight(monitor),
            options.Width,
            options.Height,
            options.MinimumWidth,
            options.MinimumHeight);
        if (width == Rl.GetScreenWidth() && height == Rl.GetScreenHeight())
        {
            return;
        }

        Rl.SetWindowSize(width, height);
        var origin = Rl.GetMonitorPosition(monitor);
        Rl.SetWindowPosition(
            (int)origin.X + Math.Max(0, (Rl.GetMonitorWidth(monitor) - width) / 2),
            (int)origin.Y + Math.Max(0, (Rl.GetMonitorHeight(monitor) - height) / 2));
    }
}
