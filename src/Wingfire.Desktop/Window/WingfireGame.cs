using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Wingfire.Desktop.Art;
using Wingfire.Desktop.Diagnostics;
using Wingfire.Desktop.Drawing;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Hosting.Scripting;
using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.Replays;
using NVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wingfire.Desktop.Window;

/// <summary>
/// The game window: portrait, resizable, letterboxed; logic at a fixed 60 frames a second
/// (MonoGame's fixed time step, catching up at most 250 ms and skipping drawing rather than
/// logic), the game drawn into a portrait picture the size of the window's letterboxed area (so
/// it is shown pixel for pixel and never drawn larger than shown), which follows the window.
/// </summary>
internal sealed class WingfireGame : Game, IWindowMode
{
    private const float NoticeSeconds = 6f;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameSession session;
    private readonly GameLoop loop;
    private readonly HostOptions options;
    private readonly HostLog log;
    private readonly TextWriter output;
    private readonly AtlasKeeper art;
    private readonly RunLimits limits;
    private readonly FrameStats stats = new();
    private readonly MousePointer mouse = new();
    private readonly SdlPointer? sdlPointer;
    private readonly TouchPointers touches = new();
    private readonly MouseWheel wheel = new();
    private readonly KeyboardKeys keys = new();
    private readonly ReplayViewer viewer = new();
    private readonly Func<Keys, bool> viewerKey;
    private readonly DrawBench? bench;
    private readonly int? forcedHeight;
    private readonly NVector2 canvasSize;
    private readonly string? notice;
    private readonly UiScriptRunner? script;
    private readonly Task firstScene;
    private readonly FramePacer? pacer;

    private RenderTarget2D? picture;
    private SpriteBatch? blit;
    private QuadBatch? batch;
    private TextDrawer? text;
    private WorldDrawer? world;
    private UiDrawer? ui;
    private HostOverlay? overlay;
    private ReplayOverlay? replayOverlay;
    private Stopwatch? runClock;
    private long frames;
    private bool drewOnce;
    private bool stopAfterDraw;
    private bool wasActive;
    private bool everActive;
    private bool pausedForFocus;
    private (int Width, int Height) windowedSize;
    private bool? fullScreenWanted;
    private (int Width, int Height) pictureSize;

    /// <summary>Opens the window (the base constructor does) while <paramref name="start"/> makes the game on another thread, then waits for it.</summary>
    /// <param name="start">The sound, the save and the game's set-up (<see cref="WindowStart.Begin"/>).</param>
    /// <param name="log">The game's log.</param>
    /// <param name="output">Where the run's messages go.</param>
    /// <param name="drawBench">Times the drawing (the drawing benchmark), if given.</param>
    /// <param name="uiScript">Plays a UI script, if given.</param>
    public WingfireGame(Task<WindowStart> start, HostLog log, TextWriter output, DrawBench? drawBench = null, UiScript? uiScript = null)
    {
        var made = WindowStart.Wait(start);
        session = made.Session;
        loop = session.Loop;
        options = session.Options;
        this.log = log;
        this.output = output;
        notice = made.Notice;
        limits = RunLimits.From(options);
        viewerKey = key => ReplayPlayer.Active is { } player && viewer.Key(player, key, loop);
        canvasSize = new NVector2(loop.Screen.Width, loop.Screen.Height);

        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        forcedHeight = options.RenderHeight;
        var (w, h) = options.WindowSize ?? WindowMemory.Remembered(loop.Settings, display.Width, display.Height) ?? DisplayFit.Window(display.Width, display.Height);
        windowedSize = (w, h);
        pictureSize = DisplayFit.Picture(w, h, forcedHeight);
        if (uiScript != null)
        {
            // A script's points are pixels of a fixed picture, whatever the window's size.
            var scriptHeight = forcedHeight ?? UiScriptRunner.PictureHeight;
            script = new UiScriptRunner(uiScript, loop, new NVector2(DisplayFit.RenderWidth(scriptHeight), scriptHeight), canScreenshot: true, output);
        }

        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = w,
            PreferredBackBufferHeight = h,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = (!options.BenchDraw && drawBench == null) || drawBench is { Paced: true },
            PreferMultiSampling = false,
        };
        Window.Title = "Wingfire";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => RememberWindowedSize();
        keys.Attach(Window);
        loop.Window = this;
        if (options.WindowSize == null && WindowMemory.WantsFullScreen(loop.Settings) && !options.BenchDraw)
        {
            fullScreenWanted = true;
        }

        sdlPointer = SdlPointer.Open(Window.Handle, out var noSdl);
        if (sdlPointer == null)
        {
            log.Write(LogLevel.Warning, $"mouse read through MonoGame ({noSdl}): a drag may not move the plane until the button is let go");
        }

