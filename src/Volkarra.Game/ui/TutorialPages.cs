/*
 * Creates the menu's first-run panels in code and pages through the booklet. Build puts a guide
 * component on the canvas, makes the tutorial page, the booklet and the billboard, hides them, and
 * hands them to the guide at the end. Their buttons then move the guide's stage number: to 1 from
 * the tutorial page, to 2 from the booklet, to 4 from the billboard. Turning booklet pages leaves
 * that stage alone: BookletPages just switches the leaves Build has put in its list.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.scenes;

namespace Volkarra.Game.ui;

/// <summary>Turns the booklet's pages: one shown at a time, BACK and NEXT step through them.</summary>
public sealed class BookletPages : Behaviour
{
    /// <summary>
    /// The order of this list is the reading order. Build fills it from the Booklet table.
    /// </summary>
    public readonly List<GameObject> Pages = new();
    public TextLabel? PageNumber;
    /// <summary>
    /// Zero-based index of the open page; the label adds 1, so index 0 of four pages reads "1 / 4".
    /// </summary>
    public int Shown { get; private set; }

    /// <summary>
    /// The list has to be filled before this runs, because Show does nothing while it is empty and
    /// the number label would stay blank.
    /// </summary>
    protected override void Started() => Show(0);

    public void NextPage() => Show(Shown + 1);
    public void PreviousPage() => Show(Shown - 1);

    /// <summary>
    /// Both step buttons pass an unchecked index and rely on the clamp here: with four pages, BACK
    /// on the first asks for -1 and stays at 0, NEXT on the last asks for 4 and stays at 3.
    /// </summary>
    private void Show(int page)
    {
        // Must come before the clamp: with no pages the upper bound would be -1, below the lower
        // bound, and Math.Clamp throws on that.
        if (Pages.Count == 0) return;
        Shown = Math.Clamp(page, 0, Pages.Count - 1);
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == Shown);
        PageNumber?.SetText($"{Shown + 1} / {Pages.Count}");
    }
}

/// <summary>
/// Builds the menu's first-run guidance at the right of the menu, beside its buttons rather than over them: the
/// tutorial page, the booklet, the billboard, and the follow button in the top left corner.
/// </summary>
internal static class TutorialPagesBuilder
{
    private static readonly Rgba Card = new(20, 28, 36, 235);
    private static readonly Rgba Orange = Rgba.Hex(0xFFB300);
    private static readonly Rgba Green = Rgba.Hex(0x2E7D32);
    /// <summary>
    /// Shared by all three cards, so two shown together would cover each other.
    /// </summary>
    private static readonly Spot Side = new(1, 0, -200, 660, 360, 520);

    /// <summary>The booklet, a page a subject, short lines for a narrow card.</summary>
    private static readonly (string Title, string Text)[] Booklet =
    {
        ("DRIVING", "I: key on, I again: start.\nH: hand brake off.\nHold SPACE (clutch), E: first gear.\nHold RIGHT: gas. LEFT: brake.\nShift up with the clutch held."),
        ("PARTS", "Oil, coolant, fuel and every part\nwear while you drive.\nTAB shows them all in percent.\nA part in its low band lights\na lamp and wears its neighbours."),
        ("THE GARAGE", "GARAGE in the menu (G) repairs,\nrefills and upgrades the parts\nfor money or cards.\nAfter a fire every part is at 0:\nthe garage brings them back."),
        ("PROGRESS", "Jobs pay money and experience.\nExperience raises your licence,\nA to E, and opens levels and maps;\nit is asked for, never spent.\nThe calendar pays once a day."),
    };

    /// <summary>
    /// The settings are read once, here. The menu and the money come as functions that are called
    /// on a click, so neither has to exist yet while the canvas is being built.
    /// </summary>
    public static FristPlayerManagerScript Build(GameObject canvas, TutorialSettings settings, Func<MainMenu> menu, Func<Money> money)
    {
        var guide = canvas.AddComponent<FristPlayerManagerScript>();
        // The guide starts from the stage in the settings; the buttons below change it through
        // ChnageLearnNum.
        guide.IsPlayerNewInTheGame = settings.Stage;
        guide.SocialPage = settings.SocialPage;
        guide.FollowBonus = settings.FollowBonus;

        // Stage 0: the tutorial page.
        var page = Ui.Panel(canvas, "TutorialPage", Side, Card);
        // The card itself takes pointer hits, not just its buttons.
        page.RaycastTarget = true;
        var p = page.GameObject;
        Title(p, "TutorialPageTitle", "NEW HERE?");
        Text(p, "TutorialPageText", $"Learn the truck on level 1's road\nwith a borrowed truck: nothing\nof yours wears or is charged.\nDrive {settings.Distance:0} m for your licence.", 150);
        var drive = Ui.Button(p, "TutorialDriveButton", "DRIVE THE TUTORIAL", 0.5f, 1, 0, -170, 320, 90, Green, 28);
        drive.Clicked += UiCall.Named($"MainMenu.LoadLevel({VolkarraGame.TutorialScene})", () => menu().LoadLevel(VolkarraGame.TutorialScene));
        var skip = Ui.Button(p, "TutorialSkipButton", "SKIP TO THE BOOKLET", 0.5f, 1, 0, -60, 320, 80, null, 24);
        skip.Clicked += UiCall.Named("FristPlayerManagerScript.ChnageLearnNum(1)", () => guide.ChnageLearnNum(1));
        // A first-run panel of its own: it holds the keys while up, and Esc skips to the booklet, so it shows once.
        page.MakeFocusScope(UiCall.Named("FristPlayerManagerScript.ChnageLearnNum(1)", () =>
        {
            // The stage changes first and the pages are refreshed second, the same order as the
            // two handlers on the skip button.
            guide.ChnageLearnNum(1);
            guide.ShowPages();
        }));
        // Each panel is built hidden; showing the one that fits the stage is left to the guide.
        p.Hide();

        // Stage 1: the booklet.
        var book = Ui.Panel(canvas, "SecretBook", Side, Card);
        book.RaycastTarget = true;
        var b = book.GameObject;
        var pages = b.AddComponent<BookletPages>();
        for (int i = 0; i < Booklet.Length; i++)
        {
            // Names count from 1, so the first entry gives BookletPage1, BookletPage1Title and
            // BookletPage1Text.
            var leaf = Ui.Add<UiElement>(b, $"BookletPage{i + 1}", 0, 0, 0, 0, 0, 0);
            leaf.Stretch();
            leaf.Color = Rgba.Clear;
            // A leaf is a clear holder for its title and text, switched as one object. It takes no
            // pointer hits, so it cannot get in the way of the card's buttons.
            leaf.RaycastTarget = false;
            Title(leaf.GameObject, $"BookletPage{i + 1}Title", Booklet[i].Title);
            Text(leaf.GameObject, $"BookletPage{i + 1}Text", Booklet[i].Text, 150);
            pages.Pages.Add(leaf.GameObject);
        }
        // Starts empty; BookletPages writes the text each time it shows a page.
        pages.PageNumber = Ui.Label(b, "BookletPageNumber", "", 0.5f, 1, 0, -148, 200, 30, 22);
        var prev = Ui.Button(b, "BookletBackButton", "BACK", 0, 1, 90, -100, 150, 64, null, 24);
        prev.Clicked += pages.PreviousPage;
        var next = Ui.Button(b, "BookletNextButton", "NEXT", 1, 1, -90, -100, 150, 64, null, 24);
        next.Clicked += pages.NextPage;
        var again = Ui.Button(b, "BookletDriveButton", "DRIVE THE TUTORIAL", 0.5f, 1, 0, -196, 320, 56, null, 22);
        again.Clicked += UiCall.Named($"MainMenu.LoadLevel({VolkarraGame.TutorialScene})", () => menu().LoadLevel(VolkarraGame.TutorialScene));
        var gotIt = Ui.Button(b, "BookletDoneButton", "GOT IT", 0.5f, 1, 0, -36, 320, 56, Green, 24);
        gotIt.Clicked += UiCall.Named("FristPlayerManagerScript.ChnageLearnNum(2)", () => guide.ChnageLearnNum(2));
        b.Hide();

        // Stages 2 and 3: the billboard, which advertises the game's own goals.
        var board = Ui.Panel(canvas, "BillboardAdPanal", Side, Card);
        board.RaycastTarget = true;
        var bb = board.GameObject;
        Title(bb, "BillboardTitle", "ON THE ROAD");
        Text(bb, "BillboardText", "Jobs at the stations pay money,\ngems and experience.\nBuy the next level, a map for\nthis menu, or upgrades in\nthe garage.", 150);
        var close = Ui.Button(bb, "BillboardCloseButton", "CLOSE FOR GOOD", 0.5f, 1, 0, -60, 320, 80, null, 26);
        close.Clicked += UiCall.Named("FristPlayerManagerScript.ChnageLearnNum(4)", () => guide.ChnageLearnNum(4));
        // Added after the stage handler, so the pages are refreshed once the stage is already 4.
        close.Clicked += guide.ShowPages;
        bb.Hide();

        // Moving on from a page shows the next one at once; the stage itself is what the guide stores.
        skip.Clicked += guide.ShowPages;

        // The bonus is written into the label at build time, so 500 reads "FOLLOW US +500$". It is
        // the same setting the guide was given above, and a later change to the guide's value
        // would not reach this text.
        var follow = Ui.Button(canvas, "FollowButton", $"FOLLOW US +{settings.FollowBonus}$", 0, 0, 170, 50, 300, 64, Rgba.Hex(0x3949AB), 26);
        // The wallet is fetched at the moment of the click.
        follow.Clicked += UiCall.Named("FristPlayerManagerScript.Followed(Money)", () => guide.Followed(money()));
        follow.GameObject.Hide();

        (guide.Page, guide.SecretBook, guide.BillboardAdPanal, guide._FollowButton) = (p, b, bb, follow.GameObject);
        return guide;
    }

    private static void Title(GameObject parent, string name, string text) =>
        Ui.Label(parent, name, text, 0.5f, 0, 0, 50, 340, 56, 38).Color = Orange;

    /// <summary>
    /// All callers pass 150 for y, which puts the text under the title at 50; both are 340 wide to
    /// fit the 360 wide card.
    /// </summary>
    private static void Text(GameObject parent, string name, string text, float y) =>
        Ui.Label(parent, name, text, 0.5f, 0, 0, y, 340, 150, 21);
}
