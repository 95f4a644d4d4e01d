using System.Diagnostics;
using Raylib_cs;
using SkyDrop.Desktop.Audio;
using SkyDrop.Desktop.Settings;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Engine.Hub;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The game's window: opens it, reads its keyboard and mouse, and draws each frame — cameras
/// with a target texture first, then the screen camera's 3D view and every canvas, both
/// letterboxed from 1920×1080 into the window. It also installs the window font's metrics for
/// text layout and the sound device as the audio backend.
/// </summary>
public sealed partial class RaylibWindow : IGameWindow, IDesktopWindow
{
    /// <summary>Frames between two looks at the window's size and place (to save them when the player changed them).</summary>
    const int GeometryCheckFrames = 30;

    /// <summary>Time a frame may spend drawing new glyphs into the font atlas.</summary>
    public const double GlyphBudgetMilliseconds = 2.0;

    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly FontAtlas font;
    RaylibAudioBackend? audio;
    bool audioOpened;
    FontChoice? fontReport;
    readonly List<Texture2D> textures = [];
    readonly List<GpuTarget> targets = [];
    readonly List<GpuMesh> retired = [];
    readonly List<GpuMesh> uploaded = [];
    readonly HashSet<SkyDrop.Engine.Rendering.Mesh> meshesInUse = [];
    Scene? lastScene;
    long presented;
    Scene? presentedScene;
    readonly Stopwatch ourTime = new();
    GameEngine? lastEngine;
    bool disposed;

    // Shown over every frame when the Chinese labels cannot be drawn, so the player knows why.
    readonly string? notice;

    /// <param name="hidden">Open unseen, to be sized and shown by <see cref="Place"/> once the saved settings are read.</param>
    /// <param name="fastForward">
    /// Present frames as fast as they are drawn, and let <see cref="TimeSinceStart"/> (the game's frame
    /// time and a script's waits) move 1/60 s a frame, or the frame's real time when drawing is slower:
    /// the game never runs slower than real time, and faster where the window keeps up.
    /// </param>
    public RaylibWindow(int width = 1280, int height = 720, string title = "SkyDrop", bool hidden = false, IEnumerable<string>? firstPictures = null, bool fastForward = false)
        : this(Open(width, height, title, hidden, firstPictures), fastForward)
    {
    }

    /// <summary>
    /// Opens the library's window on this thread before anything of this class is made (its
    /// fields and renderers wait until the window is open), with the first screen's pictures and
    /// the font started on a worker beforehand: the window's opening is most of a start.
    /// </summary>
    static Task<(SpritePrefetch Pictures, FontChoice Font)> Open(int width, int height, string title, bool hidden, IEnumerable<string>? firstPictures)
    {
        // Before the worker below uses the library: its chatter stays off the console.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The first screen's pictures are decoded while the window opens, those larger than it
        // with a copy that just covers it for the first frame; the font is found and read
        // meanwhile (both wait on the disk, not on the display).
        var pictures = firstPictures ?? [];
        var started = OwnThread.Run("window start-up", () => (Pictures: new SpritePrefetch(pictures, width, height), Font: FontChoice.Load()));
        Raylib.SetConfigFlags(hidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            ((IAsyncResult)started).AsyncWaitHandle.WaitOne();
            if (started.IsCompletedSuccessfully)
            {
                started.Result.Pictures.Dispose();
            }
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }
        return started;
    }

    RaylibWindow(Task<(SpritePrefetch Pictures, FontChoice Font)> opened, bool fastForward)
    {
        this.fastForward = fastForward;
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(fastForward ? 0 : 60);

        var (pictures, choice) = opened.GetAwaiter().GetResult();
        Prefetched = pictures;
        // Told once the engine attaches: the run's log may still be getting ready on a worker.
        fontReport = choice;
        notice = choice.MissingChinese ? FontChoice.MissingChineseNotice : null;
        font = new FontAtlas(choice);
        Atlas = new SpriteAtlas(this);
        scene = new SceneRenderer(this);
        ui = new UiRenderer(this, font);
        FirstDraw();
    }

