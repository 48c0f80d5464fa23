using Volkarra.Engine.Core;

namespace Volkarra.Game.ui;

/// <summary>Pauses a run: shows the pause panel and stops game time.</summary>
public sealed class Pause : Behaviour
{
    public GameObject? PausePanel;

    public bool IsPaused => PausePanel != null && PausePanel.ActiveSelf;

    public void PauseGame()
    {
        PausePanel?.Show();
        Time.TimeScale = 0;
        Host.Store.RequestSave();
    }

    public void ResumeGame()
    {
        PausePanel?.Hide();
        Time.TimeScale = 1;
    }

    // A truck must not roll on while the window is in the background; the player resumes as from any pause.
    protected override void Frame()
    {
        if (Host.Input.FocusLost && !IsPaused && Time.TimeScale > 0) PauseGame();
    }

    public void TogglePause()
    {
        if (IsPaused) ResumeGame(); else PauseGame();
    }
}
