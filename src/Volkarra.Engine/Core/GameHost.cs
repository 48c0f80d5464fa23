using Volkarra.Engine.Input;
using Volkarra.Engine.Media;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;

namespace Volkarra.Engine.Core;

/// <summary>
/// Owns the frame loop and the platform services. A front end (window or headless) calls
/// <see cref="Tick"/> once per rendered frame with the real seconds that passed.
/// </summary>
public sealed class GameHost
{
    public GameHost(PlatformServices services, SaveStore store)
    {
        Services = services;
        Store = store;
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        Scenes.SceneChanging += (_, _) => Store.RequestSave();
        // The components that asked for an advert go with their scene.
        Scenes.SceneChanging += (_, _) => Services.Ads.DropAll();
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public AudioSystem Audio { get; } = new();
    public PlatformServices Services { get; }
    public SaveStore Store { get; }
    public SceneManager Scenes { get; }
    public UiSystem Ui { get; }
    public ILog Log => Services.Log;
    public IRandom Random => Services.Random;
    public Scene? CurrentScene => Scenes.Current;

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame: input to controls, lifecycle, physics steps, frame, delayed calls, after-frame, loading, saving.</summary>
    public void Tick(double realSeconds)
    {
        Time.BeginFrame(realSeconds);
        // What the player did so far is kept while they are away.
        if (Input.FocusLost) Store.RequestSave();
        var scene = Scenes.Current;
        Ui.ProcessKeys(scene);
        Ui.ProcessPointer(scene);
        Services.Ads.Tick(Time.UnscaledDeltaTime);
        scene?.RunFrame();
        Audio.Advance(scene, Time.UnscaledDeltaTime);
        Scenes.Advance();
        Input.EndFrame();
        Store.Tick(Time.UnscaledTimeSinceStart);
    }
}
