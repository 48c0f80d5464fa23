using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.jobs;
using Volkarra.Game.rewards;
using Volkarra.Game.ui;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

public sealed record AdvertsBuilt(RewardSystem Offers, HouseAdPanel Panel, Button CornerButton, GameObject JobOffers);

/// <summary>
/// The adverts of a level: the offers on the own advert (the pick-up's extra pay and half-way jump beside its
/// GET A JOB button), the corner gift, and the full-screen advert panel over everything.
/// </summary>
public static class AdvertsStage
{
    private static readonly Rgba Gold = Rgba.Hex(0xFFB300);
    private static readonly Rgba Teal = Rgba.Hex(0x00796B);

    public static AdvertsBuilt Build(Scene s, DashboardBuilt hud, JobsBuilt jobs, AdvertSettings adverts, CornerGiftTuning gift)
    {
        var canvas = hud.Canvas;
        var offers = AdvertScreens.AddOffers(canvas, adverts, sharedLoader: false, L.AdLoadingLine);
        // Under the panels that open over the road: a load may run while the depot's list is open.
        Ui.SendToBack(offers._LoadingAd!);
        var jobOffers = JobOffers(offers, jobs.Manager);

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
        return new AdvertsBuilt(offers, panel, button, jobOffers);
    }

    /// <summary>
    /// The pick-up's offers, beside GET A JOB and shown with it: a row for the extra pay (a 15 % offer, or a
    /// 25 % one in two steps) and a row for the half-way jump (two steps), each covered by its marker once earned.
    /// </summary>
    private static GameObject JobOffers(RewardSystem offers, JobManager jm)
    {
        jm._RewardADScript = offers;
        var extra = jm.ExtraIncome;
        extra._JobManager = jm;
        offers.ExtraJobIncomeScript = extra;
        var half = new HalfTimeJob { _JobManager = jm };
        offers.HalfTimeJobScript = half;

        // Below the first-run hint, clear of the truck.
        var panel = Ui.Panel(jm.GetJob_BP!, "JobAdOffers", 1, 0.5f, 270, 120, 500, 210, new Rgba(12, 18, 24, 230));
        var root = panel.GameObject;
        Ui.Label(root, "JobAdOffersTitle", "WATCH AN ADVERT FOR", 0.5f, 0, 0, 24, 480, 30, 22).Color = Rgba.Hex(0x90A4AE);
        Button Offer(string name, string label, float y, Action call)
        {
            var b = Ui.Button(root, name, label, 0.5f, 0, 0, y, 460, 64, Teal, 24);
            b.Clicked += call;
            return b;
        }
        GameObject Marker(string name, string text, float y)
        {
            var m = Ui.Panel(root, name, 0.5f, 0, 0, y, 460, 64, Rgba.Hex(0x1B5E20));
            m.RaycastTarget = true;
            Ui.Label(m.GameObject, name + "Text", text, 0.5f, 0.5f, 0, 0, 440, 40, 24).Color = Gold;
            m.GameObject.Hide();
            return m.GameObject;
        }
        extra._15Percentage = Offer("Extra15Button", $"JOBS PAY +{extra.percantage15}%", 80,
            UiCall.Named("RewardSystem.Show_Extra_Income_Rewarded_AD(1.15)", () => offers.Show_Extra_Income_Rewarded_AD(1.15f))).GameObject;
        extra._25Percentage = Offer("Extra25Button", $"A +{extra.percantage25}% PAY OFFER (1 OF 2)", 80, offers.Show_Extra_Income_25_Button_Rewarded_AD).GameObject;
        extra._25Percentage2 = Offer("Extra25Button2", $"JOBS PAY +{extra.percantage25}% (2 OF 2)", 80,
            UiCall.Named("RewardSystem.Show_Extra_Income_Rewarded_AD(1.25)", () => offers.Show_Extra_Income_Rewarded_AD(1.25f))).GameObject;
        extra._WATCHEDAD = Marker("ExtraIncomeWatched", "EXTRA PAY ON FOR THIS ROAD", 80);
        half.HalfTimeJobButton1 = Offer("HalfTimeJobButton1", "A HALF-WAY JUMP (1 OF 2)", 152, offers.Show_Secendary_Half_Time_Job_Button_Rewarded_AD).GameObject;
        half.HalfTimeJobButton2 = Offer("HalfTimeJobButton2", "THE HALF-WAY JUMP (2 OF 2)", 152, offers.Show_Active_Half_Time_Job_Button_Rewarded_AD).GameObject;
        half.HalfTimeJobButton2.Hide();
        half.TakenHalfTime = Marker("TakenHalfTime", "HALF-WAY JUMP EARNED", 152);
        if (jm.OutJob_B != null) Copies(jm.OutJob_B, offers, extra, half);
        return root;
    }

