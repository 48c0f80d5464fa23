using Volkarra.Engine.Core;

namespace Volkarra.Game.ui;

/// <summary>The menu's top level: PLAY opens the level list, QUIT and Esc ask before leaving the game.</summary>
public sealed class MainMenu : Behaviour
{
    public SceneLoader? Loader;
    public MinemunePlayButton? Panels;

    public bool IsLoading => Loader != null && Loader.IsLoading;

    /// <summary>No other screen or panel holds the keyboard: the menu's own keys (G, R, M ...) are its to take.</summary>
    public bool IsOnTop => Host.Ui.ActiveScope is not { } scope || scope.GameObject == GameObject;

    public void Play()
    {
        if (!IsLoading) Panels?.Play();
    }

    public void LoadLevel(int scene) => Loader?.LoadDay1(scene);

    public void QuitGame() => Panels?.AskQuit();

    /// <summary>Esc (or the pad's Start) on the menu itself: a load on its way is cancelled, else the game asks before quitting.</summary>
    public void Leave()
    {
        if (IsLoading) Loader!.CancelLoad();
        else Panels?.AskQuit();
    }
}

/// <summary>Opens and closes a menu panel, and quits the game from the quit question.</summary>
public sealed class MinemunePlayButton : Behaviour
{
    public const string QuitLog = "SUCCESELY QUITED THE GAME!";

    public GameObject? UI;
    /// <summary>"Leave Volkarra?": shown before the game quits from the menu.</summary>
    public GameObject? QuitPanel;

    public void Play() => UI?.Show();

    public void Shop() => UI?.Show();

    public void Back() => UI?.Hide();

    public void AskQuit() => QuitPanel?.Show();

    public void StayInGame() => QuitPanel?.Hide();

    public void QuitGame()
    {
        Host.Store.RequestSave();
        Host.Quit();
        Host.Log.Line(QuitLog);
    }
}

/// <summary>The run's own buttons: restart the level after a game over, or go back to the menu, through the loading panel.</summary>
public sealed class RunButtons : Behaviour
{
    public SceneLoader? Loader;

    // The loader runs the clock while it loads, and gives a paused run its pause back if the load is cancelled.
    public void Restart() => Loader?.LoadDay1(Scene.Number);

    public void BackToMenu() => Loader?.Minemune();
}
