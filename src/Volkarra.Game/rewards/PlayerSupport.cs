using Volkarra.Engine.Core;
using Volkarra.Game.core;
using Volkarra.Game.scenes;
using Volkarra.Game.ui;

namespace Volkarra.Game.rewards;

/// <summary>The welcome pack: money, gems, experience and three maps, paid once on a fresh save, a second after the menu starts.</summary>
public sealed class PlayerSupport : Behaviour
{
    public const string LastBackgroundKey = "Last Background Saver";
    public const string PaidKey = "Player Support Save";

    public GameObject? PlayerSupportPanal;
    public Money? money;
    public GemsController? gem;
    public EXPCuntroler? xp;
    /// <summary>Refreshes the maps after the pack owns three more (the map screen's LoadMaps, where the menu has one).</summary>
    public Action? mapManager;
    public string playerSupportSave = PaidKey;
    public int newInt;

    /// <summary>The start-up menu's queue of first-run panels: when it runs, the pack waits for its turn there.</summary>
    public FirstRunPanels? Queue;

    /// <summary>The pack has not been paid on this installation.</summary>
    public bool IsDue => Host.Store.GetInt(playerSupportSave) == 0;

    protected override void Started()
    {
        if (Queue is not { Active: true }) Invoke(Check, 1f);
    }

    private void Check() => PayPack();

    /// <summary>Pays the pack and shows the welcome panel, once per installation.</summary>
    public void PayPack()
    {
        var store = Host.Store;
        newInt = store.GetInt(playerSupportSave);
        if (newInt != 0) return;
        // Marked paid before paying, so nothing that follows can pay it twice.
        store.SetInt(playerSupportSave, 1);
        PlayerSupportPanal?.Show();
        money?.GetMoney(12000);
        gem?.GetGem(160);
        xp?.GetEXP(29960);
        for (int map = 2; map <= 4; map++) store.SetInt(SaveKeys.MapOwned(map), 1);
        mapManager?.Invoke();
        store.SetInt(LastBackgroundKey, 3);
    }

    /// <summary>Closes the welcome panel.</summary>
    public void ClosePanel() => PlayerSupportPanal?.Hide();
}
