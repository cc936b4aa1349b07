using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// The desktop window: opens it, runs the frame loop (input, world frame, 3D pass, screen passes), shows
/// the portrait game view letterboxed in the window, and shuts down in order when the window closes.
/// The game view is drawn into a texture of its own size in real pixels, so it stays sharp on any display.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    public const string Title = "Bowline";
    public const int DefaultWidth = 540, DefaultHeight = 960;

    private readonly bool _uncapped;
    private GpuCache _gpu = null!;
    private FontCache _fonts = null!;
    private SceneDrawer _scene = null!;
    private RaylibPainter _painter = null!;
    private ScreenPicture _screen = null!;
    private RaylibAudio? _audio;
    private readonly DesktopInput _input = new();
    private readonly FocusPause _pause = new();
    private RenderTexture2D _view;
    private Letterbox _box;
    private readonly FramebufferBlit _viewBlit = new("The view cannot be blitted into the window; it is drawn as a texture instead.");

    private WindowHost(bool uncapped) { _uncapped = uncapped; }

    /// <summary>The window's own pointer and keys.</summary>
    public IInputSource Devices => _input;
    /// <summary>Polled in place of <see cref="Devices"/> when set (a scripted driver that may hand over to them).</summary>
    public IInputSource? Input { get; set; }
    /// <summary>Where every frame's input is written, when recording.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>Frames drawn, and seconds from process start to the first one (for the frame statistics).</summary>
    public int FramesDrawn { get; private set; }
    /// <summary>Stage times of each frame, when asked for (<c>--stats</c>).</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Starts rasterising the game font on a worker thread, so the first texts need not (the resources are
    /// known once the game has booted).</summary>
    public void PrepareFonts() => _fonts.PrepareGameFont();

    /// <summary>Every mesh and the screen drawn anew each frame, the view copied as a texture: no picture kept, no
    /// batch, no fewer sides, no culling, no blit. The pictures must look the same either way.</summary>
    public bool PlainDrawing { get => _scene.Plain; set => _scene.Plain = _screen.Plain = value; }
    public double SecondsToFirstFrame { get; private set; }
    /// <summary>Done once the first frame is shown.</summary>
    public Task FirstFrame => _firstFrame.Task;
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>No sound device could be had: told once the game has booted, so the line always reaches its log.</summary>
    public bool Silent { get; private set; }
    /// <summary>Milliseconds of each step of <see cref="Open"/>, in order, as "step:ms" (for the frame statistics).</summary>
    public string OpeningMs { get; private set; } = "";

    /// <summary>The clock of <see cref="Open"/>'s steps: what the window costs before its first frame, step by step.</summary>
    private sealed class OpeningSteps
    {
        private long _mark = Stopwatch.GetTimestamp();
        // The runtime's own start and the command line, before the window was asked for.
        public string Lines { get; private set; } = $"process:{(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0.0}";

        public void End(string step)
        {
            long now = Stopwatch.GetTimestamp();
            Lines += $" {step}:{Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds:0.0}";
            _mark = now;
        }
    }

    /// <summary>Why no window can be had here (no display named, or one that does not answer), or null.</summary>
    private static string? Unavailable()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "no display is available (DISPLAY is not set)";
        return X11Display.Unreachable();
    }

    /// <summary>
    /// Opens the window and the sound device; null (with the reason) when no window can be had.
    /// <paramref name="meanwhile"/> is called once the settings are read, just before the window is asked for, to
    /// start what can run while it opens (the boot, which opens the log meanwhile). With
    /// <paramref name="rehearseLater"/> most of the 3D drawing's rehearsal is left to the first quiet frames (a launch
    /// through the splash, whose frames draw no 3D).
    /// </summary>
    public static WindowHost? Open(bool uncapped, out string? problem, Action<WindowHost>? meanwhile = null, bool rehearseLater = false)
    {
        problem = Unavailable();
        if (problem != null) return null;
        var host = new WindowHost(uncapped);
        var steps = new OpeningSteps();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var settings = Bowline.Game.Data.SettingsData.Instance.Info;
        var (width, height) = WindowPlacement.OpeningSize(settings, DefaultWidth, DefaultHeight);
        meanwhile?.Invoke(host);
        // The sound device starts on a thread of its own while the window opens (its own start, a few ms).
        var sound = Task.Run(Raylib.InitAudioDevice);
        steps.End("settings");
        Raylib.InitWindow(width, height, Title);
        steps.End("window");
        if (!Raylib.IsWindowReady())
        {
            sound.Wait();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            problem = "the window could not be opened";
            return null;
        }
        WindowPlacement.Restore(settings);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        // Vsync paces the loop where the display gives it; the cap keeps 60 where it does not (a virtual display).
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        steps.End("placement");
        host._gpu = new GpuCache();
        host._fonts = new FontCache();
        host._scene = new SceneDrawer(host._gpu);
        host._painter = new RaylibPainter(host._gpu, host._fonts);
        host._screen = new ScreenPicture(host._painter);
        steps.End("drawers");
        sound.Wait();
        if (Raylib.IsAudioDeviceReady())
        {
            host._audio = new RaylibAudio();
            AudioSystem.CreateBackend = () => host._audio;
        }
        else host.Silent = true;
        steps.End("sound");
        host.FitView();
        host.ShowFirstPicture();
        steps.End("first-picture");
        // One of each kind of 3D drawing (35 to 50 ms in all), before the first frame while the window is black. When
        // that frame draws no 3D, only the first stage (the first 3D drawing of all, 12 to 28 ms, too much for a frame
        // of its own): the others, 1 to 14 ms each, go into the first quiet frames, well before the main scene.
        int now = rehearseLater ? 1 : DrawingRehearsal.Stages;
        while (host._rehearsed < now) host.Rehearse(host._rehearsed++);
        steps.End("rehearsal");
        // The input's first reading, into a world of its own, for the same reason (6 to 8 ms of first calls).
        host._input.Poll(new World());
        steps.End("input");
        host.OpeningMs = steps.Lines;
        return host;
    }

    /// <summary>
    /// The window's first showing, black, as it opens: its first present, and the driver's first 2D drawing, texture
    /// drawing and copy of the view into the window. A software driver compiles each of those on first use, and the
    /// game's first frame took 60 to 110 ms for them before anything moved.
    /// </summary>
    private void ShowFirstPicture()
    {
        Raylib.BeginTextureMode(_view);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangle(0, 0, 1, 1, Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(_gpu.SoftDot, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0, Raylib_cs.Color.Black);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        PresentView(new Rectangle(_box.X, _box.Y, _box.Width, _box.Height));
        Raylib.EndDrawing();
    }

    /// <summary>Runs until the window closes, the game quits or <paramref name="frames"/> frames have been drawn (0: no limit).</summary>
    public void Run(World world, int frames, string? screenshot)
    {
        if (_watched != world)
        {
            world.SceneLoaded += _ => _framesToHold = FramesHeldOnLoad;
            _watched = world;
        }
        while ((frames <= 0 || FramesDrawn < frames) && !Application.QuitRequested && Input is not InputReplay { Finished: true })
        {
            if (Raylib.WindowShouldClose()) break;
            _input.ReadKeyPresses();
            if (_input.FullscreenAsked) WindowPlacement.ToggleFullscreen();
            // A paused frame counts towards --frames, or a run that lost the focus would never end.
            if (HoldWhilePaused(world)) { FramesDrawn++; continue; }
            FitView();
            Stats?.Begin();
            World.Current = world;
            _input.View = _box;
            // Only here does a real frame time steer the game; a replay brings the recorded ones instead.
            // The first frame starts the clock: the time before it went on opening the window and booting.
            double seconds = Input is InputReplay replay ? replay.NextFrameSeconds : FramesDrawn == 0 ? 0 : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
            // A winning cut's slow motion: shorter frames, recorded as they are fed, so a replay plays them back.
            if (Input is not InputReplay) seconds = PictureMotion.Of(world).SlowFrame(seconds);
            (Input ?? _input).Poll(world);
            Recorder?.Capture(world.Input, seconds);
            long updateStart = Stopwatch.GetTimestamp();
            world.Frame(seconds);
            _updateMs = Stopwatch.GetElapsedTime(updateStart).TotalMilliseconds;
            Stats?.End(FrameStats.Stage.Update);
            if (_framesToHold > 0)
            {
                // The last held frame makes the new scene's scenery picture, the costliest part of its first drawing.
                if (--_framesToHold == 0) PrepareScenery(world);
                ShowLastPicture();
            }
            else DrawFrame(world);
            if (FramesDrawn++ == 0)
            {
                SecondsToFirstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                _firstFrame.TrySetResult();
            }
        }
        if (screenshot != null) SaveScreenshot(screenshot);
        WindowPlacement.Record();
        Application.NotifyQuitting();
    }

    /// <summary>
    /// While the window is out of sight or has lost the focus, the world gets no frames: it is shown dimmed (or,
    /// minimised, not at all) and the input waits. True while paused.
    /// </summary>
    private bool HoldWhilePaused(World world)
    {
        if (!_pause.Update(_audio)) return false;
        if (Raylib.IsWindowMinimized())
        {
            Raylib.PollInputEvents();
            Raylib.WaitTime(0.05);
            return true;
        }
        FitView();
        DrawFrame(world, dimmed: true);
        return true;
    }

    /// <summary>
    /// Frames that show the last picture again after a scene is loaded: the frame that built it, the one that started
    /// it and the ones that caught up its first physics steps (each 10 to 30 ms of work) then do not also draw it for
    /// the first time, so the old scene stays up four frames longer instead of the new one arriving in frames of
    /// 40 to 70 ms. The last of them, with little else to do, makes the new scenery picture behind the old one.
    /// </summary>
    private const int FramesHeldOnLoad = 4;
    private int _framesToHold;
    private World? _watched;

    private void PrepareScenery(World world)
    {
        _viewKept = false; // the view shows the old scene over a new scenery picture
        Raylib.BeginTextureMode(_view);
        _scene.Draw(world, _view, sceneryOnly: true);
        Raylib.EndTextureMode();
    }

    private int _rehearsed;

    private void Rehearse(int stage)
    {
        _viewKept = false;
        Raylib.BeginTextureMode(_view);
        DrawingRehearsal.Run(_scene, _view, stage);
        Raylib.EndTextureMode();
    }

    /// <summary>The view as it was last drawn, shown again.</summary>
    private void ShowLastPicture()
    {
        Stats?.End(FrameStats.Stage.Scene);
        Stats?.End(FrameStats.Stage.Screen);
        Raylib.BeginDrawing();
        PresentView(new Rectangle(_box.X, _box.Y, _box.Width, _box.Height));
        Raylib.EndDrawing();
        Stats?.End(FrameStats.Stage.Present);
    }

    /// <summary>
    /// The launch's own work (the font's upload begun, textures read ahead put on the card) goes into quiet frames,
    /// one piece each: past the first few, and with an update of under 2 ms (the splash reads the main scene's files
    /// for its first second, some frames 25 ms).
    /// </summary>
    private const int QuietFromFrame = 5;
    private const double QuietUpdateMs = 2;
    private double _updateMs;

    private readonly List<IScreenPass> _passes = new();
    // The view still holds the last frame the scene drawer drew into it (nothing else has drawn there since).
    private bool _viewKept;

    private void DrawFrame(World world, bool dimmed = false)
    {
        // One piece of launch work in each quiet frame: a stage of the 3D rehearsal left for later, else the font's
        // upload begun, else a texture read ahead put on the card. The frame draws over the rehearsal.
        bool quiet = FramesDrawn >= QuietFromFrame && _updateMs < QuietUpdateMs && !dimmed;
        if (quiet && _rehearsed < DrawingRehearsal.Stages)
        {
            Rehearse(_rehearsed++);
            quiet = false;
        }
        Raylib.BeginTextureMode(_view);
        if (quiet && _fonts.BeginUploadWhenReady()) quiet = false;

        // The screen is written down first: when it is the same as last frame's, only the parts of the view where
        // something moves need drawing again.
        _scene.FindLabels(world);
        _screen.Begin();
        var camera = _scene.Camera;
        if (camera != null)
            foreach (var label in _scene.Labels) DrawLabel(label, camera);
        _passes.Clear();
        var systems = world.Systems;
        for (int i = 0; i < systems.Count; i++) if (systems[i] is IScreenPass p) _passes.Add(p);
        _passes.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var p in _passes)
        {
            if (world.CatchComponentErrors)
            {
                try { p.Draw(_screen); }
                catch (Exception e) { Log.Error($"{p.GetType().Name} failed to draw: {e}"); }
            }
            else p.Draw(_screen);
        }
        bool steady = _screen.Settle();
        if (!dimmed) Stats?.End(FrameStats.Stage.Screen);

        _scene.Draw(world, _view, viewKept: _viewKept && steady);
        if (!dimmed) Stats?.End(FrameStats.Stage.Scene);
        _fonts.UploadStep();
        _screen.End(_view, _scene.Redrawn);
        Raylib.EndTextureMode();
        _viewKept = true;
        if (!dimmed) Stats?.End(FrameStats.Stage.Screen);

        Raylib.BeginDrawing();
        var target = new Rectangle(_box.X, _box.Y, _box.Width, _box.Height);
        var motion = PictureMotion.Of(world);
        var shake = motion.Shaking ? motion.ShakeOffset(Raylib.GetFrameTime()) : (0f, 0f);
        PresentView(target, shake);
        if (dimmed) DrawPauseSign(target);
        Raylib.EndDrawing();
        _gpu.ReadyAhead(upload: quiet);
        if (!dimmed) Stats?.End(FrameStats.Stage.Present);
    }

    /// <summary>
    /// The letterbox a shaking picture is drawn into: grown by the shake's reach on every side and shifted within
    /// it, so its edges never show the black behind.
    /// </summary>
    private static Rectangle Shaken(Rectangle box, (float X, float Y) shake)
    {
        if (shake == (0, 0)) return box;
        float reach = box.Height * (MathF.Abs(shake.X) + MathF.Abs(shake.Y));
        return new Rectangle(box.X - reach + shake.X * box.Height, box.Y - reach + shake.Y * box.Height, box.Width + 2 * reach, box.Height + 2 * reach);
    }

    /// <summary>The view into the window's letterbox: blitted where the driver can, else drawn as a texture over black.</summary>
    private void PresentView(Rectangle target, (float X, float Y) shake = default)
    {
        if (BlitView(shake)) return;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        CopyView(Shaken(target, shake));
    }

    /// <summary>
    /// The view into the window's letterbox by a framebuffer blit (bottom rows first in both, so upright as it is),
    /// with the bars around it cleared; false where the driver has none. Copying without blending: translucent text and particles lowered the
    /// view's alpha, and blending that alpha again would let the black behind show through them.
    /// </summary>
    private bool BlitView((float X, float Y) shake)
    {
        if (!GlFunctions.HasBlit || PlainDrawing) return false;
        var fit = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var pixels = Shaken(new Rectangle(fit.X, fit.Y, fit.Width, fit.Height), shake);
        int x = (int)MathF.Round(pixels.X), w = (int)MathF.Round(pixels.Width), h = (int)MathF.Round(pixels.Height);
        int y = Raylib.GetRenderHeight() - (int)MathF.Round(pixels.Y) - h; // window rows counted from the bottom
        // Black bars where the view does not reach; a view filling the window needs no clearing.
        if (x > 0 || y > 0 || x + w < Raylib.GetRenderWidth() || y + h < Raylib.GetRenderHeight()) Raylib.ClearBackground(Raylib_cs.Color.Black);
        bool sameSize = w == _view.Texture.Width && h == _view.Texture.Height;
        return _viewBlit.Run(_view.Id, 0, (0, 0, _view.Texture.Width, _view.Texture.Height), (x, y, x + w, y + h),
            GlFunctions.ColourBufferBit, sameSize ? GlFunctions.Nearest : GlFunctions.Linear);
    }

    private void CopyView(Rectangle target)
    {
        // Render textures are stored bottom row first: a negative source height shows them upright.
        var source = new Rectangle(0, 0, _view.Texture.Width, -_view.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_view.Texture, source, target, Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The paused look: the view dimmed, two white bars in its middle.</summary>
    private static void DrawPauseSign(Rectangle view)
    {
        Raylib.DrawRectangleRec(view, new Raylib_cs.Color(16, 35, 59, 150));
        float bar = view.Width * 0.045f, gap = bar, tall = bar * 3.4f;
        float x = view.X + view.Width / 2 - bar - gap / 2, y = view.Y + view.Height / 2 - tall / 2;
        foreach (float left in new[] { x, x + bar + gap })
            Raylib.DrawRectangleRounded(new Rectangle(left, y, bar, tall), 0.4f, 6, Raylib_cs.Color.White);
    }

    private void DrawLabel(WorldText label, Camera camera)
    {
        var p = camera.WorldToScreenPoint(label.Node.Position);
        if (p.Z <= 0 || label.text.Length == 0) return;
        float size = label.fontSize * ScreenOverlay.Scale;
        string shown = label.Words;
        var m = _painter.MeasureText(label.font, shown, size);
        int a = (int)label.alignment;
        float x = p.X - m.X * (a % 3) / 2f, y = p.Y - m.Y * (2 - a / 3) / 2f;
        _screen.DrawText(label.font, shown, new Vector2(x, y), size, label.color);
    }

    /// <summary>Fits the game view to the window and makes its texture match its size in real pixels.</summary>
    private void FitView()
    {
        _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pixels = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        int w = Math.Max(1, (int)MathF.Round(pixels.Width)), h = Math.Max(1, (int)MathF.Round(pixels.Height));
        if (_view.Id != 0 && _view.Texture.Width == w && _view.Texture.Height == h) return;
        if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
        // Depth as a texture of the scenery picture's own kind, so the picture can be blitted in.
        _view = DepthTarget.Load(w, h);
        if (_view.Id == 0) _view = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
        Screen.Width = w;
        Screen.Height = h;
        _framesToHold = 0; // a new view holds no picture to show again
        _viewKept = false;
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromTexture(_view.Texture);
            Raylib.ImageFlipVertical(ref image);
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved to {path}");
            else Log.Error($"The screenshot could not be written to '{path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The screenshot could not be written to '{path}': {e.Message}");
        }
    }

    public void Dispose()
    {
        _firstFrame.TrySetResult(); // nothing waits for a frame that will not come
        _input.Dispose();
        AudioSystem.CreateBackend = null;
        _audio?.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _scene.Dispose();
        _screen.Dispose();
        _fonts.Dispose();
        _gpu.Dispose();
        if (_view.Id != 0) Raylib.UnloadRenderTexture(_view);
        Raylib.CloseWindow();
    }
}
