using Volkarra.Engine.Core;
using Volkarra.Engine.Storage;

namespace Volkarra.Game.ui;

/// <summary>
/// The desktop player's settings in the store, each read with its default when the save has none, and what
/// applying them means to the platform. The scene flow's own volume and vertical sync sit under these.
/// </summary>
public static class PlayerSettings
{
    public const string MasterVolumeKey = "Volume Master";
    public const string EffectsVolumeKey = "Volume Effects";
    public const string UnitsKey = "Units";
    public const string FullscreenKey = "Fullscreen";
    public const string VsyncKey = "Vsync";
    public const string PauseOnFocusKey = "Pause On Focus";
    public const string TouchControlsKey = "Touch Controls";
    public const string AdsModeKey = "Ads Mode";

    /// <summary>"Units": 0 km/h, 1 mph.</summary>
    public const int Kmh = 0, Mph = 1;
    /// <summary>"Touch Controls": 0 shown while a pointer is used, 1 always, 2 never.</summary>
    public const int TouchWhenUsed = 0, TouchAlways = 1, TouchNever = 2;
    /// <summary>"Ads Mode": 0 adverts fill, 1 none load, 2 loads work and showing fails.</summary>
    public const int AdsFill = 0, AdsNone = 1, AdsFail = 2;

    public const float MilesPerKm = 0.621371f;

    public static readonly IReadOnlyList<string> Keys =
        [MasterVolumeKey, EffectsVolumeKey, UnitsKey, FullscreenKey, VsyncKey, PauseOnFocusKey, TouchControlsKey, AdsModeKey];

    public static float MasterVolume(ISaveStore s) => Volume(s, MasterVolumeKey);
    public static float EffectsVolume(ISaveStore s) => Volume(s, EffectsVolumeKey);
    public static bool Miles(ISaveStore s) => s.GetInt(UnitsKey) == Mph;
    public static bool Fullscreen(ISaveStore s) => s.GetInt(FullscreenKey) == 1;
    public static bool Vsync(ISaveStore s) => s.GetInt(VsyncKey) == 1;
    /// <summary>On unless the player switched it off: a level pauses when the window loses focus.</summary>
    public static bool PauseOnFocus(ISaveStore s) => s.GetInt(PauseOnFocusKey, 1) != 0;
    public static int TouchControls(ISaveStore s) => Choice(s, TouchControlsKey, 3);
    public static int AdsMode(ISaveStore s) => Choice(s, AdsModeKey, 3);

    /// <summary>A speed in km/h as the player reads speeds.</summary>
    public static float Speed(ISaveStore s, float kmh) => Miles(s) ? kmh * MilesPerKm : kmh;
    public static string SpeedUnit(ISaveStore s) => Miles(s) ? "mph" : "km/h";

    /// <summary>Volumes, vertical sync and fullscreen to the platform.</summary>
    public static void Apply(GameHost host)
    {
        var s = host.Store;
        host.Audio.MasterVolume = MasterVolume(s);
        host.Audio.EffectsVolume = EffectsVolume(s);
        host.Services.Display.PlayerVSync = Vsync(s);
        host.Services.Display.Fullscreen = Fullscreen(s);
    }

    // A hand-edited volume outside 0..1 (or not a number) is clamped rather than trusted.
    private static float Volume(ISaveStore s, string key)
    {
        float v = s.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private static int Choice(ISaveStore s, string key, int count)
    {
        int v = s.GetInt(key);
        return v >= 0 && v < count ? v : 0;
    }
}
