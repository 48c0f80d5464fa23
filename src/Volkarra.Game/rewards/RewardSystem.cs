using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Game.jobs;
using Volkarra.Game.shop;

namespace Volkarra.Game.rewards;

/// <summary>
/// The rewarded-advert offers of a scene. It keeps one advert of its own, loaded at start and again after
/// every show; the safe offers use the scene's shared loader and pay only for the advert they showed.
/// </summary>
public sealed class RewardSystem : Behaviour
{
    public CardSystem? _card;
    /// <summary>The item shop's advert refresh of its offers (none where the scene has no shop).</summary>
    public Action? _shop;
    public ObjectActivationAdM _objectActivationAd = new();
    public CardRewardAd _cardRewardAd = new();
    public InGameRewardConarAd _conorRewardAd = new();
    public ExtraJobIncome ExtraJobIncomeScript = new();
    public HalfTimeJob HalfTimeJobScript = new();
    public GameObject? _LoadingAd;
    public string _adUnitId = "";
    public RewardedAd? rewardedAd;
    public AdLoaderCuntroller? _ADLoaderScript;

    // Only the newest load keeps its advert: a reward and a close may both ask for one.
    private int _loadNumber;

    private LocalAdService Ads => Host.Services.Ads;
    private ILog Log => Host.Log;

    protected override void Started()
    {
        _card ??= FindObjectOfType<CardSystem>();
        Ads.SetEventsOnGameThread(true);
        Ads.Initialize(null);
        Ads.SetMuted(true);
        if (_conorRewardAd._Status) CheckConoarAD();
        var extra = ExtraJobIncomeScript;
        if (extra.enabeld)
        {
            bool fifteen = Host.Random.Range(0, 2) == 0;
            extra._15Percentage?.SetActive(fifteen);
            extra._15PercentageCCC?.SetActive(fifteen);
            extra._25Percentage?.SetActive(!fifteen);
            extra._25PercentageCCC?.SetActive(!fifteen);
            extra._25Percentage2?.Hide();
            extra._25Percentage2CCC?.Hide();
        }
        // Own-advert offers need their own advert, shared loader or not.
        LoadRewardedAd();
    }

    /// <summary>Starts loading the own advert; it is asked for at the end of this frame.</summary>
    public void LoadRewardedAd()
    {
        Log.Line("Starting Ad Loading Coroutine");
        Invoke(LoadStep, 0);
    }

