using Volkarra.Engine.Core;
using Volkarra.Engine.Media;

namespace Volkarra.Game.ui;

/// <summary>Pauses a run: shows the pause panel and stops game time.</summary>
public sealed class Pause : Behaviour
{
    public GameObject? PausePanel;
    /// <summary>The engine's sounds: silent while paused, and back on resume if they were playing.</summary>
    public AudioSource[] TruckSound = Array.Empty<AudioSource>();
    private bool[] _wasPlaying = Array.Empty<bool>();

    public bool IsPaused => PausePanel != null && PausePanel.ActiveSelf;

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
        PausePanel?.Show();
        Time.TimeScale = 0;
        Host.Store.RequestSave();
    }

    public void ResumeGame()
    {
        // An engine that was off when the game paused stays quiet.
        for (int i = 0; i < TruckSound.Length && i < _wasPlaying.Length; i++)
            if (_wasPlaying[i] && !TruckSound[i].IsPlaying) TruckSound[i].Play();
        Array.Clear(_wasPlaying);
        PausePanel?.Hide();
        Time.TimeScale = 1;
    }

    // A truck must not roll on while the window is in the background (unless the player said it may); the
    // player resumes as from any pause.
    protected override void Frame()
    {
        if (Host.Input.FocusLost && !IsPaused && Time.TimeScale > 0 && PlayerSettings.PauseOnFocus(Host.Store)) PauseGame();
    }

    public void TogglePause()
    {
        if (IsPaused) ResumeGame(); else PauseGame();
    }
}