    /// <summary>
    /// One textured quad of a pixel, sent before any frame: the graphics driver's first draw
    /// pays a one-time set-up (a software renderer compiles its drawing code then) that would
    /// otherwise fall into the first frame. Drawn into the back buffer, which the first frame
    /// clears, so nothing of it is ever seen.
    /// </summary>
    static void FirstDraw()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, 1f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The engine lays its texts out with this window's font and plays through its sound output.</summary>
    public void AttachTo(GameEngine engine)
    {
        if (!ReferenceEquals(GameEngine.Current, engine))
        {
            throw new InvalidOperationException("A window attaches to the running engine.");
        }
        fontReport?.Report();
        fontReport = null;
        if (!audioOpened)
        {
            // Opened here rather than with the window, so that what it logs follows the run's first lines.
            audioOpened = true;
            audio = RaylibAudioBackend.TryOpen();
        }
        UIText.Metrics = font;
        if (audio is not null)
        {
            AudioSystem.Backend = audio;
        }
    }

    /// <summary>The sound output opened before the window: played through from now on, and closed with the window.</summary>
    public void TakeSound(IAudioBackend? sound)
    {
        if (audioOpened)
        {
            (sound as IDisposable)?.Dispose();
            return;
        }
        audioOpened = true;
        audio = sound as RaylibAudioBackend;
        if (audio is null)
        {
            (sound as IDisposable)?.Dispose();
        }
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public double TimeSinceStart => fastForward ? runTime : Raylib.GetTime();

    bool fastForward;

    /// <summary>Paces the window the other way (see the constructor's <c>fastForward</c>); for before the first frame, while the run's clock still stands at its start.</summary>
    public void Pace(bool fastForward)
    {
        this.fastForward = fastForward;
        Raylib.SetTargetFPS(fastForward ? 0 : 60);
    }
    // Fast-forwarded: the run's own clock, moved once per presented frame.
    double runTime;
    double lastPresent;

    void MoveRunTime()
    {
        var now = Raylib.GetTime();
        runTime += Math.Max(FrameStep, now - lastPresent);
        lastPresent = now;
    }

    const double FrameStep = 1d / 60d;

    public void Skip()
    {
        Raylib.PollInputEvents();
        if (fastForward)
        {
            runTime += FrameStep;
            lastPresent = Raylib.GetTime();
        }
    }

    /// <summary>The font file text is drawn with, or null for the built-in fallback.</summary>
    public string? FontFile => font.FontFile;

    /// <summary>Seconds of the last frame spent in our drawing code (not waiting on the library's present).</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Seconds of the last frame spent drawing new glyphs into the font atlas (the budget bounds it).</summary>
    public double LastGlyphSeconds { get; private set; }

    public int LastMeshesDrawn => scene.Drawn;

    public int LastMeshesCulled => scene.Culled;

    /// <summary>Triangles the last 3D pass of the screen sent (far copies counted as drawn).</summary>
    public int LastTrianglesDrawn => scene.Triangles;

    /// <summary>Times the last 3D pass handed its triangles to the card before its end.</summary>
    public int LastHandedEarly => scene.Handed;

    public int PendingGlyphs => font.PendingCount;

    /// <summary>Frames so far whose widgets under a popup's shade came from the kept picture of them, and how many of those drew it again.</summary>
    public (long shown, long redrawn) UnderShadeFrames => ui.UnderShadeFrames;

    /// <summary>Pictures decoded ahead for the first frame.</summary>
    internal SpritePrefetch Prefetched { get; }

    /// <summary>The shared pages the UI's sprites are packed into.</summary>
    internal SpriteAtlas Atlas { get; }

    internal Letterbox Box => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    // While a host overlay holds the freed cursor, moving the mouse must not turn the game's camera.
    public void PollInput(InputState input) => RaylibInput.Poll(input, Box, ref pad, look: !hostHasCursor);

    int pad = -1;

    /// <summary>Locks and hides the cursor for aiming (mouse movement still arrives as look delta), or frees it.</summary>
    public void SetCursorLocked(bool locked)
    {
        if (locked)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    bool cursorLocked;
    bool cursorHidden;
    bool hostHasCursor;
    DesktopSettings? placedFrom;
    int geometryCountdown;
    bool fullscreen;

    // ---- the desktop player's window ----

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (value == fullscreen)
            {
                return;
            }
            if (value)
            {
                // The windowed size and place are kept first, to come back to.
                SaveGeometry();
            }
            fullscreen = value;
            Raylib.ToggleBorderlessWindowed();
            Log.Info(value ? "Window: fullscreen" : "Window: windowed");
        }
    }

