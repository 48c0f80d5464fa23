using Volkarra.Engine.Core;
using Volkarra.Engine.Media;

namespace Volkarra.Game.ui;

/// <summary>Pauses a run: shows the pause panel and stops game time; resumes it, or quits the game.</summary>
public sealed class Pause : Behaviour
{
    public const string QuitLog = "Quited";

    public GameObject? PauseUI;
    /// <summary>The engine's sounds: silent while paused, and back on resume if they were playing.</summary>
    public AudioSource[] TruckSound = Array.Empty<AudioSource>();
    public bool _paused;
    private bool[] _wasPlaying = Array.Empty<bool>();

    public bool IsPaused => PauseUI != null && PauseUI.ActiveSelf;

    public void PauseGame()
    {
        if (_wasPlaying.Length != TruckSound.Length) _wasPlaying = new bool[TruckSound.Length];
        for (int i = 0; i < TruckSound.Length; i++)
        {
            // A second pause keeps what the first one saw playing.
            if (IsPaused) break;
            _wasPlaying[i] = TruckSound[i].IsPlaying;
            TruckSound[i].Stop();
        }
        _paused = true;
        PauseUI?.Show();
        Time.TimeScale = 0;
        Host.Store.RequestSave();
    }

    public void ResumeGame()
    {
        // An engine that was off when the game paused stays quiet.
        for (int i = 0; i < TruckSound.Length && i < _wasPlaying.Length; i++)
            if (_wasPlaying[i] && !TruckSound[i].IsPlaying) TruckSound[i].Play();
        Array.Clear(_wasPlaying);
        _paused = false;
        PauseUI?.Hide();
        Time.TimeScale = 1;
        Host.Log.Line(":( " + (_paused ? "True" : "False"));
    }

    public void QuitGame()
    {
        Host.Store.RequestSave();
        Host.Quit();
        Host.Log.Line(QuitLog);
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
