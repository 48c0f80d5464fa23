using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;

namespace Volkarra.Game.progress;

/// <summary>The driving licence: one grade of A to E shown, chosen by the experience, with a bar through the grade.</summary>
public sealed class LicanceSystem : Behaviour
{
    public const string LoadedLog = "Licance Loaded";

    public EXPCuntroler? _xpScript;
    public GameObject? LicanceA, LicanceB, LicanceC, LicanceD, LicanceE;
    public int LicanceAxp = 20000;
    public int LicanceBxp = 40000;
    public int LicanceCxp = 80000;
    public int LicanceDxp = 160000;
    // The top of grade E's bar; no grade follows it.
    public int LicanceExp = 320000;
    public Slider? LicanceASlider, LicanceBSlider, LicanceCSlider, LicanceDSlider, LicanceESlider;

    private int? _loadedFor;

    /// <summary>The grade shown for an experience: 0 for A up to 4 for E. Each threshold still belongs to the grade below it.</summary>
    public int Grade(int xp) =>
        xp <= LicanceAxp ? 0 : xp <= LicanceBxp ? 1 : xp <= LicanceCxp ? 2 : xp <= LicanceDxp ? 3 : 4;

    public static char Letter(int grade) => (char)('A' + grade);

    protected override void Started()
    {
        _xpScript ??= Scene.FindObjectOfType<EXPCuntroler>();
        LoadLicance();
    }

    // A gain shows in the frame it happens; an unchanged experience costs a comparison.
    protected override void Frame()
    {
        if (_xpScript != null && _loadedFor != _xpScript.textValue) LoadLicance();
    }

    public void LoadLicance()
    {
        if (_xpScript == null) return;
        int xp = _xpScript.textValue;
        int grade = Grade(xp);
        var grades = new[] { LicanceA, LicanceB, LicanceC, LicanceD, LicanceE };
        for (int i = 0; i < grades.Length; i++) grades[i]?.SetActive(i == grade);
        var slider = new[] { LicanceASlider, LicanceBSlider, LicanceCSlider, LicanceDSlider, LicanceESlider }[grade];
        if (slider != null) slider.Value = xp;
        _loadedFor = xp;
        Host.Log.Line(LoadedLog);
    }
}
