using Volkarra.Engine.Core;

namespace Volkarra.Game.jobs;

/// <summary>A catcher: a cargo item that lands on it is destroyed and its price comes off the errand's earnings.</summary>
public sealed class ObjectChecker : Behaviour
{
    public int SmallBoxPrice;
    public int BigBoxPrice;
    public int MatellBoxPrice;
    public int RookBoxPrice;
    public int BucetBoxPrice;
    public int StickBoxPrice;
    public int WhaterBottelBoxPrice;
    public int WoodBoxPrice;
    public Ereand? EreandScript;

    /// <summary>The price for a cargo tag; false for a tag that is not cargo.</summary>
    public bool PriceOf(string tag, out int price)
    {
        price = tag switch
        {
            "SmallBox" => SmallBoxPrice,
            "BigBox" => BigBoxPrice,
            "MatelBox" => MatellBoxPrice,
            "Rook" => RookBoxPrice,
            "Bucet" => BucetBoxPrice,
            "Stick" => StickBoxPrice,
            "WhaterBottel" => WhaterBottelBoxPrice,
            "Wood" => WoodBoxPrice,
            _ => -1,
        };
        return price >= 0;
    }

    protected override void CollisionEntered(GameObject other)
    {
        // An item touching two of the road's segments in one step is one loss, not two.
        if (other.IsDestroyed || !PriceOf(other.Tag, out int price)) return;
        if (EreandScript != null) EreandScript.Money -= price;
        // The catcher may hear the contact first: the item's own landing burst goes off before it does.
        other.GetComponent<RopeChecker>()?.Touched(GameObject);
        Scene.Destroy(other);
    }
}
