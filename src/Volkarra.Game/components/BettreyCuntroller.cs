/*
 * Keeps the battery's charge in its slider, which other parts such as the alternator change
 * directly. Started loads the saved charge for an own truck or draws a random one for a borrowed
 * truck. Frame shows or hides the warnings, advances a paid repair and prints the percentage, and
 * AfterFrame saves the result. IncBettery only takes the money and sets the repair flag; the
 * charge itself rises in Frame.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.garage;

namespace Volkarra.Game.components;

/// <summary>
/// The battery. Its charge is the reading of its slider (0 to 100); there is no separate value. Drained by
/// starts, lights and the indicator, charged by the alternator.
/// </summary>
public sealed class BettreyCuntroller : Behaviour
{
    public Slider? slider;
    public TextLabel? ValueText2;
    public float Under1 = 85, Under2 = 100;
    public GameObject? WarningSing, WarningSingSound;
    public float Max = 100;
    /// <summary>The low-battery limit the warnings use.</summary>
    public float Low = 20;
    public float Random1 = 85, Random2 = 100;
    public bool OwnTruck;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInBettery1";
    public string SaveKey = "BetteryValue1";
    private bool _repairing;
    private Money? _money;
    private ShopForTruck? _shop;

    public float Charge => slider?.Value ?? 0;
    public bool IsRepairing => _repairing;

    public void IncBettery(int per_cost)
    {
        // The cast drops the fraction of the missing charge: at 85.6 the gap of 14.4 is billed as
        // 14 times per_cost.
        _money?.DecMoney(per_cost * (int)(100 - Charge));
        _repairing = true;
    }

    protected override void Started()
    {
        _shop = FindObjectOfType<ShopForTruck>();
        _money = FindObjectOfType<Money>();
        var s = slider;
        if (s == null) return;
        s.Value = Host.Random.Range(Under1, Under2);
        if (!OwnTruck)
        {
            s.Value = Host.Random.Range(Random1, Random2);
            return;
        }
        s.Value = SavedPart.LoadPartValue(Host.Store, Host.Log, SaveKey, PlayerNewKey, true, Host.Random, 0, 0);
        PlayerNew = Host.Store.GetInt(PlayerNewKey);
    }

    protected override void Frame()
    {
        var s = slider;
        if (s == null) return;
        // Read before the repair step, so a repair that lifts the charge from 20 to 21 hides the
        // warning one frame later.
        float v = s.Value;
        // Exactly 0 leaves the warning as it was.
        if (v > Low) Warn(false);
        else if (v > 0) Warn(true);
        else if (v < 0) Warn(false);

        // The repair climbs per frame; paused, it waits.
        if (_repairing && Time.DeltaTime > 0)
        {
            if (s.Value < Max) s.Value += 1;
            // Tested after the step, so the repair ends and the shop's flag clears in the same
            // frame the charge reaches Max.
            if (s.Value >= Max)
            {
                _repairing = false;
                if (_shop != null) _shop._bettery = false;
            }
        }
        ValueText2?.SetNumber(s.Value, 0, "", "%");
    }

    protected override void AfterFrame()
    {
        // A borrowed truck must not save, or its random charge could replace the player's own
        // under the same key.
        if (OwnTruck && slider != null) SavedPart.SavePartValue(Host.Store, SaveKey, slider.Value);
    }

    private void Warn(bool on)
    {
        if (WarningSing != null) { if (on) WarningSing.Show(); else WarningSing.Hide(); }
        if (WarningSingSound != null) { if (on) WarningSingSound.Show(); else WarningSingSound.Hide(); }
    }
}
