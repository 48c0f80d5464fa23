using Volkarra.Engine.Core;
using Volkarra.Game.shop;

namespace Volkarra.Game.scenes.stages;

public sealed record CardsBuilt(GameObject CardsObject, CardSystem Cards, CardManager Manager);

/// <summary>The card inventory of a level: the same counts as the menu's, ready for what grants or spends cards on the road.</summary>
public static class CardsStage
{
    public static CardsBuilt Build(Scene s)
    {
        var o = s.CreateObject("Cards");
        var cards = o.AddComponent<CardSystem>();
        var manager = o.AddComponent<CardManager>();
        return new CardsBuilt(o, cards, manager);
    }
}
