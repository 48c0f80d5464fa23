using Volkarra.Engine.Core;

namespace Volkarra.Engine.Platform;

/// <summary>How the advert service behaves this run: adverts served, none at all, or served but failing to show.</summary>
public enum AdMode
{
    /// <summary>Loads work and adverts show.</summary>
    Fill = 0,
    /// <summary>Every load fails with a clear error, so the game's fall-backs show.</summary>
    None = 1,
    /// <summary>Loads work; every show fails.</summary>
    Fail = 2,
}

/// <summary>One of the game's own promotions: what a rewarded or native advert shows.</summary>
/// <param name="Kind">What it promotes ("Tip", "Level", "Part"): its caption.</param>
/// <param name="Icon">The picture name the front end draws for its icon.</param>
/// <param name="StarRating">0 to 5.</param>
public sealed record HouseAd(string Kind, string Headline, string Body, string Icon, float StarRating);

/// <summary>Why a load or a show failed, in words for the log.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>A request for an advert; the local service needs no options, so it carries only its number.</summary>
public sealed record AdRequest(long Number)
{
    public override string ToString() => $"AdRequest #{Number} (house adverts)";
}

/// <summary>Where a loaded advert came from.</summary>
public sealed record AdResponseInfo(string UnitId, string Kind, string Headline)
{
    public override string ToString() => $"house advert \"{Headline}\" ({Kind}) for unit {UnitId}";
}

/// <summary>What watching a rewarded advert to its end earns.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>A rewarded advert loaded for a unit id: shown once, then destroyed.</summary>
public sealed class RewardedAd
{
    private readonly LocalAdService _service;

    internal RewardedAd(LocalAdService service, string unitId, HouseAd content)
    {
        _service = service;
        UnitId = unitId;
        Content = content;
    }

    public string UnitId { get; }
    public HouseAd Content { get; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Shown (or tried): an advert shows once.</summary>
    public bool WasShown { get; internal set; }

    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public AdResponseInfo GetResponseInfo() => new(UnitId, Content.Kind, Content.Headline);

    public bool CanShowAd() => !IsDestroyed && !WasShown && _service.Showing == null;

    /// <summary>Shows it full-screen; <paramref name="earned"/> runs when the player watched it to the end.</summary>
    public void Show(Action<AdReward> earned) => _service.Show(this, earned);

    /// <summary>Lets go of it: it can no longer be shown. One already on screen plays on to its close, as a full-screen advert does.</summary>
    public void Destroy() => IsDestroyed = true;

    internal void RaiseClicked() => OnAdClicked?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError e) => OnAdFullScreenContentFailed?.Invoke(e);
}

/// <summary>A native advert: parts the game lays out on its own panel.</summary>
public sealed class NativeAd
{
    private readonly List<GameObject> _registered = new();

    internal NativeAd(string unitId, HouseAd content)
    {
        UnitId = unitId;
        Content = content;
    }

    public string UnitId { get; }
    public HouseAd Content { get; }
    public IReadOnlyList<GameObject> Registered => _registered;

    public string GetIconName() => Content.Icon;
    public string GetHeadlineText() => Content.Headline;
    public string GetBodyText() => Content.Body;
    public double GetStarRating() => Math.Clamp(Content.StarRating, 0f, 5f);

    public bool RegisterIconImageGameObject(GameObject? o) => Register(o);
    public bool RegisterHeadlineTextGameObject(GameObject? o) => Register(o);
    public bool RegisterBodyTextGameObject(GameObject? o) => Register(o);

    private bool Register(GameObject? o)
    {
        if (o == null || o.IsDestroyed) return false;
        if (!_registered.Contains(o)) _registered.Add(o);
        return true;
    }
}

/// <summary>A rewarded advert on screen: its promotion and the seconds left until it has been watched.</summary>
public sealed class AdShowing
{
    internal AdShowing(RewardedAd ad, Action<AdReward> earned, float seconds)
    {
        Ad = ad;
        Earned = earned;
        Duration = seconds;
        Remaining = seconds;
    }

    public RewardedAd Ad { get; }
    public HouseAd Content => Ad.Content;
    public float Duration { get; }
    public float Remaining { get; internal set; }
    internal Action<AdReward> Earned { get; }
}

/// <summary>
/// The game's own advert service: rewarded adverts are full-screen house promotions with a countdown,
/// native adverts are promotions laid out on the game's panel. Every callback and event is queued and
/// delivered from <see cref="Tick"/>, on the game thread, between the scene's frame and the next input.
/// </summary>
public sealed class LocalAdService
{
    /// <summary>The reward a watched house advert earns (the game's offer decides what it is worth).</summary>
    public static readonly AdReward HouseReward = new("house", 1);

    private readonly Queue<Action> _events = new();
    private readonly List<PendingLoad> _loads = new();
    private IReadOnlyList<HouseAd> _inventory = Array.Empty<HouseAd>();
    private long _requests;
    private int _next;

    private sealed class PendingLoad
    {
        public float Left;
        public required Action Complete;
    }

    /// <summary>The mode the player chose (the game reads it from its settings).</summary>
    public AdMode Mode { get; set; }
    /// <summary>The mode the command line forced for this run; it wins over <see cref="Mode"/>.</summary>
    public AdMode? Forced { get; init; }
    public AdMode EffectiveMode => Forced ?? Mode;