    public void Place(DesktopSettings settings)
    {
        placedFrom = settings;
        var monitor = Raylib.GetCurrentMonitor();
        var screenW = Raylib.GetMonitorWidth(monitor);
        var screenH = Raylib.GetMonitorHeight(monitor);
        if (screenW > 0 && screenH > 0)
        {
            var (x, y, w, h) = WindowPlacement.Place(screenW, screenH, settings.WindowSize, settings.WindowPosition);
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition(x, y);
            Log.Info($"Window: {Log.Number(w)}×{Log.Number(h)} at ({Log.Number(x)}, {Log.Number(y)}) on a {Log.Number(screenW)}×{Log.Number(screenH)} screen");
        }
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow))
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        if (settings.Fullscreen)
        {
            fullscreen = true;
            Raylib.ToggleBorderlessWindowed();
        }
        geometryCountdown = GeometryCheckFrames;
    }

    /// <summary>The windowed size and place, into the settings when they changed.</summary>
    void SaveGeometry()
    {
        if (placedFrom is null || fullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }
        var at = Raylib.GetWindowPosition();
        placedFrom.SetWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
    }

    /// <summary>Follows what the game asked of the cursor (locked for mouse look, or hidden), unless a host overlay takes the pointer.</summary>
    void ApplyCursorState(GameEngine engine)
    {
        hostHasCursor = engine.HostBackend.TakesPointer;
        var (wantLocked, wantHidden) = WindowCursor.Wanted(engine.Input.cursorLocked, engine.Input.cursorVisible, hostHasCursor);
        if (wantLocked != cursorLocked)
        {
            cursorLocked = wantLocked;
            SetCursorLocked(wantLocked);
        }
        if (wantHidden != cursorHidden)
        {
            cursorHidden = wantHidden;
            if (wantHidden)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }

    public void Render(GameEngine engine)
    {
        if (lastRenderEnd != 0)
        {
            // The time the program spends between two frames (the game's step): the least of the
            // last few, so one long wait (a script's pause) does not count.
            gaps[gapAt] = Stopwatch.GetElapsedTime(lastRenderEnd).TotalMilliseconds;
            gapAt = (gapAt + 1) % gaps.Length;
            betweenFrames = double.PositiveInfinity;
            foreach (var gap in gaps)
            {
                betweenFrames = Math.Min(betweenFrames, gap);
            }
        }
        PresentPending();
        ApplyCursorState(engine);
        if (placedFrom is not null && --geometryCountdown <= 0)
        {
            geometryCountdown = GeometryCheckFrames;
            SaveGeometry();
        }
        lastEngine = engine;
        if (!ReferenceEquals(engine.Scenes.Active, lastScene))
        {
            lastScene = engine.Scenes.Active;
            FreeUnusedMeshes();
            FreeUnusedTargets();
            DecodeHiddenPictures();
        }
        ourTime.Restart();
        if (SplitTimes)
        {
            GlFinish();
            splitFrom = Stopwatch.GetTimestamp();
        }
        audio?.Update();
        var glyphsFrom = ourTime.Elapsed.TotalSeconds;
        font.DrawPending(GlyphBudgetMilliseconds);
        LastGlyphSeconds = ourTime.Elapsed.TotalSeconds - glyphsFrom;
        FreeRetired();
        if (standIns.Count > 0 && presented >= 2)
        {
            ReplaceStandIns();
        }
        UploadAhead(engine);
        // A loading picture over the whole screen hides the scene: it is not drawn under it. A
        // camera's picture shown over the cover (the menu's model on its backdrop) still is.
        var covered = ui.Collect(Box);
        DrawTargets();
        if (SplitTimes)
        {
            SplitMark(ref splitTargets);
        }
        Raylib.BeginDrawing();
        DrawScreen(covered);
        LastDrawSeconds = ourTime.Elapsed.TotalSeconds;
        if (fastForward && presented >= 2 && ReferenceEquals(engine.Scenes.Active, presentedScene) && !SplitTimes && betweenFrames > OverlapWorthMilliseconds)
        {
            // Unpaced, with a game step worth overlapping, the frame is sent to the card and shown
            // at the start of the next one: the software GL draws it on its threads while this
            // thread runs the next frame's game step. Input is read here as ever, just before that step.
            Rlgl.DrawRenderBatchActive();
            GlFlush();
            Raylib.PollInputEvents();
            presentPending = true;
        }
        else
        {
            Raylib.EndDrawing();
        }
        if (fastForward)
        {
            MoveRunTime();
        }
        if (!ReferenceEquals(engine.Scenes.Active, presentedScene))
        {
            // A scene's first frame on screen: how long after its load was asked for (the click).
            presentedScene = engine.Scenes.Active;
            if (presented > 0 && engine.Scenes.ActiveRequestedAt != 0)
            {
                var ms = Stopwatch.GetElapsedTime(engine.Scenes.ActiveRequestedAt).TotalMilliseconds;
                Log.Info($"Scene {presentedScene.name} first frame presented {Log.Number(Math.Round(ms))} ms after its load was asked for");
            }
        }
        lastRenderEnd = Stopwatch.GetTimestamp();
        if (++presented == 2)
        {
            // Behind the first frame: what the splash does not need but a later screen does.
            scene.Prepare();
            font.Grow();
            // The icon is the desktop's business, not the first frame's.
            WindowIcon.Set();
        }
    }

    bool presentPending;
    long lastRenderEnd;
    double betweenFrames;
    // Zero until eight frames have passed: no overlap before it is known to pay.
    readonly double[] gaps = new double[8];
    int gapAt;

    /// <summary>
    /// A game step between frames at least this long is worth running beside the drawing of the
    /// last frame; a shorter one would not win back the cost of showing the frame later.
    /// </summary>
    const double OverlapWorthMilliseconds = 0.25;

    /// <summary>Shows a frame that was sent to the card but not yet shown (an unpaced window shows each at the start of the next).</summary>
    public void PresentPending()
    {
        if (presentPending)
        {
            presentPending = false;
            Raylib.SwapScreenBuffer();
        }
    }

    /// <summary>Hands what has been drawn so far to the card without waiting for it.</summary>
    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    internal static partial void GlFlush();

    /// <summary>
    /// For the benchmark: each part of the frame is waited for on the card before the next
    /// starts, so its whole cost (our calls and the rendering they cause) is timed on its own.
    /// Slower than a normal frame, which overlaps them; for finding where a frame goes.
    /// </summary>
    public bool SplitTimes { get; set; }

    double splitTargets, splitScene, splitUi;
    long splitFrom;

    /// <summary>Milliseconds summed so far in camera pictures, the screen's 3D view and the widgets (with <see cref="SplitTimes"/>).</summary>
    public (double before, double scene, double widgets) SplitMilliseconds => (splitTargets, splitScene, splitUi);

    void SplitMark(ref double into)
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish();
        var now = Stopwatch.GetTimestamp();
        into += Stopwatch.GetElapsedTime(splitFrom, now).TotalMilliseconds;
        splitFrom = now;
    }

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>Time a loading frame may spend sending the next scene's meshes and pictures to the card.</summary>
    public const double UploadBudgetMilliseconds = 6.0;

    readonly List<MeshRenderer> aheadRenderers = [];
    readonly List<SkyDrop.Engine.UI.Image> aheadImages = [];
    // Meshes of the loading scene being made ready on workers, in the order they were handed over.
    readonly Dictionary<SkyDrop.Engine.Rendering.Mesh, Task<PreparedMesh>> preparing = [];
    readonly List<SkyDrop.Engine.Rendering.Mesh> preparingOrder = [];
    int aheadFrom;
    int preparedFrom;

    // A couple of workers at most: the loading scene's own worker (its walkable data) must not
    // wait behind a queue of meshes.
    static readonly TaskScheduler Preparers = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, maxConcurrencyLevel: 2).ConcurrentScheduler;
    IReadOnlyList<GameObject>? aheadOf;

    /// <summary>
    /// While a scene loads behind its loading screen, its meshes are made ready on workers as soon
    /// as they exist, and they and its sprites go up to the card a few milliseconds a frame, so
    /// its first frame does not pay for them all.
    /// </summary>
    void UploadAhead(GameEngine engine)
    {
        var made = engine.Scenes.LoadingObjects;
        if (!ReferenceEquals(made, aheadOf))
        {
            aheadOf = made;
            aheadFrom = 0;
            preparedFrom = 0;
        }
        // Handing a mesh over only reads its arrays; the work on them runs beside the build.
        for (; preparedFrom < made.Count; preparedFrom++)
        {
            made[preparedFrom].GetComponents(aheadRenderers);
            foreach (var r in aheadRenderers)
            {
                if (r.mesh is { } mesh && !GpuMesh.IsUploaded(mesh, this) && !preparing.ContainsKey(mesh))
                {
                    preparing[mesh] = Task.Factory.StartNew(PreparedMesh.Start(mesh), CancellationToken.None, TaskCreationOptions.None, Preparers);
                    preparingOrder.Add(mesh);
                }
            }
        }
        aheadRenderers.Clear();
        var from = Stopwatch.GetTimestamp();
        // What the workers have finished goes up first; a mesh not ready yet waits for a later frame.
        for (var i = 0; i < preparingOrder.Count && Stopwatch.GetElapsedTime(from).TotalMilliseconds < UploadBudgetMilliseconds;)
        {
            var mesh = preparingOrder[i];
            if (!preparing[mesh].IsCompleted)
            {
                i++;
                continue;
            }
            preparingOrder.RemoveAt(i);
            GpuMesh.For(mesh, this);
        }
        while (aheadFrom < made.Count && Stopwatch.GetElapsedTime(from).TotalMilliseconds < UploadBudgetMilliseconds)
        {
            var go = made[aheadFrom++];
            go.GetComponents(aheadImages);
            foreach (var image in aheadImages)
            {
                if (image.sprite is { } sprite)
                {
                    GpuTexture.For(sprite, this);
                }
            }
        }
        aheadImages.Clear();
    }

    /// <summary>
    /// The mesh as a worker made it ready, waiting for the worker when it is still at it (it has a
    /// head start on doing it here); null when the mesh was never handed over.
    /// </summary>
    internal PreparedMesh? TakePrepared(SkyDrop.Engine.Rendering.Mesh mesh)
    {
        if (!preparing.Remove(mesh, out var work))
        {
            return null;
        }
        preparingOrder.Remove(mesh);
        try
        {
            return work.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException)
        {
            // Arrays that do not fit together (a mesh still being filled): it is prepared again here.
            return null;
        }
    }

    /// <summary>Pictures at least this many pixels are decoded ahead while hidden (a screen's backdrop, say).</summary>
    const int LargePicturePixels = 512 * 512;

    readonly List<SkyDrop.Engine.UI.Image> hiddenImages = [];

    /// <summary>
    /// A new scene's large pictures on widgets still hidden (the loading screen's backdrop) are
    /// decoded on a worker now, so the frame that first shows one only sends it to the card.
    /// </summary>
    void DecodeHiddenPictures()
    {
        var canvases = UISystem.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            canvases[c].gameObject.GetComponentsInChildren(hiddenImages, includeInactive: true);
            foreach (var image in hiddenImages)
            {
                if (!image.gameObject.activeInHierarchy && image.sprite is { RendererData: null } sprite
                    && sprite.width * sprite.height >= LargePicturePixels)
                {
                    Prefetched.Add(sprite.filePath);
                }
            }
        }
        hiddenImages.Clear();
    }

    /// <summary>Writes the last presented frame as a PNG (drawn again from the same state, then read back).</summary>
    public void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        PresentPending();
        var covered = ui.Collect(Box);
        if (lastEngine is not null)
        {
            DrawTargets();
        }
        Raylib.BeginDrawing();
        DrawScreen(covered);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        if (!ok)
        {
            throw new IOException($"The screenshot could not be written to {full}.");
        }
    }

    /// <summary>
    /// Cameras draw into their textures. One that redraws on its own turns does so only while a
    /// widget shows its picture: a picture nobody sees this frame (the menu's model behind a
    /// popup's window) is drawn when it shows again. One drawn when asked (a map's ground) is
    /// drawn when asked, seen or not, so showing it later costs nothing.
    /// </summary>
    void DrawTargets()
    {
        var cams = RenderRegistry.Cameras;
        for (var i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.targetTexture is not { } rt || !cam.isActiveAndEnabled)
            {
                continue;
            }
            if (cam.targetInterval != 0 && !ui.Shows(rt))
            {
                if (rt.RendererData is GpuTarget unseen)
                {
                    unseen.Stale = true;
                }
                continue;
            }
            if (cam.targetInterval == 0 && !cam.TakeRenderRequest())
            {
                // Drawn when asked only (a new camera is asked): one that put its first picture
                // off (the map's ground, after the battle's first frame) keeps that frame light.
                continue;
            }
            var target = GpuTarget.For(rt, this);
            if (cam.targetInterval > 1 && target.Drawn && !target.Stale && Time.frameCount % cam.targetInterval != 0)
            {
                continue; // keeps the last picture until its turn comes round
            }
            target.Drawn = true;
            target.Stale = false;
            target.Draws++;
            target.Opaque = cam.clearColor.a >= 1f;
            Raylib.BeginTextureMode(target.Target);
            scene.Draw(cam, 0, 0, rt.width, rt.height, rt.height);
            Raylib.EndTextureMode();
            target.TakePicture();
        }
    }

    void DrawScreen(bool covered)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var box = Box;
        var cam = Camera.main;
        if (cam is not null && !covered)
        {
            // What the opaque widgets will cover is kept out of the 3D pass (the whole-map view, say).
            scene.Draw(cam, (int)MathF.Round(box.left), (int)MathF.Round(box.top), (int)MathF.Round(box.width), (int)MathF.Round(box.height), Raylib.GetScreenHeight(), ui.Occluders);
        }
        if (SplitTimes)
        {
            SplitMark(ref splitScene);
        }
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // With no 3D view under the widgets, what lies under a popup's shade can be kept as a picture.
        ui.Draw(box, keepUnderShade: cam is null || covered);
        if (SplitTimes)
        {
            SplitMark(ref splitUi);
        }
        if (notice is not null)
        {
            DrawNotice(notice, box);
        }
    }

    /// <summary>One line in the built-in Latin font, top left, on a dark strip.</summary>
    static void DrawNotice(string text, Letterbox box)
    {
        var size = Math.Max(10, (int)MathF.Round(box.height / 36f));
        var width = Raylib.MeasureText(text, size);
        var x = (int)MathF.Round(box.left) + (size / 2);
        var y = (int)MathF.Round(box.top) + (size / 2);
        Raylib.DrawRectangle(x - (size / 2), y - (size / 3), width + size, size + (size * 2 / 3), new Raylib_cs.Color(0, 0, 0, 200));
        Raylib.DrawText(text, x, y, size, new Raylib_cs.Color(255, 236, 160, 255));
    }

    internal void Track(Texture2D texture) => textures.Add(texture);

    internal void Untrack(Texture2D texture) => textures.RemoveAll(t => t.Id == texture.Id);

    /// <summary>Frames presented so far.</summary>
    internal long FramesPresented => presented;

    // Sprites that show a scaled copy of their picture until the full one is on the card.
    readonly List<SkyDrop.Engine.Sprite> standIns = [];

    internal void TrackStandIn(SkyDrop.Engine.Sprite sprite) => standIns.Add(sprite);

    /// <summary>Behind the first frames: each stand-in whose full picture is decoded is replaced by it.</summary>
    void ReplaceStandIns()
    {
        for (var i = standIns.Count - 1; i >= 0; i--)
        {
            if (GpuTexture.Replace(standIns[i], this))
            {
                standIns.RemoveAt(i);
            }
        }
    }

    internal void Track(GpuTarget target) => targets.Add(target);

    /// <summary>A mesh was uploaded again; its old copy is freed at the next frame start.</summary>
    internal void Retire(GpuMesh mesh)
    {
        uploaded.Remove(mesh);
        retired.Add(mesh);
    }

    internal void Track(GpuMesh mesh) => uploaded.Add(mesh);

    /// <summary>Copies on the graphics card of the meshes uploaded and not yet freed.</summary>
    public int UploadedMeshes => uploaded.Count;

    /// <summary>A scene went: the targets of render textures no camera draws into any more are freed.</summary>
    void FreeUnusedTargets()
    {
        var cams = RenderRegistry.Cameras;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var t = targets[i];
            var used = false;
            for (var c = 0; c < cams.Count && !used; c++)
            {
                used = ReferenceEquals(cams[c].targetTexture, t.Source);
            }
            if (!used)
            {
                t.Free();
                targets.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// A scene went: the copies of meshes no renderer shows any more are freed. A mesh that is
    /// only hidden for now (a persistent object switched off) is simply uploaded again when shown.
    /// </summary>
    void FreeUnusedMeshes()
    {
        var renderers = RenderRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].mesh is { } m)
            {
                meshesInUse.Add(m);
            }
            if (renderers[i].pastFogMesh is { } standIn)
            {
                meshesInUse.Add(standIn);
            }
        }
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            var g = uploaded[i];
            if (!meshesInUse.Contains(g.Source))
            {
                g.Dispose();
                uploaded[i] = uploaded[^1];
                uploaded.RemoveAt(uploaded.Count - 1);
            }
        }
        meshesInUse.Clear();
    }

    void FreeRetired()
    {
        for (var i = 0; i < retired.Count; i++)
        {
            retired[i].Dispose();
        }
        retired.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        SaveGeometry();
        if (GameEngine.Current is not null)
        {
            // An engine that outlives its window lays out and sounds on its own again.
            if (ReferenceEquals(UIText.Metrics, font))
            {
                UIText.Metrics = new FixedFontMetrics();
            }
            if (audio is not null && ReferenceEquals(AudioSystem.Backend, audio))
            {
                AudioSystem.Backend = new SilentAudioBackend();
            }
        }
        audio?.Dispose();
        FreeRetired();
        foreach (var g in uploaded)
        {
            g.Dispose();
        }
        uploaded.Clear();
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }
        foreach (var t in targets)
        {
            t.Free();
        }
        targets.Clear();
        scene.Dispose();
        ui.Dispose();
        font.Dispose();
        Prefetched.Dispose();
        Raylib.CloseWindow();
    }
}
