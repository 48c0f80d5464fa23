using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;

namespace Volkarra.Game.rewards;

/// <summary>
/// The scene's shared rewarded advert: set up two seconds after start, loaded again after every show, and
/// shown for the safe offers, each of which passes the reward that the advert it shows pays.
/// </summary>
public sealed class AdLoaderCuntroller : Behaviour
{
    public List<Behaviour> _cardRandomizerScripts = new();
    public List<RewardSystem> _rewardSystemScript = new();
    /// <summary>True once the service is set up and after a watched advert; false once an offer has paid for it.</summary>
    public bool Ad_Status;
    public string _adUnitId = "";
    public RewardedAd? rewardedAd;
    public List<GameObject?> _Whole_Game_AD_Load_Screen = new();

    private GameObject? _loadingAd;
    private int _loadNumber;

    private LocalAdService Ads => Host.Services.Ads;
    private ILog Log => Host.Log;

    /// <summary>An advert is loaded and may be shown now.</summary>
    public bool CanShow => rewardedAd != null && rewardedAd.CanShowAd();

    protected override void Started()
    {
        Ads.SetEventsOnGameThread(true);
        Invoke(SetUpAds, 2f);
    }

    public void SetUpAds()
    {
        Ads.Initialize(() => LoadRewardAD(null));
        Ads.SetMuted(true);
        Ad_Status = true;
    }

    public void LoadRewardAD(GameObject? _LoadingAd)
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        _loadingAd = _LoadingAd;
        _LoadingAd?.Show();
        foreach (var screen in _Whole_Game_AD_Load_Screen) screen?.Show();
        Log.Line("Starting Ad Loading Coroutine");
        Invoke(LoadStep, 0);
    }

    private void LoadStep()
    {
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
            RegisterEventHandlers(ad);
        }
        _loadingAd?.Hide();
        _loadingAd = null;
        foreach (var screen in _Whole_Game_AD_Load_Screen) screen?.Hide();
    }

    private void RegisterEventHandlers(RewardedAd? ad)
    {
        if (ad == null)
        {
            Log.ErrorLine("The ad parameter is null.");
            return;
        }
        ad.OnAdClicked += () => Log.Line("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Line("Rewarded Ad full screen content closed.");
            // Closed before its end: the spent advert would block every safe offer, so the next one loads.
            if (ad == rewardedAd) Replace(ad);
        };
        ad.OnAdFullScreenContentFailed += e =>
        {
            Log.ErrorLine("Rewarded ad failed to open full screen content with error: " + e);
            Replace(ad);
        };
    }

    private void Replace(RewardedAd ad)
    {
        if (ad != rewardedAd) return;
        ad.Destroy();
        rewardedAd = null;
        LoadRewardAD(null);
    }

    /// <summary>Shows the shared advert, with no reward of its own beyond the flag.</summary>
    public void Reward_AD_Show_Status(GameObject? _loadinngScreen) => Reward_AD_Show_Status(_loadinngScreen, null);

    /// <summary>Shows the shared advert; <paramref name="earned"/> runs only once it has been watched to the end.</summary>
    public bool Reward_AD_Show_Status(GameObject? _loadinngScreen, Action? earned)
    {
        var ad = rewardedAd;
        if (ad == null || !ad.CanShowAd()) return false;
        ad.Show(_ =>
        {
            Ad_Status = true;
            if (earned != null)
            {
                earned();
                Ad_Status = false;
            }
            Replace(ad);
        });
        return true;
    }
}
