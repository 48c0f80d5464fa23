using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// What every wearing part does alike: load its value at start, wear while the truck drives forward or
/// in reverse gear, clamp, run its own band rules, take a paid repair one point a frame, show the value
/// and save it after the frame. A member maps its own fields onto the few roles below and adds only
/// what is its own.
/// </summary>
/// <remarks>
/// Nothing wears or repairs while the game is paused; a borrowed truck
/// (not the player's own) never writes the store; the last repair point never stores more than 100.
/// </remarks>
public abstract class WearingPart : Behaviour
{
    /// <summary>The lowest value of the full band; a repair stops here.</summary>
    public float MaxHealth = 100;
    /// <summary>At or below: medium band (below, for the band penalty rules).</summary>
    public float MeduimHealth = 60;
    /// <summary>At or below: low band.</summary>
    public float LowHealth = 15;
    /// <summary>The first-run flag as read at start (own truck only).</summary>
    public int PlayerNew;
    /// <summary>The wallet a paid repair charges; looked up at start when not set.</summary>
    public Money? _moneyScript;

    private bool _repairing;
    private ShopForTruck? _shop;

    /// <summary>A paid repair is raising the value.</summary>
    public bool IsRepairing => _repairing;

    // The member's own fields behind the common roles.
    /// <summary>The part's health, 0 to 100.</summary>
    protected abstract ref float Value { get; }
    /// <summary>Health lost per second of driving, before the truck's mechanics factor.</summary>
    protected abstract double WearRate { get; }
    /// <summary>Whose drive flags wear the part and whose mechanics factor scales it.</summary>
    protected abstract Truck_Movement1? Truck { get; }
    /// <summary>The player's own truck: loaded from and saved to the store; otherwise a random start, never saved.</summary>
    protected abstract bool IsOwn { get; }
    /// <summary>The float key of the value.</summary>
    protected abstract string ValueKey { get; }
    /// <summary>The integer first-run flag key.</summary>
    protected abstract string FirstRunKey { get; }
    /// <summary>Start bounds of a borrowed truck; whole: an integer draw in [low, high), else a float draw in [low, high].</summary>
    protected abstract (float Low, float High, bool Whole) RandomStart { get; }
    /// <summary>Where the value shows; either may be null.</summary>
    protected abstract Slider? ValueSlider { get; }
    protected abstract TextLabel? ValueLabel { get; }
    /// <summary>The repair is done: clear this part's flag in the roadside shop.</summary>
    protected abstract void RepairDone(ShopForTruck shop);

    /// <summary>Step c of the frame, right after the clamp: the band penalty rules or the member's own band effects.</summary>
    protected abstract void Bands();

    /// <summary>The member's own work at the start of a frame, before the wear.</summary>
    protected virtual void BeforeWear() { }

    /// <summary>Whether the part wears this frame: most wear while driven forward or in reverse gear (the brakes while braking).</summary>
    protected virtual bool Wears(Truck_Movement1 truck) => truck.IsGoingRight || truck.IsTruckInRevars;

    /// <summary>After the start value is set.</summary>
    protected virtual void Loaded() { }

    /// <summary>Paid repair: the missing whole percents now, then one point a frame up to <see cref="MaxHealth"/>. The caller checks the price.</summary>
    protected void PaidRepair(int per_cost)
    {
        _moneyScript?.DecMoney(per_cost * (int)(100 - Value));
        _repairing = true;
    }

    protected override void Started()
    {
        _shop = FindObjectOfType<ShopForTruck>();
        _moneyScript ??= FindObjectOfType<Money>();
        if (IsOwn)
        {
            Value = SavedPart.LoadPartValue(Host.Store, Host.Log, ValueKey, FirstRunKey, true, Host.Random, 0, 0);
            PlayerNew = Host.Store.GetInt(FirstRunKey);
        }
        else
        {
            var (low, high, whole) = RandomStart;
            Value = whole ? Host.Random.Range((int)low, (int)high) : Host.Random.Range(low, high);
        }
        Loaded();
        Show();
    }

    protected override void Frame()
    {
        float dt = Time.DeltaTime;
        if (dt > 0)
        {
            BeforeWear();
            var truck = Truck;
            if (truck != null && Wears(truck))
                Value -= (float)(dt * WearRate * truck._multi_pication_For_Macanics);
            Value = Math.Clamp(Value, 0f, 100f);
            Bands();
            if (_repairing)
            {
                if (Value < MaxHealth) Value += 1;
                if (Value >= MaxHealth)
                {
                    _repairing = false;
                    if (_shop != null) RepairDone(_shop);
                }
            }
        }
        Show();
    }

    protected override void AfterFrame()
    {
        if (!IsOwn) return;
        SavedPart.SavePartValue(Host.Store, ValueKey, Value);
    }

    private void Show()
    {
        // The repair's last point may sit above 100 until the next clamp; never show more than new.
        float shown = Math.Min(Value, 100f);
        if (ValueSlider != null) ValueSlider.Value = shown;
        ValueLabel?.SetNumber(shown, 0, "", "%");
    }
}
