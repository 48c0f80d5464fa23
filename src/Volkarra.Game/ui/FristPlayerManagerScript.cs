using Volkarra.Engine.Core;
using Volkarra.Game.core;

namespace Volkarra.Game.ui;

/// <summary>
/// How far a new player has come through the first-run guidance, and the page the menu shows for it: the
/// tutorial page (stage 0), the booklet (1), the billboard (2 and 3), nothing (4). Also the one-time follow bonus.
/// </summary>
public sealed class FristPlayerManagerScript : Behaviour
{
    public const string StageKey = "Volkarra Tutorial";
    public const string FollowKey = "Follow Our Face Book Page";
    public const string NewLog = "Player New";

    public GameObject? Page, SecretBook, BillboardAdPanal;
    /// <summary>The tutorial stage, 0 to 4; its scene value is what a save without the key starts from.</summary>
    public int IsPlayerNewInTheGame;
    private int _follow;
    public GameObject? _FollowButton;
    /// <summary>This scene shows the guidance (the menu does, the tutorial drive does not).</summary>
    public bool ShodShowTuto = true;
    /// <summary>The page the follow button opens, and what it pays.</summary>
    public string SocialPage = "";
    public int FollowBonus = 100;
    /// <summary>
    /// The tutorial page is one of the first start's panels: only that menu's queue shows it, after the splash and
    /// the panel before it. A menu come back to from a road shows the other stages' pages alone.
    /// </summary>
    public bool ShowsPageItself = true;

    public bool HasFollowed => _follow == 1;

    protected override void Started()
    {
        IsPlayerNewInTheGame = Host.Store.GetInt(StageKey, IsPlayerNewInTheGame);
        _follow = Host.Store.GetInt(FollowKey);
        _FollowButton?.SetActive(_follow == 0 && ShodShowTuto);
        switch (IsPlayerNewInTheGame)
        {
            case 0:
                if (!ShodShowTuto) break;
                if (ShowsPageItself) Page?.Show();
                Host.Log.Line(NewLog);
                break;
            case 1:
                Page?.Hide();
                SecretBook?.Show();
                break;
            case 2:
            case 3:
                Page?.Hide();
                SecretBook?.Hide();
                BillboardAdPanal?.Show();
                Host.Store.SetInt(StageKey, IsPlayerNewInTheGame);
                break;
            case 4:
                Page?.Hide();
                SecretBook?.Hide();
                BillboardAdPanal?.Hide();
                Host.Store.SetInt(StageKey, 4);
                break;
        }
    }

    public void ChnageLearnNum(int _index)
    {
        IsPlayerNewInTheGame = _index;
        Host.Store.SetInt(StageKey, _index);
        if (_index != 2) return;
        Page?.Hide();
        SecretBook?.Hide();
        BillboardAdPanal?.Show();
        Host.Store.SetInt(StageKey, 2);
    }

    /// <summary>Shows the page of the stage now set and hides the others; a stage with no page hides all three.</summary>
    public void ShowPages()
    {
        int stage = IsPlayerNewInTheGame;
        Page?.SetActive(stage == 0 && ShodShowTuto);
        SecretBook?.SetActive(stage == 1);
        BillboardAdPanal?.SetActive(stage is 2 or 3);
    }

    /// <summary>The licence of the tutorial drive is earned: the booklet comes next.</summary>
    public void CompliteLICENS()
    {
        IsPlayerNewInTheGame = 1;
        Host.Store.SetInt(StageKey, 1);
    }

    /// <summary>The follow button: opens the page and pays the bonus, once in the save's life.</summary>
    public void Followed(Money money)
    {
        // The button hides after the first press, but a key and a click in one frame both reach here.
        if (_follow == 1 || Host.Store.GetInt(FollowKey) == 1) return;
        Host.Services.Links.Open(SocialPage);
        money.GetMoney(FollowBonus);
        _FollowButton?.Hide();
        _follow = 1;
        Host.Store.SetInt(FollowKey, 1);
    }
}

/// <summary>Presets the tutorial truck's start ranges at creation, before the parts draw their values at start.</summary>
public sealed class TutorielValueChenger : Behaviour
{
    public components.EngineOilCuntroller? EngineOilScript;
    public components.EngineCoolentCuntroller? EngineCoolentCuntrollerScript;
    public components.TransmitionFludeCuntroller? TransmitionFludeCuntrollerScript;
    public components.BettreyCuntroller? BettreyCuntrollerScript;

    protected override void Created()
    {
        if (EngineOilScript != null) EngineOilScript.Under1 = 75;
        if (EngineCoolentCuntrollerScript != null) EngineCoolentCuntrollerScript.Under1 = 70;
        if (TransmitionFludeCuntrollerScript != null) TransmitionFludeCuntrollerScript.Under1 = 60;
        if (BettreyCuntrollerScript is { } battery)
        {
            battery.Under1 = battery.Under2 = 36;
            // A borrowed battery starts from its Random range, drawn after Under's: without this the 36 never shows.
            battery.Random1 = battery.Random2 = 36;
        }
    }
}
