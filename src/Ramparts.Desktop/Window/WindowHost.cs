using Ramparts.Desktop.Audio;
using Ramparts.Desktop.Commands;
using Ramparts.Desktop.Drawing;
using Ramparts.Engine;
using Raylib_cs;
using EngineCamera = Ramparts.Engine.Camera;

namespace Ramparts.Desktop.Window;

/// <summary>
/// The game's window. It steps the scene as the headless host does (<see cref="FrameStepper"/>: fixed
/// steps, catching up when drawing falls behind, up to a cap), and draws the world and then the canvas
/// after the steps of each drawn frame. At game speed 2 every
/// step is two simulation steps (see <see cref="Scene.Speed"/>). Losing and regaining the
/// focus are reported as the application pausing and resuming; the program reports the quitting
/// (<see cref="QuitGuard"/>).
/// F3 shows the diagnostic lines and the frame rate; F11 (and Alt+Enter on Windows, Control+Command+F
/// on macOS) switches between the window and the full screen. It belongs to the thread that opened it,
/// which holds its OpenGL context: showing, playing or taking a screenshot on any other is refused.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private const int DefaultFrameRate = 60;
    private const string OwnWindow = "The game's window";

    private static readonly Rgba NoCameraBackground = new(0.62f, 0.82f, 0.95f);

    private readonly Font font;
    private readonly Font displayFont;
    private readonly WorldRenderer world;
    private readonly CanvasRenderer canvas;
    private readonly WindowInput input = new();
    private readonly SceneDrawables drawables = new();
    private readonly FrameRateMeter frameRate = new();
    private readonly OwningThread windowThread = OwningThread.Caller;
    private AudioPlayer? audio;
    private int targetFrameRate;
    private bool focused;
    private bool showDiagnostics;

    /// <summary>
    /// Whether the window's pointer, keys and size reach the scene; off while an automatic player or a
    /// replay gives the input, so that the run is the one the headless host would step.
    /// </summary>
    public bool TakesWindowInput { get; set; } = true;

    /// <summary>Whether losing and regaining the focus is told to the game; off while a run is recorded or played back, as a recording holds only input.</summary>
    public bool ReportsFocus { get; set; } = true;

    private WindowHost((FontBytes Body, FontBytes Display) fonts)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        font = FontLoader.Load(fonts.Body);
        displayFont = FontLoader.Load(fonts.Display);
        if (IsDefault(displayFont))
        {
            displayFont = font;
        }

        world = new WorldRenderer();
        canvas = new CanvasRenderer(font, displayFont);
    }

    /// <summary>
    /// Opens the window at <paramref name="size"/>, hidden until <see cref="Show"/>, with the fonts of
    /// <paramref name="fonts"/>, or returns none (with a one-line reason) when there is no display to
    /// open it on; a display on which it cannot start ends the run with one line (see
    /// <see cref="DisplayLibraryGuard"/>). The font reads end first: while the window starts, nothing
    /// of the game's runs on another thread.
    /// </summary>
    public static WindowHost? TryOpen(WindowSize size, FontReads fonts, out string error)
    {
        DisplayLibraryGuard.Install();
        var read = fonts.Wait();
        using (var check = DisplayCheck.TryOpen(out error))
        {
            if (check is null)
            {
                return null;
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampling: on a software OpenGL driver it doubles the frame time, and flat low-poly shapes read well without it.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
            DisplayLibraryGuard.StartWindow(size.Width, size.Height, "Ramparts");
        }

        if (!Raylib.IsWindowReady())
        {
            error = "could not open a window: no display, or no OpenGL 3.3 driver (see README.md, \"What the window needs\")";
            return null;
        }

        WindowIcon.Set();

        try
        {
            error = string.Empty;
            return new WindowHost(read);
        }
        catch (InvalidOperationException failure)
        {
            Raylib.CloseWindow();
            error = failure.Message;
            return null;
        }
    }

    /// <summary>Shows the window, once what it shows is ready.</summary>
    public void Show()
    {
        windowThread.Check(OwnWindow);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        focused = Raylib.IsWindowFocused();
    }

    /// <summary>Plays until the window is closed, or a stop signal (Ctrl+C, a plain kill, a closed terminal) closes it the same way.</summary>
    public void Play(Scene scene, StopSignals stop, Func<bool>? finished = null)
    {
        windowThread.Check(OwnWindow);
        audio ??= AudioPlayer.Open();
        var stepper = new FrameStepper();
        while (!Raylib.WindowShouldClose() && !scene.QuitRequested && !stop.Requested && finished?.Invoke() != true)
        {
            BeginFrame(scene);
            stepper.Advance(scene, Raylib.GetFrameTime());
            audio.Update(scene.Sound);
            Draw(scene, capture: false);
        }
    }

    /// <summary>
    /// Steps and draws <paramref name="frames"/> frames as fast as it can, saves the last as a PNG;
    /// none when it was written or a signal stopped the run first, else the one line saying why not.
    /// With <paramref name="times"/>, marks the start of every frame and the end of the last, and counts what each drawing but the last allocates.
    /// </summary>
    public string? Screenshot(Scene scene, int frames, string path, StopSignals stop, FrameTimes? times = null)
    {
        windowThread.Check(OwnWindow);
        Raylib.SetTargetFPS(0);
        targetFrameRate = 0;
        byte[]? png = null;
        for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose() && !stop.Requested; frame++)
        {
            times?.Mark();
            BeginFrame(scene, throttled: false);
            FrameStepper.Step(scene);
            if (frame == frames)
            {
                png = Draw(scene, capture: true) ?? [];
            }
            else
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Draw(scene, capture: false);
                times?.Drawn(GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }

        times?.Mark();
        if (png is null)
        {
            return stop.Requested ? null : $"no screenshot was written to {path}: the window closed first";
        }

        if (png.Length == 0)
        {
            return $"no screenshot was written to {path}: the frame could not be encoded as a PNG image";
        }

        return ScreenshotFile.Write(path, png, out var error) ? null : error;
    }

    public void Dispose()
    {
        world.Dispose();
        if (displayFont.Texture.Id != font.Texture.Id)
        {
            Raylib.UnloadFont(displayFont);
        }

        if (!IsDefault(font))
        {
            Raylib.UnloadFont(font);
        }

        Raylib.CloseWindow();

        // After the window, as closing the audio device can take a moment.
        audio?.Dispose();
    }

    private void BeginFrame(Scene scene, bool throttled = true)
    {
        if (throttled)
        {
            var wanted = scene.Clock.TargetFrameRate > 0 ? scene.Clock.TargetFrameRate : DefaultFrameRate;
            if (wanted != targetFrameRate)
            {
                targetFrameRate = wanted;
                Raylib.SetTargetFPS(wanted);
            }
        }

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (TakesWindowInput && width > 0 && height > 0 && (width != scene.Screen.Width || height != scene.Screen.Height))
        {
            scene.Screen.Resize(width, height);
        }

        input.ReadKeys();
        if (TakesWindowInput)
        {
            input.Feed(scene);
        }

        foreach (var key in input.PressedKeys)
        {
            if (key == KeyboardKey.F3)
            {
                showDiagnostics = !showDiagnostics;
            }
        }

        for (var i = 0; i < input.FullScreenPresses; i++)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused && ReportsFocus)
        {
            focused = nowFocused;
            scene.NotifyApplicationPaused(!nowFocused);
        }
    }

    /// <summary>Draws one frame; with <paramref name="capture"/>, gives it as a PNG image taken before it is shown (none when it cannot be encoded).</summary>
    private byte[]? Draw(Scene scene, bool capture)
    {
        byte[]? png = null;
        frameRate.Count(Raylib.GetFrameTime());
        drawables.Collect(scene);
        Raylib.BeginDrawing();
        var camera = EngineCamera.MainOf(drawables.Cameras);
        Raylib.ClearBackground((camera?.Background ?? NoCameraBackground).ToColor());
        if (camera is not null)
        {
            world.Draw(drawables, camera, showDiagnostics);
        }

        canvas.Draw(drawables.Canvases, scene.Screen.Height);
        if (camera is not null)
        {
            world.DrawOverInterface(drawables, camera);
        }

        if (showDiagnostics)
        {
            frameRate.Draw(font, BottomBand(camera, scene));
        }

        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            png = EncodePng(image);
            Raylib.UnloadImage(image);
        }

        Raylib.EndDrawing();
        return png;
    }

    private static bool IsDefault(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    /// <summary>The height in pixels that the camera keeps free of the world at the bottom for the interface.</summary>
    private static float BottomBand(EngineCamera? camera, Scene scene) =>
        camera?.Owner.Get<CameraFit>() is { } fit ? fit.BottomMargin * CanvasRoot.ScaleFor(scene.Screen.Size, fit.CanvasReference) : 0f;

    private static unsafe byte[]? EncodePng(Image image)
    {
        var size = 0;
        fixed (byte* fileType = ".png\0"u8)
        {
            var data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data is null)
            {
                return null;
            }

            try
            {
                return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }
}
