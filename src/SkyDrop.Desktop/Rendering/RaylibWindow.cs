using System.Diagnostics;
using Raylib_cs;
using SkyDrop.Desktop.App;
using SkyDrop.Desktop.Audio;
using SkyDrop.Desktop.InputBackend;
using SkyDrop.Engine;
using SkyDrop.Engine.Audio;
using SkyDrop.Engine.Rendering;
using SkyDrop.Engine.UI;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// The game's window: opens it, reads its keyboard and mouse, and draws each frame — cameras
/// with a target texture first, then the screen camera's 3D view and every canvas, both
/// letterboxed from 1920×1080 into the window. It also installs the window font's metrics for
/// text layout and the sound device as the audio backend.
/// </summary>
public sealed class RaylibWindow : IGameWindow
{
    /// <summary>Time a frame may spend drawing new glyphs into the font atlas.</summary>
    public const double GlyphBudgetMilliseconds = 2.0;

    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    readonly FontAtlas font;
    readonly RaylibAudioBackend? audio;
    readonly List<Texture2D> textures = [];
    readonly List<RenderTexture2D> targets = [];
    readonly List<GpuMesh> retired = [];
    readonly Stopwatch ourTime = new();
    GameEngine? lastEngine;
    bool disposed;

    public RaylibWindow(int width = 1280, int height = 720, string title = "SkyDrop")
    {
        // Found and read while the window opens: both wait on the disk, not on the display.
        var fontLoading = FontChoice.StartLoading();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            fontLoading.Wait();
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var choice = fontLoading.GetAwaiter().GetResult();
        choice.Report();
        font = new FontAtlas(choice);
        UIText.Metrics = font;
        scene = new SceneRenderer(this);
        ui = new UiRenderer(this, font);
        audio = RaylibAudioBackend.TryOpen();
        if (audio is not null)
        {
            AudioSystem.Backend = audio;
        }
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public double TimeSinceStart => Raylib.GetTime();

    /// <summary>The font file text is drawn with, or null for the built-in fallback.</summary>
    public string? FontFile => font.FontFile;

    /// <summary>Seconds of the last frame spent in our drawing code (not waiting on the library's present).</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Seconds of the last frame spent drawing new glyphs into the font atlas (the budget bounds it).</summary>
    public double LastGlyphSeconds { get; private set; }

    public int LastMeshesDrawn => scene.Drawn;

    public int LastMeshesCulled => scene.Culled;

    public int PendingGlyphs => font.PendingCount;

    internal Letterbox Box => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void PollInput(InputState input) => RaylibInput.Poll(input, Box);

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

    /// <summary>Follows what the game asked of the cursor: locked for mouse look, or hidden.</summary>
    void ApplyCursorState()
    {
        var wantLocked = SkyDrop.Kits.TouchInput.CursorState.locked;
        if (wantLocked != cursorLocked)
        {
            cursorLocked = wantLocked;
            SetCursorLocked(wantLocked);
        }
        var wantHidden = !wantLocked && !SkyDrop.Kits.TouchInput.CursorState.visible;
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
        ApplyCursorState();
        lastEngine = engine;
        ourTime.Restart();
        audio?.Update();
        var glyphsFrom = ourTime.Elapsed.TotalSeconds;
        font.DrawPending(GlyphBudgetMilliseconds);
        LastGlyphSeconds = ourTime.Elapsed.TotalSeconds - glyphsFrom;
        FreeRetired();
        DrawTargets();
        Raylib.BeginDrawing();
        DrawScreen();
        LastDrawSeconds = ourTime.Elapsed.TotalSeconds;
        Raylib.EndDrawing();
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
        if (lastEngine is not null)
        {
            DrawTargets();
        }
        Raylib.BeginDrawing();
        DrawScreen();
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
            var target = GpuTarget.For(rt, this);
            if (cam.targetInterval > 1 && target.Drawn && Time.frameCount % cam.targetInterval != 0)
            {
                continue; // keeps the last picture until its turn comes round
            }
            target.Drawn = true;
            Raylib.BeginTextureMode(target.Target);
            scene.Draw(cam, 0, 0, rt.width, rt.height, rt.height);
            Raylib.EndTextureMode();
        }
    }

    void DrawScreen()
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var box = Box;
        var cam = Camera.main;
        if (cam is not null)
        {
            scene.Draw(cam, (int)MathF.Round(box.left), (int)MathF.Round(box.top), (int)MathF.Round(box.width), (int)MathF.Round(box.height), Raylib.GetScreenHeight());
        }
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        ui.Draw(box);
    }

    internal void Track(Texture2D texture) => textures.Add(texture);

    internal void Track(RenderTexture2D target) => targets.Add(target);

    /// <summary>A mesh was uploaded again; its old copy is freed at the next frame start.</summary>
    internal void Retire(GpuMesh mesh) => retired.Add(mesh);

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
        if (ReferenceEquals(UIText.Metrics, font))
        {
            UIText.Metrics = new FixedFontMetrics();
        }
        if (audio is not null)
        {
            if (ReferenceEquals(AudioSystem.Backend, audio))
            {
                AudioSystem.Backend = new SilentAudioBackend();
            }
            audio.Dispose();
        }
        FreeRetired();
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }
        foreach (var t in targets)
        {
            Raylib.UnloadRenderTexture(t);
        }
        scene.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
    }
}
