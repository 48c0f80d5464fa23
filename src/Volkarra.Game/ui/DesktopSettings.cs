using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>
/// The settings screen's desktop half: volumes, speed units, fullscreen, vertical sync, pausing on focus loss,
/// the on-screen driving controls and the advert mode. Each change is stored and applied at once.
/// </summary>
public sealed class DesktopSettings : Behaviour
{
    public Slider? MasterSlider, EffectsSlider;
    public Toggle? FullscreenToggle, VsyncToggle, PauseOnFocusToggle;
    /// <summary>The selected-state marks of the choices, by value.</summary>
    public GameObject?[] UnitsGlows = new GameObject?[2];
    public GameObject?[] TouchGlows = new GameObject?[3];
    public GameObject?[] AdsGlows = new GameObject?[3];

    protected override void Started() => Show();

    /// <summary>Every control as the store has it (a fullscreen toggled by its key included).</summary>
    public void Show()
    {
        var s = Host.Store;
        if (MasterSlider != null) MasterSlider.SetWithoutNotify(PlayerSettings.MasterVolume(s) * 100);
        if (EffectsSlider != null) EffectsSlider.SetWithoutNotify(PlayerSettings.EffectsVolume(s) * 100);
        FullscreenToggle?.SetWithoutNotify(PlayerSettings.Fullscreen(s));
        VsyncToggle?.SetWithoutNotify(PlayerSettings.Vsync(s));
        PauseOnFocusToggle?.SetWithoutNotify(PlayerSettings.PauseOnFocus(s));
        Mark(UnitsGlows, PlayerSettings.Miles(s) ? PlayerSettings.Mph : PlayerSettings.Kmh);
        Mark(TouchGlows, PlayerSettings.TouchControls(s));
        Mark(AdsGlows, PlayerSettings.AdsMode(s));
    }

    /// <summary>The master volume slider, 0 to 100.</summary>
    public void SetMasterVolume(float percent) => SetVolume(PlayerSettings.MasterVolumeKey, percent);

    public void SetEffectsVolume(float percent) => SetVolume(PlayerSettings.EffectsVolumeKey, percent);

    private void SetVolume(string key, float percent)
    {
        float v = float.IsFinite(percent) ? Math.Clamp(percent / 100f, 0f, 1f) : 1f;
        Host.Store.SetFloat(key, v);
        PlayerSettings.Apply(Host);
    }

    public void SetUnits(int units)
    {
        if (units is < 0 or > 1) return;
        Host.Store.SetInt(PlayerSettings.UnitsKey, units);
        Mark(UnitsGlows, units);
        foreach (var speedo in Scene.FindObjectsOfType<SpeedUnits>()) speedo.Apply();
    }

    public void SetFullscreen(bool on) => SetFlag(PlayerSettings.FullscreenKey, on);
    public void SetVsync(bool on) => SetFlag(PlayerSettings.VsyncKey, on);
    public void SetPauseOnFocus(bool on) => SetFlag(PlayerSettings.PauseOnFocusKey, on);

    private void SetFlag(string key, bool on)
    {
        Host.Store.SetInt(key, on ? 1 : 0);
        PlayerSettings.Apply(Host);
    }

    public void SetTouchControls(int mode)
    {
        if (mode is < 0 or > 2) return;
        Host.Store.SetInt(PlayerSettings.TouchControlsKey, mode);
        Mark(TouchGlows, mode);
        FindObjectOfType<TouchControls>()?.Follow();
    }

    /// <summary>The advert service's mode: 0 fill, 1 none, 2 fail.</summary>
    public void SetAdsMode(int mode)
    {
        if (mode is < 0 or > 2) return;
        Host.Store.SetInt(PlayerSettings.AdsModeKey, mode);
        // At once for the adverts loaded from now on (a mode forced by the command line still wins).
        Host.Services.Ads.Mode = (Engine.Platform.AdMode)mode;
        Mark(AdsGlows, mode);
    }

    private static void Mark(GameObject?[] glows, int value)
    {
        for (int i = 0; i < glows.Length; i++) glows[i]?.SetActive(i == value);
    }
}

/// <summary>A speed readout and its unit label that follow the player's units; the value it shows is scaled by <see cref="Scale"/>.</summary>
public sealed class SpeedUnits : Behaviour
{
    public TextLabel? UnitLabel;
    /// <summary>The dial's numbers in each unit; the one not in use is hidden.</summary>
    public GameObject? KmhFace, MphFace;
    /// <summary>Shown speed per km/h: 1, or miles per kilometre.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void Created() => Apply();

    public void Apply()
    {
        Scale = PlayerSettings.Miles(Host.Store) ? PlayerSettings.MilesPerKm : 1f;
        UnitLabel?.SetText(PlayerSettings.SpeedUnit(Host.Store));
        KmhFace?.SetActive(Scale == 1f);
        MphFace?.SetActive(Scale != 1f);
    }
}
