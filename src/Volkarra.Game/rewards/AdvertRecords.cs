using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.core;

namespace Volkarra.Game.rewards;

/// <summary>The activation offer: what the reward hides, and whether it needs a watched advert.</summary>
public sealed class ObjectActivationAdM
{
    public bool _Status;
    /// <summary>True: only a watched advert shows the object. False: it shows at once, advert or not.</summary>
    public bool FroceMode = true;
    public List<GameObject?> objects = new();
}

/// <summary>The card offers' panels: what a granted card hides and shows.</summary>
public sealed class CardRewardAd
{
    public bool _deactivation;
    public List<GameObject?> objects = new();
    public GameObject? liveObject;
}

/// <summary>The corner gift: the button's timing, the gift panels and the gifts.</summary>
public sealed class InGameRewardConarAd
{
    public bool _Status;
    public int _activationRandom1 = 25, _activationRandom2 = 75;
    public int _deactivationRandom1 = 80, _deactivationRandom2 = 180;
    public int _timeLeft;
    public GameObject? ConorButton;
    /// <summary>The button's animator; the close animation is its "Close Button" state.</summary>
    public Animator? ConorButtonAnimator;
    public GameObject? MoneyGiftPanal, GemGiftPanal, XPGiftPanal;
    public TextLabel? MoneyText, GemText, XPText;
    public float GiftDisplayDuration = 4.15f;
    public float GiftCloseingDuration = 1.5f;
    public int _giftMoney1 = 50, _giftMoney2 = 100, _giftMoney3 = 150, _giftMoney4 = 200;
    public int _giftGem1 = 2, _giftGem2 = 5, _giftGem3 = 8, _giftGem4 = 10;
    public int _giftXP1 = 100, _giftXP2 = 200, _giftXP3 = 300, _giftXP4 = 400;
    public Money? _money;
    public GemsController? _gem;
    public EXPCuntroler? _xp;
}
