using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;

namespace Volkarra.Game.jobs;

/// <summary>
/// The errand's finish line: the truck crossing it with a loading on board is paid the errand's earnings,
/// experience by earnings tier and a chance of gems, the delivered cargo comes off, and the game pauses behind
/// the result panel until CONTINUE.
/// </summary>
public sealed class DoneCuntroller : Behaviour
{
    public GameObject? UI;
    public Ereand? EreandScript;
    public Money? MoneyScript;
    public TextLabel? Text;
    public TextLabel? GemText;
    public GemsController? GemCuntrollerScript;
    public int GemIncreesNumber1, GemIncreesNumber2, GemIncreesNumber3;
    public int GemGvingNumber1, GemGvingNumber2, GemGvingNumber3;
    public int Under1, Under2;
    public int Gam1RendomNumber, Gam2RendomNumber, Gam3RendomNumber;
    public bool IsEnterd = true;
    public EXPCuntroler? EXPCuntrolerScript;
    public int EXP1Money, EXP2Money, EXP3Money, EXP4Money;
    public int EXP1, EXP2, EXP3, EXP4;
    public TextLabel? EXPMaxText;
    public TextLabel? EXPGetText;
    /// <summary>The delivered cargo is taken off this bed.</summary>
    public CargoBed? Bed;

    /// <summary>Errands paid in this scene.</summary>
    public int Paid { get; private set; }

    protected override void Started()
    {
        MoneyScript ??= FindObjectOfType<Money>();
        GemCuntrollerScript ??= FindObjectOfType<GemsController>();
        EXPCuntrolerScript ??= FindObjectOfType<EXPCuntroler>();
    }

    protected override void TriggerEntered(GameObject other)
    {
        if (other.CompareTag(RoadTags.Player)) Finish();
    }

    /// <summary>
    /// Pays the errand once per loading: every collider of the truck enters the line, and a truck driving back
    /// and forth over it enters again and again, but only cargo loaded since the last payment is paid.
    /// </summary>
    public void Finish()
    {
        if (EreandScript == null || !EreandScript.LoadedSincePaid) return;
        int e = Math.Max(0, EreandScript.Money);
        UI?.Show();
        MoneyScript?.GetMoney(e);
        Text?.SetInt(MoneyScript?.textValue ?? 0, "", "$");

        int exp = e >= EXP4Money ? EXP4 : e >= EXP3Money ? EXP3 : e >= EXP2Money ? EXP2 : e >= EXP1Money ? EXP1 : 0;
        bool anyExp = e >= EXP1Money;
        EXPGetText?.SetInt(anyExp ? exp : 0);
        if (anyExp && EXPCuntrolerScript != null)
        {
            EXPCuntrolerScript.GetEXP(exp);
            EXPMaxText?.SetInt(EXPCuntrolerScript.textValue);
        }

        GemText?.SetInt(0);
        int tier = e >= GemGvingNumber1 ? 1 : e >= GemGvingNumber2 ? 2 : e >= GemGvingNumber3 ? 3 : 0;
        if (tier > 0)
        {
            int draw = Host.Random.Range(Under1, Under2);
            Host.Log.Line("Index: " + draw);
            int win = tier == 1 ? Gam1RendomNumber : tier == 2 ? Gam2RendomNumber : Gam3RendomNumber;
            int gems = tier == 1 ? GemIncreesNumber1 : tier == 2 ? GemIncreesNumber2 : GemIncreesNumber3;
            if (draw == win && IsEnterd)
            {
                GemCuntrollerScript?.GetGem(gems);
                GemText?.SetInt(gems);
                Host.Log.Line("YOU GET: " + gems + " GAM");
                IsEnterd = false;
            }
        }

        // This loading is paid and its cargo delivered; the earnings stay on show until the next loading.
        EreandScript.LoadedSincePaid = false;
        Bed?.Unload();
        Paid++;
        Time.TimeScale = 0;
    }

    /// <summary>CONTINUE on the result panel: put it away and drive on.</summary>
    public void Continue()
    {
        UI?.Hide();
        Time.TimeScale = 1;
    }
}