    /// <summary>Seconds a load takes before its callback.</summary>
    public float LoadSeconds { get; set; } = 0.5f;
    /// <summary>Seconds of a rewarded advert's countdown.</summary>
    public float CountdownSeconds { get; set; } = 5f;

    public bool IsInitialized { get; private set; }
    public bool IsMuted { get; private set; }
    public bool EventsOnGameThread { get; private set; }

    /// <summary>The rewarded advert on screen, or null.</summary>
    public AdShowing? Showing { get; private set; }

    /// <summary>The promotions adverts are drawn from, in turn.</summary>
    public IReadOnlyList<HouseAd> Inventory
    {
        get => _inventory;
        set => _inventory = value ?? Array.Empty<HouseAd>();
    }

    /// <summary>Our callbacks always arrive on the game thread; the flag is kept for those who ask.</summary>
    public void SetEventsOnGameThread(bool on) => EventsOnGameThread = on;

    public void Initialize(Action? done)
    {
        IsInitialized = true;
        if (done != null) _events.Enqueue(done);
    }

    public void SetMuted(bool muted) => IsMuted = muted;

    public AdRequest BuildRequest() => new(++_requests);

    /// <summary>Loads a rewarded advert; after <see cref="LoadSeconds"/> the callback gets the advert or the error.</summary>
    public void LoadRewarded(string? unitId, AdRequest request, Action<RewardedAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Later(() =>
        {
            var error = LoadError(unitId, out var content);
            if (error != null) done(null, error);
            else done(new RewardedAd(this, unitId!, content!), null);
        });
    }

    /// <summary>Loads a native advert; the modes are as for rewarded adverts (a native advert is never "shown").</summary>
    public void LoadNative(string? unitId, AdRequest request, Action<NativeAd> loaded, Action<AdError> failed)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        ArgumentNullException.ThrowIfNull(failed);
        Later(() =>
        {
            var error = LoadError(unitId, out var content);
            if (error != null) failed(error);
            else loaded(new NativeAd(unitId!, content!));
        });
    }

    private AdError? LoadError(string? unitId, out HouseAd? content)
    {
        content = null;
        if (!IsInitialized) return new AdError("The advert service has not been initialised.");
        if (EffectiveMode == AdMode.None) return new AdError("No fill: adverts are switched off (Ads Mode: none).");
        if (string.IsNullOrWhiteSpace(unitId)) return new AdError("No advert unit id is set.");
        if (_inventory.Count == 0) return new AdError("No fill: there is no house promotion to show.");
        content = _inventory[_next++ % _inventory.Count];
        return null;
    }

    private void Later(Action complete) => _loads.Add(new PendingLoad { Left = LoadSeconds, Complete = complete });

    internal void Show(RewardedAd ad, Action<AdReward> earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        if (ad.IsDestroyed) return;
        if (ad.WasShown || Showing != null)
        {
            _events.Enqueue(() => ad.RaiseFailed(new AdError(ad.WasShown ? "The advert was shown already." : "Another advert is showing.")));
            return;
        }
        ad.WasShown = true;
        if (EffectiveMode == AdMode.Fail)
        {
            _events.Enqueue(() => ad.RaiseFailed(new AdError("Showing adverts fails in this run (Ads Mode: fail).")));
            return;
        }
        Showing = new AdShowing(ad, earned, CountdownSeconds);
    }

    /// <summary>The player closed the advert before its end: it closes without its reward.</summary>
    public void CloseShowing()
    {
        var s = Showing;
        if (s == null) return;
        Showing = null;
        _events.Enqueue(s.Ad.RaiseClosed);
    }

    /// <summary>The player clicked the promotion.</summary>
    public void ClickShowing()
    {
        var s = Showing;
        if (s != null) _events.Enqueue(s.Ad.RaiseClicked);
    }

    // Apart from Tick: its closure would otherwise be allocated on every tick, advert or not.
    private void CountDown(AdShowing s, float seconds)
    {
        s.Remaining = Math.Max(0, s.Remaining - seconds);
        if (s.Remaining > 0) return;
        // Watched to the end: the reward first, then the advert closes by itself.
        Showing = null;
        _events.Enqueue(() => s.Earned(HouseReward));
        _events.Enqueue(s.Ad.RaiseClosed);
    }

    /// <summary>Drops every load and the showing advert without a callback: the scene that asked for them is going.</summary>
    public void DropAll()
    {
        _loads.Clear();
        _events.Clear();
        Showing = null;
    }

    /// <summary>Advances loads and the countdown by <paramref name="seconds"/> and delivers what is due; the host calls it before the scene's frame.</summary>
    public void Tick(float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds)) seconds = 0;
        for (int i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            load.Left -= seconds;
            if (load.Left > 0) continue;
            _loads.RemoveAt(i--);
            _events.Enqueue(load.Complete);
        }
        if (Showing != null) CountDown(Showing, seconds);
        // A callback may ask for more (a reload); what it queues waits for the next tick.
        for (int n = _events.Count; n > 0; n--) _events.Dequeue()();
    }
}
