using System.Globalization;
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;

namespace Volkarra.Game.ui;

/// <summary>
/// The frame-rate cap, the frame counter, the quality level and the native adverts, kept in the store and shown
/// by their highlights. Every scene carries one; the menu's drives the settings screen's highlights at start.
/// </summary>
public sealed class SettingManager : Behaviour
{
    public bool MainMenu;
    public GameObject? Glow30, Glow45, Glow60;
    public GameObject? GlowNo, GlowYes;
    public int Fp1 = 30, Fp2 = 45, Fp3 = 60;
    private int _fps = 45;
    private readonly string _newPlayer = " _new_ ";
    private readonly string _fpsSaver = " _fps_ ";
    private readonly string _showfp = " _Show FP_ ";
    private FPSCuntroller? _fpsScript;
    public string QualitySettingSaveKey = "Quality Save Key";
    public GameObject? LowGlow, MidGlow, HighGlow;
    public GameObject? NativeOnGlow, NativeOffGlow;
    public string NativeAdSaveKey = "Native Ad Save Key";
    /// <summary>Says when a quality change waits for the next start (anti-aliasing needs a new window).</summary>
    public TextLabel? QualityNotice;

    public const string RestartNotice = "Anti-aliasing changes at the next start.";

    /// <summary>The store keys, with the spaces that are part of them.</summary>
    public static readonly IReadOnlyList<string> Keys = [" _new_ ", " _fps_ ", " _Show FP_ ", "Quality Save Key", "Native Ad Save Key"];

    public int Fps => _fps;

    protected override void Started()
    {
        _fpsScript ??= FindObjectOfType<FPSCuntroller>();
        var store = Host.Store;
        if (store.GetInt(_newPlayer) == 0)
        {
            _fps = Fp3;
            store.SetInt(_fpsSaver, _fps);
            store.SetInt(_newPlayer, 1);
        }
        _fps = StoredCap();
        if (_fpsScript != null)
        {
            _fpsScript._maxfp = _fps;
            _fpsScript.LoadUpFps();
        }
        else Host.Services.Display.TargetFrameRate = _fps;
        int show = store.GetInt(_showfp);
        if (show == 1) _fpsScript?.GameObject.Hide();
        else if (show == 0) _fpsScript?.GameObject.Show();
        if (MainMenu)
        {
            if (show == 1) { GlowYes?.Hide(); GlowNo?.Show(); }
            else if (show == 0) { GlowYes?.Show(); GlowNo?.Hide(); }
            ShowNative(store.GetInt(NativeAdSaveKey));
        }
        // The highlight shows the cap in force, whatever set it.
        ShowCap(_fps);
        // Every scene draws at the stored quality: a run started straight into a level looks as the menu does.
        ApplyQuality();
        PlayerSettings.Apply(Host);
    }

    // A cap the buttons cannot set (a hand-edited save) is the default cap rather than an odd frame rate.
    private int StoredCap()
    {
        int cap = Host.Store.GetInt(_fpsSaver);
        return cap == Fp1 || cap == Fp2 || cap == Fp3 ? cap : Fp3;
    }

    public void SetFps30() => SetCap(Fp1);
    public void SetFps45() => SetCap(Fp2);
    public void SetFps60() => SetCap(Fp3);

    // Applied at once: a desktop window takes a new cap without a restart.
    private void SetCap(int cap)
    {
        ShowCap(cap);
        _fps = cap;
        Host.Store.SetInt(_fpsSaver, _fps);
        if (_fpsScript != null)
        {
            _fpsScript._maxfp = _fps;
            _fpsScript.LoadUpFps();
        }
        else Host.Services.Display.TargetFrameRate = _fps;
    }

    private void ShowCap(int cap)
    {
        Glow30?.SetActive(cap == Fp1);
        Glow45?.SetActive(cap == Fp2);
        Glow60?.SetActive(cap == Fp3);
    }

    public void ShowFps()
    {
        Host.Store.SetInt(_showfp, 0);
        _fpsScript?.GameObject.Show();
        GlowYes?.Show();
        GlowNo?.Hide();
    }

    public void HideFps()
    {
        Host.Store.SetInt(_showfp, 1);
        _fpsScript?.GameObject.Hide();
        GlowYes?.Hide();
        GlowNo?.Show();
    }

    public void ChangeQuality(int qualityIndex)
    {
        Host.Store.SetInt(QualitySettingSaveKey, qualityIndex);
        if (qualityIndex is >= 0 and <= 2) Host.Services.Display.QualityLevel = qualityIndex;
        ApplyQuality();
    }

    /// <summary>What a quality level changes: the cloud layers go at level 0; particles, rain and anti-aliasing are the window's.</summary>
    private void ApplyQuality()
    {
        int q = Host.Store.GetInt(QualitySettingSaveKey);
        var display = Host.Services.Display;
        if (q is >= 0 and <= 2)
        {
            display.QualityLevel = q;
            LowGlow?.SetActive(q == 0);
            MidGlow?.SetActive(q == 1);
            HighGlow?.SetActive(q == 2);
            foreach (var layer in Scene.FindObjectsOfType<ParallaxLayer>()) layer.GameObject.SetActive(q > 0);
            QualityNotice?.SetText(display.AntiAliased != (q == 2) ? RestartNotice : "");
        }
        Host.Log.Line("Crunnt Quality: " + q.ToString(CultureInfo.InvariantCulture));
    }

    public void ChangeNativeAdOnOff(int Index)
    {
        Host.Store.SetInt(NativeAdSaveKey, Index);
        ShowNative(Index);
    }

    private void ShowNative(int value)
    {
        if (value == 1) { NativeOnGlow?.Hide(); NativeOffGlow?.Show(); }
        else if (value == 0) { NativeOnGlow?.Show(); NativeOffGlow?.Hide(); }
    }
}

/// <summary>Applies the frame-rate cap and shows the average frame rate since the scene started.</summary>
public sealed class FPSCuntroller : Behaviour
{
    public TextLabel? FPSText;
    private int framesPassed;
    private float fpsTotal;
    public int _maxfp = 45;

    public const string Prefix = "FPS: ";

    protected override void Started() => LoadUpFps();

    public void LoadUpFps() => Host.Services.Display.TargetFrameRate = _maxfp;

    protected override void Frame()
    {
        // A window's own frame time when it draws; the game frame's when nothing does (headless).
        double drawn = Host.Services.Display.DrawnFrameSeconds;
        double dt = drawn > 0 ? drawn : Time.UnscaledDeltaTime;
        // A frame of no time (the first one can be) has no rate: counting it would show infinity.
        if (!(dt > 0) || !double.IsFinite(dt)) return;
        fpsTotal += (float)(1.0 / dt);
        framesPassed++;
        FPSText?.SetNumber(fpsTotal / framesPassed, 1, Prefix);
    }
}
