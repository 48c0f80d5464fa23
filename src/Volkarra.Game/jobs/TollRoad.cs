using Volkarra.Engine.Core;

namespace Volkarra.Game.jobs;

/// <summary>The level's booths together, for what asks whether the truck is at any of them.</summary>
public sealed class TollRoad : Component
{
    public TollCuntrollerScript[] Booths = Array.Empty<TollCuntrollerScript>();

    public bool AtToll
    {
        get
        {
            foreach (var b in Booths)
                if (b.IsTruckInside) return true;
            return false;
        }
    }
}