        IsMouseVisible = true;
        bench = drawBench ?? (options.BenchDraw ? new DrawBench(output, $"{DrawBenchScene.SpriteCount} sprites and {DrawBenchScene.TextCount} texts") : null);
        IsFixedTimeStep = bench is null or { Paced: true };
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        pacer = IsFixedTimeStep ? new FramePacer(TargetElapsedTime) : null;
        MaxElapsedTime = TimeSpan.FromMilliseconds(250);
        if (bench != null)
        {
            InactiveSleepTime = TimeSpan.Zero;
        }

        // The first scene is built, and its art begun, on another thread while the graphics
        // device comes up (nothing of the game runs on this one until the device is there).
        art = new AtlasKeeper(made.Art, log);
        var scale = PictureScale;
        firstScene = Task.Factory.StartNew(
            () =>
            {
                session.Start();
                art.Begin(loop, scale);
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
    }

    public bool CanSwitch => true;

    public bool IsFullScreen => fullScreenWanted ?? graphics.IsFullScreen;

    /// <summary>The settings panel's switch: applied before the next frame, remembered in the save.</summary>
    public void SetFullScreen(bool fullScreen) => fullScreenWanted = fullScreen;

    /// <summary>"FILE:LINE: what went wrong" when the UI script failed (or did not end).</summary>
    public string? ScriptFailure => script?.Failure;

    /// <summary>Picture pixels per canvas pixel.</summary>
    private float PictureScale => (float)pictureSize.Height / loop.Screen.Height;

    protected override void LoadContent()
    {
        var device = GraphicsDevice;
        blit = new SpriteBatch(device);
        batch = new QuadBatch(device);
        firstScene.GetAwaiter().GetResult();
        art.Open(device);
        text = new TextDrawer(PictureScale);
        world = new WorldDrawer(loop, art.Atlas);
        ui = new UiDrawer(art.Atlas, text, loop.Screen, PictureScale);
        overlay = new HostOverlay(loop.Screen);
        replayOverlay = new ReplayOverlay(loop.Screen);
        if (notice != null)
        {
            overlay.ShowNotice(notice, (long)(NoticeSeconds * 60));
            loop.Settings.DismissNotice();
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (stopAfterDraw)
        {
            // The run is over; catching-up updates of this tick add no frames.
            return;
        }

        runClock ??= Stopwatch.StartNew();
        pacer?.Updated(gameTime.TotalGameTime, gameTime.IsRunningSlowly, Stopwatch.GetTimestamp());
        var active = IsActive;
        FollowFocus(active);

        if (fullScreenWanted is { } wanted)
        {
            fullScreenWanted = null;
            if (wanted != graphics.IsFullScreen)
            {
                ToggleFullScreen();
            }
        }

        var box = CurrentLetterbox();
        ReadMouse(out var pointer, out var leftDown, out var tapAt);
        mouse.Update(loop.Input, active, leftDown, pointer, box, canvasSize, tapAt);
        var hover = box.ToCanvas(pointer, canvasSize, out var overPicture);
        loop.Input.Hover(active && overPicture ? hover : null);
        wheel.Update(loop.Input.Wheel, active, overPicture);
        touches.Update(loop.Input, active, box, canvasSize);
        if (keys.Update(loop.Input.Controls, active, viewerKey))
        {
            ToggleFullScreen();
        }

        var pad = GamepadReader.Read(active);
        loop.Input.Controls.Gamepad(pad);

        // A replay being watched is stepped by its viewer (paused, 0.5x to 4x); the game otherwise one frame a tick.
        var steps = 1;
        if (ReplayPlayer.Active is { } player)
        {
            viewer.Pad(player, pad, loop);
            var tapped = tapAt is { } tap && active ? box.ToCanvas(tap, canvasSize, out _) : (NVector2?)null;
            viewer.Mouse(player, active && overPicture ? hover : null, active && leftDown, loop, tapped);
            steps = ReplayPlayer.Active is { } still ? viewer.Steps(still) : 0;
            loop.Audio.MasterVolume = ReplayPlayer.Active is { Paused: false, State: ReplayState.Playing } ? 1f : 0f;
        }
        else
        {
            loop.Audio.MasterVolume = 1f;
        }

        for (var i = 0; i < steps && !loop.QuitRequested; i++)
        {
            script?.BeforeStep();
            bench?.BeforeStep();
            stats.BeforeStep(loop);
            loop.Step();
            stats.AfterStep(loop);
            bench?.AfterStep();
            frames++;
            art.AfterStep(loop);
            if (limits.ShouldStop(loop, frames))
            {
                break;
            }
        }

        if (limits.ShouldStop(loop, frames) || (bench != null && bench.Done) || script is { Done: true })
        {
            script?.Stopped(loop.QuitRequested ? "the game quit" : "a frame limit");
            // Exit skips the tick's drawing, so it waits until the last frame is drawn (and can be saved).
            stopAfterDraw = true;
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        bench?.BeforeDraw();
        var device = GraphicsDevice;
        FollowWindow(device);
        if (script?.PendingScreenshot is { } shot)
        {
            // Drawn into a picture of its own before the frame, so the window's frame is untouched.
            SaveScreenshot(shot);
            script.ScreenshotSaved();
        }

        batch!.ResetCounters();
        var box = CurrentLetterbox();
        if (DrawsDirectly(box))
        {
            // The picture is the window's letterboxed area itself: no picture of its own to fill and copy.
            var pp = device.PresentationParameters;
            var full = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
            device.SetRenderTarget(null);
            device.Viewport = full;
            device.Clear(Background());
            DrawBars(box);
            device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
            DrawScene(new Point(box.X, box.Y));
            device.Viewport = full;
        }
        else
        {
            // A picture of a size of its own (--render-height, or one that has not caught up with the window yet), scaled into the window.
            if (picture == null || picture.Width != pictureSize.Width || picture.Height != pictureSize.Height)
            {
                picture?.Dispose();
                picture = NewPicture(device, pictureSize);
            }

            device.SetRenderTarget(picture);
            device.Clear(Background());
            DrawScene(Point.Zero);
            device.SetRenderTarget(null);
            device.Clear(XnaColor.Black);
            blit!.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            blit.Draw(picture, new Rectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
            blit.End();
        }

        text!.NextFrame();
        base.Draw(gameTime);
        bench?.AfterDraw(batch.DrawCalls, world!.Drawn);

        if (!drewOnce)
        {
            drewOnce = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            var (pictures, fromCache, ms) = art.FirstBatch;
            var atlas = art.Atlas;
            log.Write(LogLevel.Info, $"first frame drawn {sinceStart.TotalMilliseconds:F0} ms after start (game set-up {session.SetupMilliseconds:F0} ms); {pictureSize.Width}x{pictureSize.Height} picture, {pictures} pictures of the first scene ({fromCache} from the cache) made in {ms:F0} ms; now {atlas.RegionCount} sprites on {atlas.PageCount} atlas page(s), {atlas.TextureBytes / (1 << 20)} MB");
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        art.AfterPresent();
        if (pacer != null && !stopAfterDraw)
        {
            Platform.PreciseSleep.For(pacer.Wait(Stopwatch.GetTimestamp()));
        }
        if (stopAfterDraw)
        {
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (options.ScreenshotPath != null && drewOnce)
        {
            SaveScreenshot(options.ScreenshotPath);
        }

        // Quit handlers first, on the scene as it is (a watched replay's, on its own save); then
        // the player's own save is back for the window's size and the last write.
        loop.Quit();
        ReplayPlayer.Active?.Leave(toMenu: false);
        if (options.WindowSize == null && !options.BenchDraw)
        {
            WindowMemory.Remember(loop.Settings, windowedSize, graphics.IsFullScreen);
        }

        loop.FlushSettings();

        if (options.ReportPath != null)
        {
            RunReport.Write(options.ReportPath, session, frames, runClock?.Elapsed.TotalSeconds ?? 0, stats);
        }

        bench?.Print(pictureSize.Width, pictureSize.Height, CurrentLetterbox());
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        // A device that failed to come up leaves the first scene's thread running: it is done with
        // the game's sound and save before they go.
        if (disposing && firstScene is { IsCompleted: false })
        {
            ((IAsyncResult)firstScene).AsyncWaitHandle.WaitOne();
        }

        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        text?.Dispose();
        art.Dispose();
        batch?.Dispose();
        blit?.Dispose();
        picture?.Dispose();
        base.UnloadContent();
    }

    private Letterbox CurrentLetterbox()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight, pictureSize.Width, pictureSize.Height);
    }

    /// <summary>Drawn straight into the window when the picture is exactly the letterboxed area.</summary>
    private bool DrawsDirectly(in Letterbox box) =>
        forcedHeight == null && box.Width == pictureSize.Width && box.Height == pictureSize.Height;

    private XnaColor Background() =>
        loop.MainCamera is { IsActiveAndEnabled: true } camera ? DrawColor.Opaque(camera.Background) : XnaColor.Black;

    /// <summary>The world, the UI and the host's overlay into the current viewport, whose top-left corner is <paramref name="origin"/> of the target.</summary>
    private void DrawScene(Point origin)
    {
        ui!.PictureOrigin = origin;
        world!.Draw(loop, batch!);
        ui.Draw(loop, batch!);
        if (ReplayPlayer.Active is { } watched)
        {
            replayOverlay!.Draw(batch!, text!, art.Atlas, watched, viewer);
        }

        overlay!.Draw(batch!, text!, art.Atlas, session.FirstScene == null && ReplayPlayer.Active == null);
    }

    /// <summary>Black over the parts of the window beside the picture (the window was cleared to the picture's background).</summary>
    private void DrawBars(in Letterbox box)
    {
        if (box.X <= 0 && box.Y <= 0)
        {
            return;
        }

        var w = (float)box.WindowWidth;
        var h = (float)box.WindowHeight;
        batch!.Begin(Matrix.CreateOrthographicOffCenter(0f, w, h, 0f, -1f, 1f));
        if (box.X > 0)
        {
            Bar(0f, 0f, box.X, h);
            Bar(box.X + box.Width, 0f, w, h);
        }

        if (box.Y > 0)
        {
            Bar(0f, 0f, w, box.Y);
            Bar(0f, box.Y + box.Height, w, h);
        }

        batch.End();

        void Bar(float x0, float y0, float x1, float y1)
        {
            var white = art.Atlas.White;
            var uv = new Vector2(white.U0, white.V0);
            batch.Quad(white.Texture, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), uv, uv, uv, uv, XnaColor.Black);
        }
    }

    /// <summary>The last frame drawn again into a picture of its own, saved with its bars as the window shows it.</summary>
    private void SaveScreenshot(string path)
    {
        var device = GraphicsDevice;
        var box = CurrentLetterbox();
        using var shot = NewPicture(device, pictureSize);
        device.SetRenderTarget(shot);
        device.Clear(Background());
        DrawScene(Point.Zero);
        device.SetRenderTarget(null);
        Screenshot.Save(device, blit!, shot, box, path);
    }

    private static RenderTarget2D NewPicture(GraphicsDevice device, (int Width, int Height) size) =>
        new(device, size.Width, size.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    /// <summary>
    /// The picture takes the size of the window's letterboxed area as soon as that changes; the art
    /// and the glyphs follow once the size has held (<see cref="AtlasKeeper.Follow"/>).
    /// </summary>
    private void FollowWindow(GraphicsDevice device)
    {
        var pp = device.PresentationParameters;
        var size = DisplayFit.Picture(pp.BackBufferWidth, pp.BackBufferHeight, forcedHeight);
        if (size != pictureSize)
        {
            pictureSize = size;
            ui!.PictureScale = PictureScale;
        }

        if (art.Follow(loop, PictureScale))
        {
            world!.Atlas = art.Atlas;
            ui!.Atlas = art.Atlas;
            text!.Rescale(art.Atlas.CanvasScale);
        }
    }

    /// <summary>The pointer in back-buffer pixels and the left button: SDL's own state, else MonoGame's (which sees no taps).</summary>
    private void ReadMouse(out NVector2 pointer, out bool leftDown, out NVector2? tapAt)
    {
        if (sdlPointer != null)
        {
            var pp = GraphicsDevice.PresentationParameters;
            sdlPointer.Read(pp.BackBufferWidth, pp.BackBufferHeight, out pointer, out leftDown, out tapAt);
            return;
        }

        tapAt = null;
        var state = Mouse.GetState();
        pointer = new NVector2(state.X, state.Y);
        leftDown = state.LeftButton == ButtonState.Pressed;
    }

    /// <summary>Losing focus pauses the game and lets go of held fingers; coming back resumes it.</summary>
    private void FollowFocus(bool active)
    {
        if (active == wasActive)
        {
            return;
        }

        wasActive = active;
        if (!active && everActive)
        {
            mouse.LetGo(loop.Input);
            touches.LetGoAll(loop.Input);
            keys.LetGoAll(loop.Input.Controls);
            loop.RaiseAppPause(true);
            pausedForFocus = true;
        }
        else if (active && pausedForFocus)
        {
            loop.RaiseAppPause(false);
            pausedForFocus = false;
        }

        everActive |= active;
    }

    /// <summary>Borderless full screen at the desktop's size (no change of display mode), and back.</summary>
    private void ToggleFullScreen()
    {
        if (!graphics.IsFullScreen)
        {
            var pp = GraphicsDevice.PresentationParameters;
            windowedSize = (pp.BackBufferWidth, pp.BackBufferHeight);
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.Width;
            graphics.PreferredBackBufferHeight = windowedSize.Height;
        }

        graphics.ApplyChanges();
        if (options.WindowSize == null && !options.BenchDraw)
        {
            WindowMemory.Remember(loop.Settings, windowedSize, graphics.IsFullScreen);
            loop.Settings.Save();
        }
    }

    // A window the player resized (not the full screen) is the size to come back to.
    private void RememberWindowedSize()
    {
        if (!graphics.IsFullScreen && GraphicsDevice is { } device)
        {
            var pp = device.PresentationParameters;
            if (pp.BackBufferWidth > 0 && pp.BackBufferHeight > 0)
            {
                windowedSize = (pp.BackBufferWidth, pp.BackBufferHeight);
            }
        }
    }
}
