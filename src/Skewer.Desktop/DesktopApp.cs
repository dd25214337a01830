using Raylib_cs;
using Skewer.Engine;
using Skewer.Game.Looks;
using static Raylib_cs.Raylib;

namespace Skewer.Desktop;

/// <summary>
/// The desktop window around an engine world: feeds input, steps the world,
/// draws what it shows. No game rule lives here.
/// </summary>
public sealed class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitNoDisplay = 3;
    public const string NoDisplayMessage = "Skewer needs a display (set DISPLAY, or run under xvfb-run).";

    private readonly DesktopOptions _options;
    private readonly Func<DesktopOptions, World> _boot;
    private readonly RaylibInputFeeder _input = new();
    private readonly FrameReport _report = new();
    private readonly FpsLabelPainter _fpsLabel = new();
    private readonly OverlayPainter _overlay = new();
    private RaylibAudioBackend? _audio;
    private int _appliedTargetFps = int.MinValue;

    /// <param name="boot">Builds the world once the window and audio are up (so it may load sounds and fonts).</param>
    public DesktopApp(DesktopOptions options, Func<DesktopOptions, World> boot)
    {
        _options = options;
        _boot = boot;
    }

    /// <summary>Draws the 2D layer: the engine's UI model unless something else is set.</summary>
    public IUiPainter UiPainter { get; set; } = new UiModelPainter();

    /// <summary>False when there is no sound device: the game runs silent.</summary>
    public bool AudioReady { get; private set; }

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public int Run()
    {
        // raylib kills the process if it opens a window with no display, so check first.
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return ExitNoDisplay;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(_options.Width, _options.Height, "Skewer");
        SetExitKey(KeyboardKey.Null);
        Clipboard.Current = new RaylibClipboard();
        InitAudioDevice();
        AudioReady = IsAudioDeviceReady();
        // Without a device the engine keeps its silent backend, which still times sounds.
        if (AudioReady)
        {
            _audio = new RaylibAudioBackend();
            Audio.Backend = _audio;
        }

        var world = _boot(_options);
        var renderer = new ShapeBatchRenderer();
        if (!renderer.ShaderIsValid) Console.Error.WriteLine("Lighting shader failed to build; drawing flat.");
        var fonts = new FontLibrary(FontLibrary.DefaultPath);
        var ui = new UiPaintContext(fonts);
        bool focused = IsWindowFocused();

        int frame = 0;
        int lastFrame = _options.Frames;
        // The second half of a counted run is past the start-up.
        if (lastFrame > 0) _report.SteadyFromFrame = lastFrame / 2;
        while (!WindowShouldClose() && !world.IsQuitRequested)
        {
            ApplyTargetFrameRate(world);
            world.Screen.Resize(GetScreenWidth(), GetScreenHeight());
            _input.Feed(world.Input);
            world.Step(GetFrameTime());
            _audio?.Update();
            frame++;

            bool capture = _options.ScreenshotPath != null && lastFrame > 0 && frame == lastFrame;
            DrawFrame(world, renderer, ui, capture);
            _report.EndFrame(world.InstantiatedCount);

            bool nowFocused = IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.NotifyApplicationFocus(focused);
            }
            if (lastFrame > 0 && frame >= lastFrame) break;
        }

        // Closed by the user or by the game: show one more frame into the picture.
        if (_options.ScreenshotPath != null && (lastFrame == 0 || frame < lastFrame))
            DrawFrame(world, renderer, ui, capture: true);

        _report.Shapes = renderer.LastShapeCount;
        _report.Triangles = renderer.LastTriangleCount;

        // Pause before shutdown: that is when the game saves.
        world.NotifyApplicationPause(true);
        world.Shutdown();

        fonts.Dispose();
        renderer.Dispose();
        _input.Dispose();
        // Sounds go before the device they play on; the window's clipboard goes with the window.
        if (_audio != null)
        {
            Audio.Backend = new LocalSilentAudioBackend();
            _audio.Dispose();
            _audio = null;
        }
        if (AudioReady) CloseAudioDevice();
        Clipboard.Current = new LocalClipboard();
        CloseWindow();

        if (_options.Report) Console.WriteLine(_report.ToJson());
        return ExitOk;
    }

    private void ApplyTargetFrameRate(World world)
    {
        int target = _options.Uncapped ? 0 : world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : 60;
        if (target == _appliedTargetFps) return;
        _appliedTargetFps = target;
        SetTargetFPS(target);
    }

    private void DrawFrame(World world, ShapeBatchRenderer renderer, UiPaintContext ui, bool capture)
    {
        int width = GetScreenWidth();
        int height = GetScreenHeight();
        var pose = world.Cameras.CurrentPose;
        var camera = RenderSpace.ToCamera(pose);

        BeginDrawing();
        ClearBackground(Backdrop.SkyBottom);
        Backdrop.DrawSky(width, height);

        Rlgl.SetClipPlanes(pose.Near, pose.Far);
        BeginMode3D(camera);
        renderer.Draw(world, pose, width, height);
        EndMode3D();

        Backdrop.DrawVignette(width, height);

        ui.Width = width;
        ui.Height = height;
        ui.Camera = camera;
        ui.Fps = GetFPS();
        ui.FrameMilliseconds = GetFrameTime() * 1000f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        UiPainter.Paint(world, ui);
        _overlay.Paint(world, ui);
        if (_options.ShowFps) _fpsLabel.Paint(world, ui);
        _report.AddPaintAllocation(GC.GetAllocatedBytesForCurrentThread() - before);

        if (capture) Capture(_options.ScreenshotPath!);
        EndDrawing();
    }

    private static int CountSampledColours(Image image)
    {
        var seen = new HashSet<uint>();
        for (int gy = 0; gy < 48; gy++)
        {
            for (int gx = 0; gx < 27; gx++)
            {
                var c = GetImageColor(image, gx * image.Width / 27, gy * image.Height / 48);
                seen.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
            }
        }
        return seen.Count;
    }

    private static void Capture(string path)
    {
        // Flush what is still queued so the picture has the whole frame.
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        int colours = CountSampledColours(image);
        UnloadImage(image);
        if (!ok) Console.Error.WriteLine("Could not write the screenshot to " + full);
        // One flat colour means nothing was drawn: say so plainly for CI.
        else if (colours < 8) Console.WriteLine("screenshot flat: " + full + " (" + colours + " colours)");
        else Console.WriteLine("screenshot ok: " + full + " (" + colours + " colours sampled)");
    }
}
