using Volkarra.Engine.Core;

namespace Volkarra.Game.jobs;

/// <summary>On the truck: a "WorkStation" area shows the workshop's panel, a "WorkStation2" area puts it and its main panel away.</summary>
public sealed class WorkdShopOn : Behaviour
{
    public GameObject? WorkdShop;
    public GameObject? WorkdShopMine;

    protected override void TriggerEntered(GameObject other)
    {
        if (other.CompareTag(RoadTags.WorkStation)) WorkdShop?.Show();
        else if (other.CompareTag(RoadTags.WorkStation2))
        {
            WorkdShop?.Hide();
            WorkdShopMine?.Hide();
        }
    }
}
