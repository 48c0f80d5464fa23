using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.rewards;
using Volkarra.Game.ui;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

public sealed record AdvertsBuilt(RewardSystem Offers, HouseAdPanel Panel, Button CornerButton);

/// <summary>The adverts of a level: the offers on the own advert, the corner gift and the full-screen advert panel.</summary>
public static class AdvertsStage
{
    private static readonly Rgba Gold = Rgba.Hex(0xFFB300);

    public static AdvertsBuilt Build(Scene s, DashboardBuilt hud, AdvertSettings adverts, CornerGiftTuning gift)
    {
        var canvas = hud.Canvas;
        var offers = AdvertScreens.AddOffers(canvas, adverts, sharedLoader: false);
        var c = offers._conorRewardAd;
        gift.ApplyTo(c);
        var wallet = hud.Money.GameObject;
        (c._money, c._gem, c._xp) = (hud.Money, wallet.GetComponent<GemsController>(), wallet.GetComponent<EXPCuntroler>());

        var button = Ui.Button(canvas, "ConorButton", "GIFT! (ADVERT)", L.CornerGift, Rgba.Hex(0x6A1B9A), 26);
        button.Clicked += offers.ShowConarRewardedAd;
        c.ConorButton = button.GameObject;
        c.ConorButtonAnimator = button.GameObject.AddComponent<Animator>();
        button.GameObject.AddComponent<CornerGiftLook>().Button = button;
        button.GameObject.Hide();
        GameObject Panel(string name, out TextLabel text)
        {
            var p = Ui.Panel(canvas, name, L.GiftPanel, new Rgba(20, 26, 32, 235));
            text = Ui.Label(p.GameObject, name.Replace("Panal", "Text", StringComparison.Ordinal), "", 0.5f, 0.5f, 0, 0, 400, 80, 56);
            text.Color = Gold;
            p.GameObject.Hide();
            return p.GameObject;
        }
        c.MoneyGiftPanal = Panel("MoneyGiftPanal", out c.MoneyText!);
        c.GemGiftPanal = Panel("GemGiftPanal", out c.GemText!);
        c.XPGiftPanal = Panel("XPGiftPanal", out c.XPText!);

        var panel = AdvertScreens.BuildAdPanel(canvas, adverts);
        panel.PauseWhileShowing = true;
        return new AdvertsBuilt(offers, panel, button);
    }
}
