/*
 * Checks the run that lists a scene's controls, by starting a GameRunner without a display and
 * comparing what it prints with expected lines. A line has four fields separated by tabs: the
 * control's name, its events with the calls they make, the chain of objects above it, and shown or
 * hidden. Most tests go through List, which returns the exit code, the lines and the errors; the
 * last one goes through Cli.Run to cover the arguments too. Dashboard builds a small scene where
 * HideOnStart and Pedals supply the cases, while the other tests read the game's own scenes
 * through GameSetup.Volkarra.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Tests;

/// <summary>Hides its object when it starts, as the game's components hide the buttons they swap.</summary>
internal sealed class HideOnStart : Behaviour
{
    /// <summary>
    /// Runs when the scene starts, not while Dashboard builds it, so a list taken before the start
    /// would still call the object shown.
    /// </summary>
    protected override void Started() => GameObject.Hide();
}

/// <summary>A component whose operations the test controls call.</summary>
internal sealed class Pedals : Behaviour
{
    public bool Gas { get; private set; }
    public bool Braking { get; private set; }
    /// <summary>
    /// Attached to a button as a plain method, and the list prints it from the class and method
    /// names: renaming either changes the expected text.
    /// </summary>
    public void GasDown() => Gas = true;
    public void GasUp() => Gas = false;
    /// <summary>
    /// Takes an argument, so a button can only reach it through a lambda; Dashboard supplies the
    /// printed text for that one by hand.
    /// </summary>
    public void Brake(bool on) => Braking = on;
}

/// <summary><c>--list-controls</c>: what it prints, without a display or the player's save, and its exit codes.</summary>
public sealed class ListControlsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this is set anew each time and Dispose
    /// removes the folder after the case.
    /// </summary>
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    /// <summary>
    /// Answers null whatever name it is asked for, so a run that needed a display would find none.
    /// </summary>
    private static readonly Func<string, string?> NoDisplay = _ => null;

    /// <summary>
    /// Runs the list for one scene; scene 0, the menu, is the default. Without a saveDir it names a
    /// folder below the temp folder, so a test never points at a player's save.
    /// </summary>
    private (int Code, string[] Lines, string Errors) List(GameSetup setup, int scene = 0, string? saveDir = null)
    {
        var output = new StringWriter();
        var err = new StringWriter();
        var options = new RunOptions { ListControls = true, Scene = scene, SaveDir = saveDir ?? Path.Combine(_dir, "save") };
        // The function that would open a window throws, so a run that tries to cannot pass
        // unnoticed. The list goes to output, the last argument, and is kept apart from err so
        // that each can be checked alone.
        var runner = new GameRunner(options, setup, err, NoDisplay, _ => throw new InvalidOperationException("no window may open"), output);
        int code = runner.Run();
        // Only empty lines are dropped. Two tabs in a row stay, which is how a control with no
        // listeners keeps its empty second field.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (code, lines, err.ToString());
    }

    /// <summary>
    /// The order of creation matters: the test expects Gas, Brake and Resume in the order they are
    /// made here.
    /// </summary>
    private static GameSetup Dashboard() => TestGame.Setup(s =>
    {
        var systems = s.CreateObject("Systems");
        var pedals = systems.AddComponent<Pedals>();
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<UiElement>().Stretch();
        var panel = s.CreateObject("Dash", canvas);
        panel.AddComponent<Panel>();
        var gas = s.CreateObject("Gas", panel).AddComponent<Button>();
        gas.PointerDown += pedals.GasDown;
        gas.PointerUp += pedals.GasUp;
        var brake = s.CreateObject("Brake", panel).AddComponent<Button>();
        // One listener that makes two calls. The text names both, split by a comma, and the list
        // prints each as its own press entry: press=Pedals.Brake(true), press=Pedals.GasUp().
        brake.PointerDown += UiCall.Named("Pedals.Brake(true), Pedals.GasUp()", () => { pedals.Brake(true); pedals.GasUp(); });
        brake.GameObject.AddComponent<HideOnStart>();
        var pause = s.CreateObject("PausePanel", canvas);
        pause.AddComponent<Panel>();
        s.CreateObject("Resume", pause).AddComponent<Button>();
        // Only the panel is hidden, not Resume itself, so the list must look at the parents to
        // call the button hidden.
        pause.Hide();
        // Nothing listens to its value. The settings' MasterVolumeSlider, which has a listener,
        // does get a line.
        s.CreateObject("Fuel", panel).AddComponent<Slider>(); // a gauge: not a control
        s.CreateObject("Title", panel).AddComponent<TextLabel>();
    });

    [Fact]
    public void Each_control_is_a_line_of_name_events_chain_and_whether_it_shows()
    {
        var (code, lines, errors) = List(Dashboard());
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", errors);
        // The whole array is compared, so order and count matter too: a line for Fuel or Title
        // would fail here.
        Assert.Equal(new[]
        {
            "Gas\tpress=Pedals.GasDown(), release=Pedals.GasUp()\tCanvas/Dash\tshown",
            // Hidden by its own start: the list shows the scene as a player first sees it.
            "Brake\tpress=Pedals.Brake(true), press=Pedals.GasUp()\tCanvas/Dash\thidden",
            // Hidden with its panel, and listened to by nobody.
            "Resume\t\tCanvas/PausePanel\thidden",
        }, lines);
    }

    [Fact]
    public void The_item_shop_the_exchange_the_settings_and_the_keys_list_the_operations_they_call()
    {
        var menu = List(GameSetup.Volkarra);
        Assert.Contains("ShopButton\tclick=ItemShopScreen.Open()\tCanvas\tshown", menu.Lines);
        Assert.Contains("GEngineButton\tclick=ShopSystem.GEngine(3)\tCanvas/ItemShopPanel/ShopOffer0/EngineOffer\thidden", menu.Lines);
        // Two listeners on one event give two click entries in the same field, joined by a comma
        // and a space.
        Assert.Contains("MUpgradeFuelButton\tclick=ShopSystem.MUpgradeFuel(1500), click=PriceButton.Off()\tCanvas/ItemShopPanel/ShopOffer18/UpgradeFuelOffer/UpgradeFuelPriceUI\thidden", menu.Lines);
        Assert.Contains("ExchangeGemsButton\tclick=MinemuneShopSystam.BuyGem(20000)\tCanvas/ItemShopPanel/ExchangePanel/ExchangeGems\thidden", menu.Lines);
        Assert.Contains("Fps30Button\tclick=SettingManager.SetFps30()\tCanvas/SettingsPanel/SettingsGeneralPage\thidden", menu.Lines);
        Assert.Contains("QualityHighButton\tclick=SettingManager.ChangeQuality(2)\tCanvas/SettingsPanel/SettingsGeneralPage\thidden", menu.Lines);
        // The number is known only when the slider moves, so the word value stands in the place of
        // an argument.
        Assert.Contains("MasterVolumeSlider\tvalue=DesktopSettings.SetMasterVolume(value)\tCanvas/SettingsPanel/SettingsGeneralPage\thidden", menu.Lines);
        Assert.Contains("BindPauseKey1\tclick=KeyBindingScreen.Rebind(Pause, 1)\tCanvas/SettingsPanel/SettingsKeysPage\thidden", menu.Lines);
        Assert.Contains("ResetKeysButton\tclick=KeyBindingScreen.ResetKeys()\tCanvas/SettingsPanel/SettingsKeysPage\thidden", menu.Lines);

        var level = List(GameSetup.Volkarra, scene: 1);
        Assert.Contains("PauseSettingsButton\tclick=SettingsScreen.Open()\tCanvas/PausePanel\thidden", level.Lines);
        // The settings panel is part of the level's canvas as well as the menu's, so its controls
        // are expected in both scenes.
        Assert.Contains("UnitsMphButton\tclick=DesktopSettings.SetUnits(1)\tCanvas/SettingsPanel/SettingsGeneralPage\thidden", level.Lines);
    }

    [Fact]
    public void The_game_lists_its_menu_by_default_and_a_level_s_controls_on_a_fresh_save()
    {
        string save = Path.Combine(_dir, "player");
        Directory.CreateDirectory(save);
        // The folder's sole file, so the check at the end of the test can tell whether anything
        // was added or removed.
        File.WriteAllText(Path.Combine(save, "keep.txt"), "the player's own");

        var menu = List(GameSetup.Volkarra, saveDir: save);
        Assert.Equal(ExitCodes.Ok, menu.Code);
        Assert.Contains("PlayButton\tclick=MainMenu.Play()\tCanvas\tshown", menu.Lines);
        Assert.Contains("Level1Button\tclick=SceneLoader.LoadDay1(1)\tCanvas/LevelsPanel/LevelsPage\thidden", menu.Lines);
        Assert.Contains("Level2Button\tclick=LavalMangerScript.BuyLaval2()\tCanvas/LevelsPanel/LevelsPage\thidden", menu.Lines);
        Assert.Contains("QuitYesButton\tclick=MinemunePlayButton.QuitGame()\tCanvas/QuitPanel/QuitBox\thidden", menu.Lines);
        Assert.Contains("SupportButton\tclick=PatroneSuporter.SupportTobren()\tCanvas/SupporterPage/SupporterBox\thidden", menu.Lines);
        // The start-up menu opens behind its splash.
        Assert.Contains("Splash\tpress=DubbelClickScript.Press()\tCanvas\tshown", menu.Lines);
        // The chain does not begin with Canvas: LoadingPanel is a root of its own.
        Assert.Contains("LoadingCancelButton\tpress=LongClickScript.OnPointerDown(), release=LongClickScript.OnPointerUp()\tLoadingPanel\thidden", menu.Lines);
        // The wheel, the adverts and their offers.
        Assert.Contains("SpinButton\tclick=PrizeWinnerCuntroller.SpinWheel()\tCanvas/WheelPanel\thidden", menu.Lines);
        // Text arguments print bare, without quotes, spaces included.
        Assert.Contains("TurboAdCardButton\tclick=RewardSystem.ShowFixingCardRewardedAd(Turbo Card)\tCanvas/GaragePanel/TurboUI\thidden", menu.Lines);
        Assert.Contains("EngineAdUpgradeCardButton\tclick=RewardSystem.Show_UCard_Rewarded_AD(Engine Upgrade Card)\tCanvas/GaragePanel/EngineUI\thidden", menu.Lines);
        Assert.Contains("HouseAdCloseButton\tclick=HouseAdPanel.CloseAdvert()\tCanvas/HouseAdPanel\thidden", menu.Lines);
        Assert.Contains("EngineSafeAdCardButton\tclick=RewardSystem.Show_FCard_Rewarded_AD(Engine Card)\tCanvas/GaragePanel/EngineUI\thidden", menu.Lines);
        // EngineAdUpgradeCardButton passes the same card name to a different method, so the two
        // expected lines are not interchangeable.
        Assert.Contains("EngineOwnAdUpgradeCardButton\tclick=RewardSystem.ShowUpgradeCardRewardedAd(Engine Upgrade Card)\tCanvas/GaragePanel/EngineUI\thidden", menu.Lines);
        Assert.Contains("ShopOffer0OwnAdButton\tclick=CardRandomizer.ShowRewardedAd(FreeButton)\tCanvas/ItemShopPanel/ShopOffer0\thidden", menu.Lines);
        Assert.Contains("OwnRefreshShopButton\tclick=RewardSystem.ShowRefreshRewardedAd()\tCanvas/ItemShopPanel\thidden", menu.Lines);
        Assert.Contains("SupportAdvertButton\tclick=RewardSystem.ShowAntaziRewardedAd()\tCanvas/ItemShopPanel\thidden", menu.Lines);
        Assert.Contains("ShopTipAdButton\tclick=RewardSystem.ShowActivationRewardedAd(ShopTip)\tCanvas/ItemShopPanel\thidden", menu.Lines);

        var level = List(GameSetup.Volkarra, scene: 1, saveDir: save);
        Assert.Equal(ExitCodes.Ok, level.Code);
        Assert.Contains("ShiftUpButton\tclick=GearBoxScript.UpShift(), click=WarningCuntroller.IsGearBroken()\tCanvas\tshown", level.Lines);
        Assert.Contains("StartButton\tclick=StartingTruckCuntroller.StartDesbordEngine()\tCanvas\thidden", level.Lines);
        Assert.Contains("ResumeButton\tclick=Pause.ResumeGame(), click=SliderMapCuntroller.EnabelMap()\tCanvas/PausePanel\thidden", level.Lines);
        Assert.Contains("PauseButton\tclick=Pause.PauseGame()\tCanvas\tshown", level.Lines);
        Assert.Contains("PauseQuitButton\tclick=Pause.QuitGame()\tCanvas/PausePanel\thidden", level.Lines);
        Assert.Contains("PauseMenuButton\tclick=RunButtons.BackToMenu()\tCanvas/PausePanel\thidden", level.Lines);
        // The road's services: the station's pages, the phone on the dashboard.
        Assert.Contains("FuelPumpButton\tpress=FuelStationCuntroller.FuelButtonDown(), release=FuelStationCuntroller.FuelButtonUp()\tCanvas/StationPanel/PumpsPage\thidden", level.Lines);
        Assert.Contains("FixEngineButton\tclick=Fixing_Truck.FixEngine()\tCanvas/StationPanel/FixingPage\thidden", level.Lines);
        Assert.Contains("OilFilterShopRepairButton\tclick=ShopForTruck.OilFilterHealthInc()\tCanvas/StationPanel/ShopPage\thidden", level.Lines);
        Assert.Contains("PhoneButton\tclick=TruckButtonCuntrollerScript.TruckHealthButton(PhonePanel), click=PhoneCall.DisplayPhone(PhoneButton)\tCanvas\tshown", level.Lines);
        Assert.Contains("OilFilterPhoneOrderButton\tclick=PhoneCall.OilFilterHealthInc()\tCanvas/PhonePanel\thidden", level.Lines);
        // The adverts: the pick-up's offers and the corner gift.
        Assert.Contains("Extra15Button\tclick=RewardSystem.Show_Extra_Income_Rewarded_AD(1.15)\tCanvas/GetJobArea/GetJob/JobAdOffers\thidden", level.Lines);
        Assert.Contains("HalfTimeJobButton2\tclick=RewardSystem.Show_Active_Half_Time_Job_Button_Rewarded_AD()\tCanvas/GetJobArea/GetJob/JobAdOffers\thidden", level.Lines);
        Assert.Contains("ConorButton\tclick=RewardSystem.ShowConarRewardedAd()\tCanvas\thidden", level.Lines);
        Assert.Contains("HalfTimeJobButton1CCC\tclick=RewardSystem.Show_Secendary_Half_Time_Job_Button_Rewarded_AD()\tCanvas/GetJobArea/JobList/JobAdOffersCCC\thidden", level.Lines);
        // The factor is expected with a decimal point, so it must not be printed in the style of a
        // culture that uses a comma.
        Assert.Contains("Extra25Button2CCC\tclick=RewardSystem.Show_Extra_Income_Rewarded_AD(1.25)\tCanvas/GetJobArea/JobList/JobAdOffersCCC\thidden", level.Lines);
        // Four fields mean exactly three tabs, even when the events are empty; a tab inside a name
        // or an argument would break this.
        Assert.All(level.Lines, l => Assert.Equal(4, l.Split('\t').Length));
        // A listener written as a lambda needs a readable text, given through UiCall.Named as for
        // Dashboard's brake.
        Assert.DoesNotContain(level.Lines, l => l.Contains("<lambda>", StringComparison.Ordinal));
        // The save folder is never opened: nothing is written or locked there.
        Assert.Equal(new[] { "keep.txt" }, Directory.GetFiles(save).Select(Path.GetFileName));
    }

    [Fact]
    public void Every_level_lists_its_depot_s_job_controls_with_the_pay_each_passes()
    {
        // Goes through the catalog, so a level added there is checked without touching this test.
        foreach (var entry in Volkarra.Game.scenes.LevelCatalog.All)
        {
            var level = List(GameSetup.Volkarra, scene: entry.Number);
            Assert.Equal(ExitCodes.Ok, level.Code);
            Assert.Contains("GetJob\tclick=JobManager.GetJob()\tCanvas/GetJobArea\thidden", level.Lines);
            Assert.Contains("OutJob\tclick=JobManager.OutJob()\tCanvas/GetJobArea/JobList\thidden", level.Lines);
            Assert.Contains("HalfTimeJobButton\tclick=JobManager.DoHalfTimeJob()\tCanvas\thidden", level.Lines);
            Assert.Contains("JobDoneOk\tclick=JobManager.CloseJobDone()\tCanvas/JobDoneMenu\thidden", level.Lines);
            var pay = entry.Jobs.Pay;
            // Jobs count from 1 and the pay list from 0: Job1 takes pay[0] and Job16 takes
            // pay[15], so each level needs at least 16 amounts. They come from the catalog itself,
            // so this checks that a button passes its level's amount, not what the amount is.
            for (int n = 1; n <= 16; n++)
                Assert.Contains($"Job{n}\tclick=JobManager.Job{n}({pay[n - 1]})\tCanvas/GetJobArea/JobList\thidden", level.Lines);
            // The same shift by one: TrailerJob6 takes TrailerPay[5].
            for (int k = 1; k <= 6; k++)
                Assert.Contains($"TrailerJob{k}\tclick=JobManager.TrailerJob{k}({entry.Jobs.TrailerPay[k - 1]})\tCanvas/GetJobArea/JobList\thidden", level.Lines);
        }
    }

    [Fact]
    public void An_unknown_scene_is_one_error_line_and_a_failure()
    {
        // Relies on the game having no scene 42.
        var (code, lines, errors) = List(GameSetup.Volkarra, scene: 42);
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Empty(lines);
        // Assert.Single fails on none or several, and returns the one line for the next check.
        var error = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, so scenes after 1 can be added without changing the text
        // here.
        Assert.StartsWith("There is no scene 42; the scenes are 0, 1,", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--list-controls" }, ExitCodes.Ok)]
    [InlineData(new[] { "--list-controls", "--scene", "1" }, ExitCodes.Ok)]
    [InlineData(new[] { "--list-controls", "--scene", "99" }, ExitCodes.Failed)]
    public void The_command_line_runs_it(string[] args, int expected)
    {
        var output = new StringWriter();
        var err = new StringWriter();
        // The window function returns null here instead of throwing; the scene comes from the
        // parsed arguments in o.
        int code = Cli.Run(args, output, err, o => new GameRunner(o, GameSetup.Volkarra, err, NoDisplay, _ => null, output).Run());
        Assert.Equal(expected, code);
        // Matches a control directly under Canvas, such as PlayButton in the menu or ShiftUpButton
        // in level 1, so one check serves both scenes.
        if (expected == ExitCodes.Ok) Assert.Contains("\tCanvas\t", output.ToString(), StringComparison.Ordinal);
    }
}
