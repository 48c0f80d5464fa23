using Volkarra.Engine.Core;
using Volkarra.Game.core;
using Volkarra.Game.scenes;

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

    protected override void Started() => Invoke(Check, 1f);

    private void Check()
    {
        var store = Host.Store;
        newInt = store.GetInt(playerSupportSave);
        if (newInt != 0) return;
        // Marked paid before paying, so nothing that follows can pay it twice.
        store.SetInt(playerSupportSave, 1);
        // Hook for the menu's first-run queue: this panel takes its turn there once the queue exists.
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