    private void LoadStep()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        _LoadingAd?.Show();
        var request = Ads.BuildRequest();
        Log.Line($"Ad Request: {request}");
        int number = ++_loadNumber;
        Ads.LoadRewarded(_adUnitId, request, (ad, error) => Loaded(number, ad, error));
    }

    private void Loaded(int number, RewardedAd? ad, AdError? error)
    {
        if (number != _loadNumber)
        {
            ad?.Destroy();
            return;
        }
        if (ad == null || error != null) AdvertLog.LoadFailed(Host, "Rewarded ad failed to load an ad with error: " + error);
        else
        {
            Log.Line("Rewarded ad loaded with response: " + ad.GetResponseInfo());
            rewardedAd = ad;
            ad.OnAdClicked += () => { Log.Line("Rewarded ad was clicked."); Reload(ad); };
            ad.OnAdFullScreenContentClosed += () => { Log.Line("Rewarded Ad full screen content closed."); Reload(ad); };
            ad.OnAdFullScreenContentFailed += e => { Log.ErrorLine("Rewarded ad failed to open full screen content with error : " + e); Reload(ad); };
        }
        _LoadingAd?.Hide();
    }

    // A later event of an advert already replaced loads nothing more.
    private void Reload(RewardedAd ad)
    {
        if (ad != rewardedAd || Gone()) return;
        ad.Destroy();
        rewardedAd = null;
        LoadRewardedAd();
    }

    private bool Gone() => !IsAttached || GameObject.IsDestroyed;

    /// <summary>Shows the own advert with <paramref name="effect"/> as its reward; nothing when none is ready.</summary>
    private bool ShowOwn(Action effect)
    {
        var ad = rewardedAd;
        if (ad == null || !ad.CanShowAd()) return false;
        ad.Show(_ =>
        {
            effect();
            Reload(ad);
        });
        return true;
    }

    public void Show_Extra_Income_Rewarded_AD(float _extra) => ShowOwn(() =>
    {
        var e = ExtraJobIncomeScript;
        e.EnableExtraIncome = true;
        e.extraMultipication = _extra;
        e._WATCHEDAD?.Show();
        e._WATCHEDADCCC?.Show();
    });

    public void Show_Extra_Income_25_Button_Rewarded_AD() => ShowOwn(() =>
    {
        var e = ExtraJobIncomeScript;
        e._25Percentage?.Hide();
        e._25PercentageCCC?.Hide();
        e._25Percentage2?.Show();
        e._25Percentage2CCC?.Show();
    });

    public void Show_Secendary_Half_Time_Job_Button_Rewarded_AD() => ShowOwn(() =>
    {
        var h = HalfTimeJobScript;
        h.HalfTimeJobButton1?.Hide();
        h.HalfTimeJobButton1CCC?.Hide();
        h.HalfTimeJobButton2?.Show();
        h.HalfTimeJobButton2CCC?.Show();
    });

    public void Show_Active_Half_Time_Job_Button_Rewarded_AD() => ShowOwn(() =>
    {
        var h = HalfTimeJobScript;
        h._JobManager?.EarnHalfTimeJob();
        h.TakenHalfTime?.Show();
        h.TakenHalfTimeCCC?.Show();
    });

    public void ShowConarRewardedAd() => ShowOwn(() =>
    {
        CheckConoarAD();
        DisabelConorButton();
        RandomConorGiftSystem();
    });

    public void ShowUpgradeCardRewardedAd(string _key) => ShowOwn(() => CardEffect(_key, upgrade: true));

    public void ShowFixingCardRewardedAd(string _key) => ShowOwn(() => CardEffect(_key, upgrade: false));

    public void ShowRefreshRewardedAd() => ShowOwn(RefreshEffect);

    public void ShowActivationRewardedAd(GameObject? _object)
    {
        var a = _objectActivationAd;
        ShowOwn(() =>
        {
            if (!a._Status || !a.FroceMode) return;
            foreach (var o in a.objects) o?.Hide();
            _object?.Show();
            Log.Line("Got Reward !?");
        });
        if (a._Status && !a.FroceMode)
        {
            _object?.Show();
            Log.Line("Got No Conection Reward !?");
        }
    }

    /// <summary>An advert with no reward; the next one loads at once, while this one plays to its close.</summary>
    public void ShowAntaziRewardedAd()
    {
        var ad = rewardedAd;
        if (ad == null || !ad.CanShowAd()) return;
        ad.Show(_ => { });
        rewardedAd = null;
        LoadRewardedAd();
    }

    public void Show_UCard_Rewarded_AD(string _key) => ShowSafe(() => CardEffect(_key, upgrade: true));

    public void Show_FCard_Rewarded_AD(string _key) => ShowSafe(() => CardEffect(_key, upgrade: false));

    public void Show_Refresh_Rewarded_AD() => ShowSafe(RefreshEffect);

    // The effect goes with the advert it is shown for: paid when that one was watched to the end, never before.
    private void ShowSafe(Action effect)
    {
        var loader = _ADLoaderScript;
        if (loader == null || !loader.CanShow) return;
        loader.Reward_AD_Show_Status(_LoadingAd, effect);
    }

    private void CardEffect(string key, bool upgrade)
    {
        if (_card == null || string.IsNullOrEmpty(key)) return;
        if (upgrade) _card.PlasUpgradingCard(key);
        else _card.PlasFixingCard(key);
        if (!_cardRewardAd._deactivation) return;
        foreach (var o in _cardRewardAd.objects) o?.Hide();
        _cardRewardAd.liveObject?.Show();
    }

    private void RefreshEffect() => _shop?.Invoke();

    // ---- The corner gift.

    /// <summary>Closes the corner button and schedules its next showing; a cycle already running is replaced.</summary>
    public void CheckConoarAD()
    {
        var c = _conorRewardAd;
        // One cycle at a time: a reward restarts it, so the old steps go.
        CancelInvoke(ActivateConorAd);
        CancelInvoke(CheckConoarAD);
        CancelInvoke(DisabelConorButton);
        c.ConorButtonAnimator?.Play("Close Button");
        Invoke(DisabelConorButton, c.GiftCloseingDuration);
        c._timeLeft = Host.Random.Range(c._activationRandom1, c._activationRandom2);
        Invoke(ActivateConorAd, c._timeLeft);
    }

    public void ActivateConorAd()
    {
        var c = _conorRewardAd;
        c.ConorButtonAnimator?.Play("Open");
        c.ConorButton?.Show();
        c._timeLeft = Host.Random.Range(c._deactivationRandom1, c._deactivationRandom2);
        Invoke(CheckConoarAD, c._timeLeft);
    }

    public void DisabelConorButton() => _conorRewardAd.ConorButton?.Hide();

    public void RandomConorGiftSystem()
    {
        var c = _conorRewardAd;
        int draw = Host.Random.Range(0, 13);
        if (draw == 1) return;
        if (draw <= 4)
        {
            int money = draw switch { 0 => c._giftMoney1, 2 => c._giftMoney2, 3 => c._giftMoney3, _ => c._giftMoney4 };
            c._money?.GetMoney(money);
            c.MoneyText?.SetText($"+{money}$");
            c.MoneyGiftPanal?.Show();
        }
        else if (draw <= 8)
        {
            int gems = draw switch { 5 => c._giftGem1, 6 => c._giftGem2, 7 => c._giftGem3, _ => c._giftGem4 };
            c._gem?.GetGem(gems);
            c.GemText?.SetText(draw == 8 ? $"+{gems}" : $"+0{gems}");
            c.GemGiftPanal?.Show();
        }
        else
        {
            int xp = draw switch { 9 => c._giftXP1, 10 => c._giftXP2, 11 => c._giftXP3, _ => c._giftXP4 };
            c._xp?.GetEXP(xp);
            c.XPText?.SetText($"+{xp}xp");
            c.XPGiftPanal?.Show();
        }
        Invoke(DisabelGiftDisplay, c.GiftDisplayDuration);
    }

    public void DisabelGiftDisplay()
    {
        var c = _conorRewardAd;
        c.MoneyGiftPanal?.Hide();
        c.GemGiftPanal?.Hide();
        c.XPGiftPanal?.Hide();
    }
}
