using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.UI;

namespace Volkarra.Game.rewards;

/// <summary>
/// The native advert panel: a house promotion laid out with its icon, headline, text and stars, or, when no
/// advert loads, one of the game's own promotion panels five seconds later.
/// </summary>
public sealed class NativeAdScript : Behaviour
{
    /// <summary>1: the player switched native adverts off.</summary>
    public const string OffKey = "Native Ad Save Key";

    public string NativeAdUnitId = "";
    public NativeAd? nativeAd;
    public bool nativeAdLoaded;
    public Image? AdIconTexture;
    public TextLabel? AdHeadline, AdDescription, DebugingText;
    public Slider? AdRatings;
    public GameObject? AdBlock;
    public List<GameObject?> Promotion = new();

    private LocalAdService Ads => Host.Services.Ads;

    protected override void Started()
    {
        if (Host.Store.GetInt(OffKey) == 1) GameObject.Hide();
        AdBlock?.Show();
        foreach (var p in Promotion) p?.Hide();
        Ads.SetEventsOnGameThread(true);
        Ads.Initialize(null);
        Ads.SetMuted(true);
        RequestNativeAd();
    }

    public void RequestNativeAd()
    {
        AdBlock?.Show();
        Ads.LoadNative(NativeAdUnitId, Ads.BuildRequest(), Loaded, Failed);
    }

    private void Loaded(NativeAd ad)
    {
        Host.Log.Line("Native ad loaded.");
        nativeAd = ad;
        nativeAdLoaded = true;
        Register(ad);
        AdBlock?.Hide();
    }

    private void Register(NativeAd ad)
    {
        if (!ad.RegisterIconImageGameObject(AdIconTexture?.GameObject)) Host.Log.Line("error registering icon");
        if (!ad.RegisterHeadlineTextGameObject(AdHeadline?.GameObject)) Host.Log.Line("error registering headline");
        if (!ad.RegisterBodyTextGameObject(AdDescription?.GameObject)) Host.Log.Line("error registering description");
    }

    protected override void Frame()
    {
        if (!nativeAdLoaded || nativeAd == null) return;
        nativeAdLoaded = false;
        AdBlock?.Hide();
        if (AdIconTexture != null) AdIconTexture.Picture = nativeAd.GetIconName();
        AdHeadline?.SetText(nativeAd.GetHeadlineText());
        AdDescription?.SetText(nativeAd.GetBodyText());
        if (AdRatings != null) AdRatings.Value = (float)nativeAd.GetStarRating();
        Register(nativeAd);
        Host.Log.Line("Native Ad  Loaded");
        DebugingText?.SetText("Native ad load");
    }

    private void Failed(AdError error)
    {
        string line = "Native ad failed to load: " + error.Message;
        Host.Log.Line(line);
        DebugingText?.SetText(line);
        Invoke(ShowPromotion, 5f);
    }

    /// <summary>One promotion panel in the advert's place; with none to choose from, nothing shows.</summary>
    public void ShowPromotion()
    {
        if (Promotion.Count == 0) return;
        Promotion[Host.Random.Range(0, Promotion.Count)]?.Show();
    }
}
