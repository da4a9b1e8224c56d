using System.Diagnostics;
using App.Input;
using App.Rendering;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace App;

/// <summary>
/// The desktop window: a resizable 1280×720 Raylib window running the frame loop at the real frame time.
/// F11 toggles fullscreen, F3 the frame-time readout. Losing the focus or being minimised pauses the game
/// (which saves) and stops its frames until the window comes back. Closing the window, or a stop signal, pauses
/// the game, then quits it.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;
    private const string Title = "Kestova";
    private const string NoDisplayHint = "run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/App";

    /// <summary>
    /// The log's line just before Raylib opens the window. Mesa's GLX crashes the process (a segmentation fault)
    /// when the X server goes away while it sets up the window's context: it reads the connection's failed
    /// replies without a check, and the X library's error handler is never reached. Nothing of the game has been
    /// loaded or written by then, so a log that ends in this line tells that crash, with the save untouched.
    /// </summary>
    internal const string OpeningWindowLine = "The window is opening.";

    /// <summary>The log's line once the window is open.</summary>
    internal const string WindowOpenLine = "The window is open.";

    private readonly AppOptions options;
    private readonly StopSignals stop;
    private readonly EngineRuntime runtime;
    private readonly SceneRenderer renderer = new();
    private readonly RaylibInput input = new();
    private readonly UiRenderer ui = new();
    private readonly FrameStatsOverlay stats = new();
    private readonly FrameTimeSummary summary = new();
    private readonly WindowActivity activity;
    private readonly FramePacer pacer = new(new StopwatchPacingClock());
    private bool focused = true;
    private int appliedVSync = -1;

    private DesktopHost(AppOptions options, StopSignals stop)
    {
        this.options = options;
        this.stop = stop;
        runtime = new EngineRuntime(seed: options.Seed);
        activity = new WindowActivity(runtime.Pause);
        if (App.Audio.RaylibAudioBackend.TryCreate() is { } audio)
            runtime.GetSystem<Engine.Audio.AudioSystem>().UseBackend(audio);
        SyncDisplaySize();
        Startup.Boot(runtime);
        DisplayProbe.WhenDisplayIsLost(EndLikeAClose);
    }

    /// <summary>Opens the window, runs the game until it closes, and returns the exit code.</summary>
    public static int Run(AppOptions options, StopSignals stop)
    {
        if (!TryOpenWindow(RenderSettings.Default, out string? problem))
        {
            Console.Error.WriteLine($"Kestova: {problem}; {NoDisplayHint}");
            return ExitCode.NoDisplay;
        }
        DesktopHost host;
        try
        {
            host = new DesktopHost(options, stop);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        using (host)
            return host.Loop();
    }

    public void Dispose()
    {
        runtime.Dispose();
        ui.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static bool TryOpenWindow(RenderSettings render, out string? problem)
    {
        if (!DisplayProbe.CanOpenWindow(out problem))
            return false;
        try
        {
            RaylibLog.StartFailureLine = $"Kestova: the window could not be opened: the display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" went away or refused it; {NoDisplayHint}";
            RaylibLog.Install();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (render.Multisampling ? ConfigFlags.Msaa4xHint : 0));
            Log.Info(OpeningWindowLine);
            Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        }
        catch (DllNotFoundException e)
        {
            problem = $"the graphics library could not be loaded ({e.Message.Split('\n')[0]})";
            return false;
        }
        finally
        {
            DisplayProbe.EndProbe();
        }
        if (Raylib.IsWindowReady())
        {
            Log.Info(WindowOpenLine);
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            return true;
        }
        problem = "the window could not be opened on this display";
        return false;
    }

    private int Loop()
    {
        int frame = 0;
        int exitCode = ExitCode.Success;
        InputDevices devices = runtime.GetSystem<InputDevices>();
        long previousStart = 0;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && !stop.Requested)
        {
            // A frame starts as the one before is shown, so its length is the time between two frames on the screen.
            long started = Stopwatch.GetTimestamp();
            float frameTime = previousStart == 0 ? 0f : (float)Stopwatch.GetElapsedTime(previousStart, started).TotalSeconds;
            previousStart = started;
            ApplyFrameSettings();
            SyncDisplaySize();
            SyncFocus(devices);
            input.Poll(devices, Screen.Height);

            if (!activity.Paused)
                runtime.Tick(frameTime);
            HandleHostKeys(devices);
            stats.Record(frameTime);
            frame++;
            bool last = options.Frames is { } frames && frame >= frames;

            Raylib.BeginDrawing();
            renderer.Draw(runtime);
            ui.Draw(runtime);
            stats.Draw(runtime);
            if (last && options.ScreenshotPath is { } path && !SaveScreenshot(path))
                exitCode = ExitCode.Failure;
            summary.Record(frameTime, Stopwatch.GetElapsedTime(started).TotalSeconds, Kestova.Game.IsInitialized);
            // The wait comes before the swap, so the frame is shown on time and the input is read just after it.
            // What was drawn is handed to the driver first: a software rasteriser fills it in during the wait.
            if (pacer.FrameRate > 0)
                GpuFlush.Submit();
            pacer.WaitForNextFrame();
            Raylib.EndDrawing();
            if (last)
                break;
        }
        runtime.Pause(true);
        runtime.Quit();
        summary.Log();
        return exitCode;
    }

    private void EndLikeAClose()
    {
        runtime.Pause(true);
        runtime.Quit();
        Log.DetachFile();
    }

    // Read from the engine's devices, which see every press, even one let go within the same frame.
    private void HandleHostKeys(InputDevices devices)
    {
        if (devices.WasKeyPressed(Key.F11))
            Raylib.ToggleBorderlessWindowed();
        if (devices.WasKeyPressed(Key.F3))
            stats.Visible = !stats.Visible;
    }

    // Honours the settings the game may change at any time: a frame cap, or vertical sync instead of one;
    // an uncapped run has neither. The cap is our own pacer's, not Raylib's: Raylib measures each wait from the
    // end of the frame, so every late wake-up pushed all later frames back.
    private void ApplyFrameSettings()
    {
        ApplicationSettings settings = runtime.Settings;
        int vsync = settings.VSyncCount > 0 && !options.Uncapped ? 1 : 0;
        if (vsync != appliedVSync)
        {
            appliedVSync = vsync;
            if (vsync == 1)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        pacer.Hold(options.Uncapped ? 0 : settings.TargetFrameRate > 0 ? settings.TargetFrameRate : vsync == 1 ? 0 : 60);
    }

    private static void SyncDisplaySize() =>
        Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    private void SyncFocus(InputDevices devices)
    {
        bool now = Raylib.IsWindowFocused();
        activity.Update(now, Raylib.IsWindowMinimized());
        if (now == focused)
            return;
        focused = now;
        if (!now)
        {
            devices.ReleaseAll();
            input.Forget();
        }
        runtime.Focus(now);
    }

    // Reads the frame back before it is presented; Raylib's own screenshot call writes relative to the working folder.
    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path))
                return true;
            Console.Error.WriteLine($"Kestova: the screenshot could not be written to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Kestova: the screenshot folder could not be made: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return false;
    }
}
