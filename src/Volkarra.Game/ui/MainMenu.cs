using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>The menu's buttons: Play loads level 1 behind a progress bar; Quit leaves the game.</summary>
public sealed class MainMenu : Behaviour
{
    public GameObject? LoadingPanel;
    public Slider? LoadingBar;
    public TextLabel? LoadingText;
    public int FirstLevel = 1;
    private SceneLoad? _load;

    public bool IsLoading => _load != null;

    public void Play() => LoadLevel(FirstLevel);

    public void LoadLevel(int scene)
    {
        if (_load != null || !Host.Scenes.Has(scene)) return;
        LoadingPanel?.Show();
        _load = Host.Scenes.LoadAsync(scene);
    }

    public void QuitGame() => Host.Quit();

    /// <summary>Esc in the menu: quits, unless a level is already on its way.</summary>
    public void Leave()
    {
        if (!IsLoading) QuitGame();
    }

    protected override void Frame()
    {
        if (_load == null) return;
        float pct = _load.Progress / 0.9f * 100f;
        if (LoadingBar != null) LoadingBar.Value = pct;
        LoadingText?.SetNumber(Math.Min(100, pct), 0, "Loading ", "%");
    }
}

/// <summary>The run's own buttons: restart the level after a game over, or go back to the menu.</summary>
public sealed class RunButtons : Behaviour
{
    public void Restart()
    {
        Time.TimeScale = 1;
        Host.Scenes.LoadAsync(Scene.Number);
    }

    public void BackToMenu()
    {
        Time.TimeScale = 1;
        Host.Scenes.LoadAsync(VolkarraGame.MenuScene);
    }
}
