using System.Diagnostics;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Platform;
using Lanji.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Runs a world in a MonoGame window: 60 frames a second, input from the window, the UI drawn each frame,
/// screenshots on request. It differs from the headless host only in its seams (window, renderer, shell, clock).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float FrameSeconds = 1 / 60f;
    private readonly DesktopOptions _options;
    private readonly HostGame _game;
    private readonly DesktopShell _shell = new();
    private readonly DesktopScreen _screen;
    private readonly List<string> _screenshots = new();
    private readonly DrawList _drawList = new();
    private readonly UiAtlas _atlas = new();
    private Task<string>? _warmTexts;
    private GlyphWarmer? _warmer;
    private readonly GpuPictures _gpu = new();
    private readonly DecodedGarbage _garbage = new();
    private readonly PictureUploads _pictures;
    private readonly ReadAheadDecoder _readAhead;
    private readonly Task _firstFrame;
    private Runtime? _world;
    private readonly Stopwatch _watch = new();
    private readonly Stopwatch _sinceFirstFrame = new();
    private bool _startupSettled;
    private InputMapper? _input;
    private bool _awaitingDraw;
    private UiRenderer? _renderer;

    /// <summary>
    /// Runs the game until it quits; returns the process exit code (0, or 1 after an unhandled failure).
    /// Without a display it prints why and returns <see cref="NoDisplayExitCode"/> at once.
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        StartupProfile.Begin(options);
        DesktopHost host;
        try { host = new DesktopHost(options); }
        catch (NoDisplayException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Log.Error(ex.Message);
            return NoDisplayExitCode;
        }
        using (host)
        {
            host.Run();
            return host.ExitCode;
        }
    }

    /// <summary>The exit code of a run that found no display.</summary>
    public const int NoDisplayExitCode = 2;

    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        _screen = new DesktopScreen(options.Width, options.Height, options.FullScreen);
        _pictures = new PictureUploads(_gpu, garbage: _garbage);
        _readAhead = new ReadAheadDecoder(_pictures.Enqueue);
        // The world is made and its first frame run on a worker while this thread opens the window and the
        // GL context; the first update takes the world over and from then on only this thread touches it.
        _firstFrame = Task.Run(PrepareFirstFrame);
        try
        {
            // Without a display there is nothing to run in (checked here, so the worker is already under way).
            DisplayProbe.Require();
            _game = new HostGame(this);
            _screen.Attach(_game, _game.Graphics);
        }
        catch
        {
            _screen.Abandon();
            try { _firstFrame.Wait(); } catch (AggregateException) { }
            _world?.Dispose();
            throw;
        }
        _game.IsFixedTimeStep = true;
        _game.IsMouseVisible = true;
        // Any size the player drags it to: the canvas is fitted with bars, never stretched.
        _game.Window.AllowUserResizing = true;
        _game.Window.Title = options.Title;
    }

    /// <summary>The world; made on the start-up worker, so tools reach it from <see cref="DesktopOptions.OnStart"/> on.</summary>
    public Runtime World => _world ?? throw new InvalidOperationException("世界尚未建立");
    public IScreen Screen => _screen;
    public FrameTimings Timings { get; } = new();
    public long FrameCount { get; private set; }
    public int ExitCode { get; private set; }
    /// <summary>The last frame's draw list (what was drawn).</summary>
    public DrawList DrawList => _drawList;

    public void Run() => _game.Run();

    /// <summary>The window's X11 id when it lives on X11 (tools hand it to X utilities), else null. Main thread.</summary>
    public ulong? X11WindowId => SdlNative.X11Window(_game.Window.Handle)?.Window;

    /// <summary>Ends the run after the current frame.</summary>
    public void Quit() => _shell.Quit();

    /// <summary>Saves the next drawn frame as a PNG (folders are created).</summary>
    public void SaveScreenshot(string path) => _screenshots.Add(path);

    // ---- the frame, called by the MonoGame game --------------------------------------------------

    /// <summary>
    /// The start-up worker: the world, the first scene, the first frame, its draw list, glyphs and pictures. Everything
    /// the game asks of the window meanwhile is remembered by the screen and applied in <see cref="Start"/>.
    /// </summary>
    private void PrepareFirstFrame()
    {
        var (data, prefs) = RuntimeOptions.DefaultFolders(_options.Title);
        _world = new Runtime(new RuntimeOptions
        {
            ResourcesRoot = _options.ResourcesRoot,
            DataFolder = _options.DataFolder ?? data,
            PreferencesFile = _options.PreferencesFile ?? prefs,
            Clock = _options.Clock ?? new SystemClock(),
            Screen = _screen,
            Shell = _shell,
            Audio = _options.Audio ?? new Lanji.Engine.Audio.SilentAudioBackend(),
            RandomSeed = _options.RandomSeed,
            ComponentAssemblies = _options.ComponentAssemblies,
        });
        // Pictures read during start-up decode on spare cores from the moment they are read, so the first frame
        // only uploads them (a full-screen PNG takes tens of milliseconds to decode).
        var decoding = new List<Task>();
        void Decode(Sprite s) => decoding.Add(Task.Run(() => SpriteTextures.Predecode(s)));
        _world.Assets.SpriteLoaded += Decode;
        _options.OnStart?.Invoke(this);
        if (_options.FirstScene != null) _world.Scenes.Load(_options.FirstScene);
        _world.Tick(FrameSeconds);
        _world.Assets.SpriteLoaded -= Decode;
        // Later, a picture asked for in the background is decoded by the read-ahead's own two threads, and a large one
        // is then uploaded in slices over the next frames; its load is handed over once it is whole.
        _world.Assets.PrepareInBackground = _readAhead.Add;
        _world.Assets.ReadyToShow = PictureUploads.IsComplete;
        // A picture read on the frame (a layout made, a plain background read landing) starts decoding on a worker at
        // once; a large one is then uploaded in slices like those read ahead.
        _world.Assets.SpriteLoaded += s => SpriteTextures.DecodeSoon(s, _pictures.Enqueue);
        DrawListBuilder.Build(_world.Ui, _drawList);
        _atlas.PrepareGlyphs(_drawList, _world.Ui.Fit.Height);
        // Small pictures are copied into the atlas once their decoding is done.
        Task.WaitAll(decoding);
        _atlas.PrepareSprites(_drawList);
    }

    /// <summary>Main thread, device made: the renderer, its shaders compiled while the worker may still be busy.</summary>
    private void Start()
    {
        // The window MonoGame shows is made with the device; SDL's title on it is right only for newer managers.
        WindowTitle.Apply(_game.Window.Handle, _options.Title);
        _gpu.Device = _game.GraphicsDevice;
        _renderer = new UiRenderer(_game.GraphicsDevice, _atlas, _pictures, _gpu);
        _renderer.WarmUp();
    }

    /// <summary>
    /// The first update takes the world over from the worker. MonoGame's fixed step waits a whole step after
    /// this update before the first drawn frame, so waiting here costs that frame little.
    /// </summary>
    private void TakeOverWorld()
    {
        _firstFrame.GetAwaiter().GetResult();
        _screen.DeviceReady();
        _input = new InputMapper(World.Input, _game.Window, _game.GraphicsDevice);
    }

    private void Update(GameTime time)
    {
        if (_input == null) TakeOverWorld();
        _input!.Poll();
        // When updates catch up on a slow frame, the hook still sees each drawn frame once.
        if (!_awaitingDraw) _options.OnFrame?.Invoke(this);
        if (!_startupSettled && _sinceFirstFrame.Elapsed >= StartupProfile.WrittenAfter)
        {
            // Start-up is over: its compilation record is written and its garbage returned, off the frame.
            _startupSettled = true;
            _garbage.Collected();
            Task.Run(() =>
            {
                StartupProfile.Write();
                StartupGarbage.Release();
            });
        }
        _awaitingDraw = true;
        _watch.Restart();
        World.Tick((float)time.ElapsedGameTime.TotalSeconds * _options.Pace);
        Timings.TickMs = _watch.Elapsed.TotalMilliseconds;
        if (_shell.QuitRequested) _game.Exit();
    }

    private void Draw()
    {
        var device = _game.GraphicsDevice;
        var pp = device.PresentationParameters;
        _watch.Restart();
        DrawListBuilder.Build(World.Ui, _drawList);
        Timings.BuildMs = _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
        // Uploads first, while the driver's queue is empty (it drains it after each one): slices of pictures the next
        // screens will show within the frame's spare budget, then what this frame draws.
        _pictures.Pump(PictureUploads.FrameBudget);
        Timings.PictureMs = _watch.Elapsed.TotalMilliseconds;
        _watch.Restart();
        int glyphsBefore = _atlas.GlyphCount;
        _renderer!.Prepare(_drawList, CanvasFit.For(pp.BackBufferWidth, pp.BackBufferHeight));
        bool metNewGlyphs = _atlas.GlyphCount != glyphsBefore;
        Timings.PrepareMs = _watch.Elapsed.TotalMilliseconds;
        // The whole back buffer, also after a resolution change made while the window was being set up. The clear is
        // left out of the submission's time, as it always was (a software driver may wait there for the last present).
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        _watch.Restart();
        _renderer.Submit();
        Timings.SubmitMs = Timings.PrepareMs + _watch.Elapsed.TotalMilliseconds;
        Timings.DrawCommands = _drawList.Count;
        // The device counts since the last present, which this frame's clear and submission are all of.
        var metrics = device.Metrics;
        Timings.DrawCalls = (int)metrics.DrawCount;
        Timings.TextureSwitches = (int)metrics.TextureCount;
        if (_screenshots.Count > 0) CaptureScreenshots(device);
        FrameCount++;
        _awaitingDraw = false;
        if (_warmer == null && _warmTexts is { IsCompletedSuccessfully: true } texts)
            _warmer = new GlyphWarmer(_atlas, texts.Result, expected: ThemeTextSizes(CanvasFit.For(pp.BackBufferWidth, pp.BackBufferHeight).Height));
        _warmer?.Pump(metNewGlyphs);
        // A frame that met no new glyphs and left no picture waiting may start the collection of dropped pictures.
        if (_startupSettled && !metNewGlyphs && _pictures.Waiting == 0) _garbage.CollectIfDue();
        if (FrameCount == 1)
        {
            // The characters of the game's tables and layouts, for the warm glyphs (GlyphWarmer).
            var root = World.Assets.Root;
            _warmTexts = Task.Run(() => GameTexts.Read(root));
            Timings.FirstFrameAfterStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            _sinceFirstFrame.Start();
            // Off the frame: the faces the atlas rasterises from, readied for the later screens' text.
            var faces = _atlas.Faces.ToArray();
            Task.Run(() => _atlas.WarmTwins(faces));
        }
    }

    /// <summary>
    /// The faces and pixel sizes the theme's text styles draw at in a window of this height: screens not yet opened
    /// (the team grid's bold card text) find their common characters warmed.
    /// </summary>
    private List<(FontFace Face, int Size)> ThemeTextSizes(int windowHeight)
    {
        var theme = World.Ui.Theme;
        var sizes = new List<(FontFace Face, int Size)>();
        foreach (var (size, bold) in theme.TextSizes())
            if ((bold ? theme.Bold : theme.Regular) is { } face)
                sizes.Add((face, UiAtlas.PixelSize(size * windowHeight / Canvas.ReferenceHeight)));
        return sizes;
    }

    private void CaptureScreenshots(GraphicsDevice device)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var pixels = new Microsoft.Xna.Framework.Color[w * h];
        device.GetBackBufferData(pixels);
        // The back buffer's alpha is whatever blending left; a screenshot is opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        byte[] png;
        using (var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color))
        using (var stream = new MemoryStream())
        {
            texture.SetData(pixels);
            texture.SaveAsPng(stream, w, h);
            png = stream.ToArray();
        }
        foreach (var path in _screenshots)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
        }
        _screenshots.Clear();
    }

    public void Dispose()
    {
        // A worker still starting (the window failed early) must not be left holding the world.
        try { _firstFrame.Wait(); } catch (AggregateException) { }
        _input?.Dispose();
        _renderer?.Dispose();
        _readAhead.Dispose();
        _atlas.Dispose();
        _world?.Dispose();
        _game.Dispose();
    }

    /// <summary>The MonoGame side: its fixed lifecycle calls back into the host.</summary>
    private sealed class HostGame : Game
    {
        private readonly DesktopHost _host;

        public HostGame(DesktopHost host)
        {
            _host = host;
            Graphics = new GraphicsDeviceManager(this) { SynchronizeWithVerticalRetrace = false, GraphicsProfile = GraphicsProfile.HiDef };
        }

        public GraphicsDeviceManager Graphics { get; }

        protected override void Initialize()
        {
            // The window takes the preferred size only once changes are applied with the device in place.
            _host._screen.BeforeFirstApply();
            Graphics.ApplyChanges();
            _host._screen.AfterFirstApply();
            base.Initialize();
        }

        protected override void LoadContent()
        {
            base.LoadContent();
            try { _host.Start(); }
            catch (Exception ex) { Fail(ex); }
        }

        protected override void Update(GameTime gameTime)
        {
            try { _host.Update(gameTime); }
            catch (Exception ex) { Fail(ex); }
            base.Update(gameTime);
        }

        protected override void Draw(GameTime gameTime)
        {
            try { _host.Draw(); }
            catch (Exception ex) { Fail(ex); }
            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            long start = Stopwatch.GetTimestamp();
            base.EndDraw();
            _host.Timings.PresentMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        private void Fail(Exception ex)
        {
            Log.Error($"桌面宿主出错：{ex}");
            Console.Error.WriteLine(ex);
            _host.ExitCode = 1;
            Exit();
        }
    }
}