    /// <summary>
    /// The same offers in the depot's job list, a thin row under its title: the list holds the keys while open,
    /// so the ones beside GET A JOB cannot be reached from it. Each copy switches with its original.
    /// </summary>
    private static void Copies(GameObject list, RewardSystem offers, ExtraJobIncome extra, HalfTimeJob half)
    {
        var row = Ui.Panel(list, "JobAdOffersCCC", 1, 0, -20, 51, 700, 34, new Rgba(0, 0, 0, 0));
        row.Pivot = System.Numerics.Vector2.UnitX;
        var root = row.GameObject;
        GameObject Offer(string name, string label, float x, Action call)
        {
            var b = Ui.Button(root, name, label, 0, 0.5f, x, 0, 340, 34, Teal, 18);
            b.Clicked += call;
            return b.GameObject;
        }
        GameObject Marker(string name, string text, float x)
        {
            var m = Ui.Panel(root, name, 0, 0.5f, x, 0, 340, 34, Rgba.Hex(0x1B5E20));
            m.RaycastTarget = true;
            Ui.Label(m.GameObject, name + "Text", text, 0.5f, 0.5f, 0, 0, 330, 30, 18).Color = Gold;
            m.GameObject.Hide();
            return m.GameObject;
        }
        extra._15PercentageCCC = Offer("Extra15ButtonCCC", $"ADVERT: JOBS PAY +{extra.percantage15}%", 170,
            UiCall.Named("RewardSystem.Show_Extra_Income_Rewarded_AD(1.15)", () => offers.Show_Extra_Income_Rewarded_AD(1.15f)));
        extra._25PercentageCCC = Offer("Extra25ButtonCCC", $"ADVERT: +{extra.percantage25}% OFFER (1 OF 2)", 170, offers.Show_Extra_Income_25_Button_Rewarded_AD);
        extra._25Percentage2CCC = Offer("Extra25Button2CCC", $"ADVERT: JOBS PAY +{extra.percantage25}% (2 OF 2)", 170,
            UiCall.Named("RewardSystem.Show_Extra_Income_Rewarded_AD(1.25)", () => offers.Show_Extra_Income_Rewarded_AD(1.25f)));
        extra._WATCHEDADCCC = Marker("ExtraIncomeWatchedCCC", "EXTRA PAY ON", 170);
        half.HalfTimeJobButton1CCC = Offer("HalfTimeJobButton1CCC", "ADVERT: HALF-WAY JUMP (1 OF 2)", 530, offers.Show_Secendary_Half_Time_Job_Button_Rewarded_AD);
        half.HalfTimeJobButton2CCC = Offer("HalfTimeJobButton2CCC", "ADVERT: HALF-WAY JUMP (2 OF 2)", 530, offers.Show_Active_Half_Time_Job_Button_Rewarded_AD);
        half.HalfTimeJobButton2CCC.Hide();
        half.TakenHalfTimeCCC = Marker("TakenHalfTimeCCC", "HALF-WAY JUMP EARNED", 530);
    }
}
