using System.Numerics;
using Raylib_cs;
using Volkarra.Desktop.Audio;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Game.ui;

namespace Volkarra.Desktop.Window;

/// <summary>The desktop window: input in, the frame drawn and letterboxed, sound, fullscreen and screenshots.</summary>
internal sealed class WindowFrontEnd : IGameWindow
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly ILog _log;
    private readonly RaylibAudio _audio;
    private readonly TextRenderer _text;
    private readonly FlatShader _flat;
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private GameHost? _host;
    private string _screenshotFolder = ".";
    private bool _focused = true, _minimised, _resumed, _screenshotKey;
    private int _frameRate = int.MinValue, _vsync = int.MinValue;

    private WindowFrontEnd(ILog log)
    {
        _log = log;
        _text = TextRenderer.Load(log);
        _flat = FlatShader.Load();
        if (!_flat.IsValid) log.Line("The flat-colour shader is not available; shapes use the default one.");
        _world = new WorldRenderer(_flat);
        _ui = new UiRenderer(_text, _flat);
        _audio = RaylibAudio.Start(log);
    }

    /// <summary>Opens the window, or returns null when there is no display to open it on.</summary>
    public static WindowFrontEnd? TryOpen(ILog log, bool antiAlias = false)
    {
        try
        {
            // Raylib's own notes would be console chatter; what matters to the game (no sound device, no shader) it logs itself.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetConfigFlags(antiAlias ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, "Volkarra");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.ErrorLine($"Could not load the window library: {e.Message}");
            return null;
        }
        if (!Raylib.IsWindowReady()) return null;
        // Escape belongs to the game (pause, back); only the close button or the game ends the loop.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Rlgl.DisableBackfaceCulling();
        return new WindowFrontEnd(log);
    }

    public void Attach(GameHost host, string saveFolder)
    {
        _host = host;
        _screenshotFolder = Path.Combine(saveFolder, "screenshots");
        _focused = Raylib.IsWindowFocused();
        ApplyDisplaySettings();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public double BeginFrame(InputSample sample)
    {
        var host = _host ?? throw new InvalidOperationException("The window has no game attached.");
        double real = Raylib.GetFrameTime();
        bool focused = Raylib.IsWindowFocused();
        bool minimised = Raylib.IsWindowMinimized();
        // A minimised window is away as much as an unfocused one: the game pauses and nothing stays held.
        bool away = !focused || minimised;
        bool wasAway = !_focused || _minimised;
        if (wasAway && !away) _resumed = true;
        _focused = focused;
        _minimised = minimised;

        RaylibInput.ReadKeys(sample);
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        sample.MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.MousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        sample.Mouse = box.ToCanvas(Raylib.GetMousePosition());
        RaylibInput.ReadPad(sample);
        sample.Focused = !away;
        sample.Resumed = _resumed;
        _resumed = false;
        host.Services.Display.DrawnFrameSeconds = real;
        ApplyDisplaySettings();
        return real;
    }

    public void HandleKeys(InputState input)
    {
        bool alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if (KeyBindings.KeyPressed(_host!, GameAction.Fullscreen) || (alt && input.WasPressed(Key.Enter)))
        {
            // The key changes the player's setting, so the settings screen and the next start agree with it.
            var display = _host!.Services.Display;
            display.Fullscreen = !display.Fullscreen;
            _host.Store.SetInt(PlayerSettings.FullscreenKey, display.Fullscreen ? 1 : 0);
            ApplyDisplaySettings();
        }
        if (KeyBindings.KeyPressed(_host!, GameAction.Screenshot)) _screenshotKey = true;
    }

    public void Present(IReadOnlyList<string> screenshots)
    {
        var host = _host ?? throw new InvalidOperationException("The window has no game attached.");
        Raylib.BeginDrawing();
        ScreenClear.Colour(Color.Black);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var box = Letterbox.For(w, h);
        var scene = host.CurrentScene;
        if (scene != null && box.Scale > 0)
        {
            _world.Draw(scene, box);
            BatchFlush.Now();
            if (_textPath != null) _text.Capture = new List<string>();
            _ui.Draw(scene, box, host.Ui.Focused);
        }
        if (_textPath != null) WriteText(_textPath);
        DrawBars(box, w, h);
        if (screenshots.Count > 0 || _screenshotKey)
        {
            Rlgl.DrawRenderBatchActive();
            foreach (var file in screenshots) Capture(file);
            if (_screenshotKey && KeyScreenshotPath() is string shot) Capture(shot);
            _screenshotKey = false;
        }
        Raylib.EndDrawing();
        // Raylib takes a screenshot of its own on F12 while ending the frame, right after it reads the new key
        // events, into the folder the game was started from. The game's own goes to the save folder only.
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) RemoveRaylibShot(RaylibShotPath(_raylibShots++));
        _audio.Update(host.Audio);
    }

    private string? _textPath;

    public void RecordTextOnce(string path) => _textPath = path;

    private void WriteText(string path)
    {
        var lines = _text.Capture ?? new List<string>();
        _text.Capture = null;
        _textPath = null;
        try
        {
            File.WriteAllLines(path, lines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WarningLine($"Could not write the frame's text to {path}: {e.Message}");
        }
    }

    /// <summary>Black bars where the window is wider or taller than the canvas; the world may draw past its edges.</summary>
    private static void DrawBars(Letterbox box, int w, int h)
    {
        int left = (int)MathF.Floor(box.OffsetX), top = (int)MathF.Floor(box.OffsetY);
        int right = (int)MathF.Ceiling(box.OffsetX + box.Width), bottom = (int)MathF.Ceiling(box.OffsetY + box.Height);
        if (left > 0) Raylib.DrawRectangle(0, 0, left, h, Color.Black);
        if (right < w) Raylib.DrawRectangle(right, 0, w - right, h, Color.Black);
        if (top > 0) Raylib.DrawRectangle(0, 0, w, top, Color.Black);
        if (bottom < h) Raylib.DrawRectangle(0, bottom, w, h - bottom, Color.Black);
    }

    private readonly string _startFolder = Directory.GetCurrentDirectory();
    private int _raylibShots;

    private string RaylibShotPath(int n) => Path.Combine(_startFolder, $"screenshot{n:000}.png");

    private void RemoveRaylibShot(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WarningLine($"Could not remove the window library's screenshot {path}: {e.Message}");
        }
    }

    /// <summary>F12's screenshot goes to the save folder's screenshots/ and nowhere else; null if that folder can't be made.</summary>
    private string? KeyScreenshotPath()
    {
        string name = $"volkarra-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        try
        {
            // A link in the folder's place would send the pictures wherever it points.
            if (SafeFile.EnsureFolder(_screenshotFolder) is string aside) _log.WarningLine(SafeFile.SetAsideLine(_screenshotFolder, aside));
            return Path.Combine(_screenshotFolder, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WarningLine($"Could not save a screenshot to {_screenshotFolder}: {e.Message}");
            return null;
        }
    }

    private void Capture(string file)
    {
        string path = Path.GetFullPath(Path.HasExtension(file) ? file : file + ".png");
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WarningLine($"Could not save a screenshot to {path}: {e.Message}");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        string? problem = WritePng(image, path);
        Raylib.UnloadImage(image);
        if (problem == null) _log.Line($"Saved a screenshot to {path}.");
        else _log.WarningLine($"Could not save a screenshot to {path}{problem}.");
    }

    /// <summary>Encodes in memory and writes through the safe open, never through a link. Null when written, else why not.</summary>
    private unsafe string? WritePng(Image image, string path)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) return "";
        try
        {
            using var handle = SafeFile.Open(path, SafeOpen.Create, out string? aside);
            if (aside != null) _log.WarningLine(SafeFile.SetAsideLine(path, aside));
            RandomAccess.Write(handle, new ReadOnlySpan<byte>(data, size), 0);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ": " + e.Message;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    private void ApplyDisplaySettings()
    {
        var display = _host?.Services.Display;
        if (display == null) return;
        int cap = display.Uncapped ? 0 : display.TargetFrameRate;
        if (cap != _frameRate)
        {
            _frameRate = cap;
            Raylib.SetTargetFPS(Math.Max(0, _frameRate));
        }
        // The scene flow's "off" leaves a player's vertical sync on.
        int vsync = display.VSyncOn && !display.Uncapped ? 1 : 0;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (_vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (display.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            _log.Line(display.Fullscreen ? "Fullscreen." : "Windowed.");
        }
    }

    public void Dispose()
    {
        _audio.Dispose();
        _text.Dispose();
        _flat.Dispose();
        Raylib.CloseWindow();
    }
}
