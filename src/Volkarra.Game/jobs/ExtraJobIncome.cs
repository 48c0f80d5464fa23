using Volkarra.Engine.Core;

namespace Volkarra.Game.jobs;

/// <summary>The extra-income reward on station jobs: when earned, the next jobs pay 15 % or 25 % more.</summary>
public sealed class ExtraJobIncome
{
    /// <summary>The offer is present in this scene.</summary>
    public bool enabeld = true;
    public GameObject? _15Percentage, _25Percentage, _25Percentage2;
    public GameObject? _15PercentageCCC, _25PercentageCCC, _25Percentage2CCC;
    public GameObject? _WATCHEDAD, _WATCHEDADCCC;
    public JobManager? _JobManager;
    public float extraMultipication = 1;
    public bool EnableExtraIncome;
    public int percantage15 = 15;
    public int percantage25 = 25;
}

/// <summary>The half-way jump reward: its buttons and the pick-up station it acts on.</summary>
public sealed class HalfTimeJob
{
    public bool enabeld = true;
    public GameObject? HalfTimeJobButton1, HalfTimeJobButton2, TakenHalfTime;
    public GameObject? HalfTimeJobButton1CCC, HalfTimeJobButton2CCC, TakenHalfTimeCCC;
    public JobManager? _JobManager;
}
