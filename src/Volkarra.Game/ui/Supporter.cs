using Volkarra.Engine.Core;

namespace Volkarra.Game.ui;

/// <summary>A button that opens one web link (a setting) through the platform's link service.</summary>
public sealed class LinkCuntrollerScrip : Behaviour
{
    public string LinkURL = "";

    public void OpenLink() => Host.Services.Links.Open(LinkURL);
}

/// <summary>
/// The supporter page: asked once, on the first start. Either answer writes "PlayerNew" = 1 and closes it;
/// its other buttons open the maker's games and the game's store page.
/// </summary>
public sealed class PatroneSuporter : Behaviour
{
    public const string PlayerNewKey = "PlayerNew";

    public GameObject? PatonePageUI;
    public int IsSupporter;
    public string SupporterPageLink = "";
    public string StoreCollectionLink = "";
    public string StorePageLink = "";

    /// <summary>Not answered yet: the first-run queue shows the page when its turn comes.</summary>
    public bool IsDue => IsSupporter == 0;

    protected override void Started()
    {
        IsSupporter = Host.Store.GetInt(PlayerNewKey, IsSupporter);
        // Hidden until its turn in the first-run queue, so it never lies over another first-run panel.
        PatonePageUI?.Hide();
    }

    public void Open()
    {
        if (IsDue) PatonePageUI?.Show();
    }

    public void SupportTobren()
    {
        Host.Services.Links.Open(SupporterPageLink);
        Answered();
    }

    public void DontSupportTobren() => Answered();

    public void MoreGames() => Host.Services.Links.Open(StoreCollectionLink);

    public void ReviewPage() => Host.Services.Links.Open(StorePageLink);

    private void Answered()
    {
        IsSupporter = 1;
        Host.Store.SetInt(PlayerNewKey, 1);
        PatonePageUI?.Hide();
    }
}

/// <summary>Shows the start-up splash, and hides it <see cref="Sceand"/> seconds later.</summary>
public sealed class GameStrtingAnimDistroyr : Behaviour
{
    public float Sceand = 2.5f;
    public GameObject? Panal;

    public bool IsShowing => Panal != null && Panal.ActiveSelf;

    protected override void Started()
    {
        Panal?.Show();
        Invoke(Hide, Sceand);
    }

    public void Hide() => Panal?.Hide();
}
