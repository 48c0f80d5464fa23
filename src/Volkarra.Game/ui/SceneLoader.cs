using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>
/// Every scene change: the next scene builds in the background behind the loading panel, with its bar and
/// "N%", the sound silenced until the new scene is in. A load that fails or is cancelled gives the sound
/// back and leaves the player where they were.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const string CancelledLog = "Loading cancelled";

    public GameObject? Loading_Bagrund;
    public Slider? LoadingBar;
    public TextLabel? LoadingText;
    private SceneLoad? operation;
    private bool _shownFull;
    private float _timeScaleBefore = 1;

    public bool IsLoading => operation != null;

    /// <summary>The scene on its way, or -1.</summary>
    public int LoadingScene => operation?.SceneNumber ?? -1;

    // The previous scene's load silenced the sound; this scene is the one it was waiting for.
    protected override void Created() => Host.Audio.Silenced = false;

    protected override void Started() => Host.Services.Display.VSyncCount = 0;

    public void LoadDay1(int SceneIndax)
    {
        if (operation != null || !Host.Scenes.Has(SceneIndax)) return;
        operation = Host.Scenes.LoadAsync(SceneIndax);
        operation.AllowSceneActivation = false;
        _shownFull = false;
        // Loading runs the game clock; a load that never arrives leaves it as it found it (a paused run stays paused).
        _timeScaleBefore = Time.TimeScale;
        Host.Audio.Silenced = true;
        Loading_Bagrund?.Show();
        Show(0);
    }

    public void Minemune() => LoadDay1(VolkarraGame.MenuScene);

    public void OpenLink(string url) => Host.Services.Links.Open(url);

    /// <summary>Stops the load on its way; the scene in play goes on.</summary>
    public void CancelLoad()
    {
        if (operation == null) return;
        Host.Scenes.Cancel(operation);
        Host.Log.Line(CancelledLog);
        End();
        Time.TimeScale = _timeScaleBefore;
    }

    protected override void Frame()
    {
        var load = operation;
        if (load == null) return;
        // Failed to build, or another load took its place: nothing is coming, so the menu and its sound come back.
        if (load.Failed || (!load.IsDone && Host.Scenes.Loading != load))
        {
            End();
            Time.TimeScale = _timeScaleBefore;
            return;
        }
        if (Loading_Bagrund != null && !Loading_Bagrund.ActiveSelf) return;
        if (load.IsDone) return;
        Show(Math.Clamp(load.Progress / 0.9f, 0f, 1f));
        // Built: the panel shows "100%" for a frame, then the new scene comes in.
        if (load.Progress >= 0.9f)
        {
            if (_shownFull) load.AllowSceneActivation = true;
            _shownFull = true;
        }
        Time.TimeScale = 1;
    }

    private void Show(float p)
    {
        if (LoadingBar != null) LoadingBar.Value = p;
        // Whole percents counted down, so "100%" means the scene is built.
        LoadingText?.SetInt((int)(p * 100f), "", "%");
    }

    private void End()
    {
        operation = null;
        Host.Audio.Silenced = false;
        Loading_Bagrund?.Hide();
    }
}

/// <summary>Builds the loading panel over everything else of a scene: a root of its own, made last.</summary>
internal static class LoadingPanelBuilder
{
    public static SceneLoader Build(Scene scene, float cancelHoldSeconds)
    {
        var root = scene.CreateObject("LoadingPanel");
        var panel = root.AddComponent<Panel>();
        panel.Stretch();
        panel.Color = new Volkarra.Engine.Rendering.Rgba(12, 16, 20, 235);
        panel.Roundness = 0;
        // Swallows taps: nothing under it reacts while the next scene builds.
        panel.RaycastTarget = true;
        var p = panel.GameObject;
        var title = scenes.Ui.Label(p, "LoadingTitle", "LOADING", 0.5f, 0.5f, 0, -110, 900, 90, 72);
        title.Color = Volkarra.Engine.Rendering.Rgba.Hex(0xFFB300);
        var bar = scenes.Ui.Gauge(p, "LoadingBar", 0.5f, 0.5f, 0, 0, 900, 40, Volkarra.Engine.Rendering.Rgba.Hex(0xFFB300));
        bar.MinValue = 0;
        bar.MaxValue = 1;
        var text = scenes.Ui.Label(p, "LoadingText", "0%", 0.5f, 0.5f, 0, 70, 400, 60, 44);
        var cancel = scenes.Ui.Button(p, "LoadingCancelButton", "HOLD TO CANCEL [ESC]", 0.5f, 0.5f, 0, 200, 460, 80, Volkarra.Engine.Rendering.Rgba.Hex(0x6D4C41), 30);

        // The loader sits beside the panel it hides, so its frames run while the panel is away.
        var owner = scene.CreateObject("SceneLoader");
        var loader = owner.AddComponent<SceneLoader>();
        loader.Loading_Bagrund = p;
        loader.LoadingBar = bar;
        loader.LoadingText = text;
        // Held, so a stray tap on the way to the menu does not stop the load; Esc is a deliberate key and cancels at once.
        var hold = owner.AddComponent<LongClickScript>();
        hold.RequirdHoldTime = cancelHoldSeconds;
        hold.OnLongClick += loader.CancelLoad;
        cancel.PointerDown += hold.OnPointerDown;
        cancel.PointerUp += hold.OnPointerUp;
        panel.MakeFocusScope(loader.CancelLoad);
        p.Hide();
        return loader;
    }
}
