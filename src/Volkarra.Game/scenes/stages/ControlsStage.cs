/*
 * Joins a finished dashboard to a finished drivetrain, so both records must be built before Build
 * runs. It puts the pause, the run buttons and the keyboard component on the dashboard's canvas,
 * then subscribes drivetrain, pause and run methods to the widgets' events. From then on control
 * flows from a widget's event straight into the component. The keyboard component is handed those
 * same widgets and the pause, and the returned record carries what was created here.
 */
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.ui;

namespace Volkarra.Game.scenes.stages;

public sealed record ControlsBuilt(Pause Pause, RunButtons RunButtons, KeyboardControls Keys, SceneLoader Loader);

/// <summary>The dashboard's controls calling the drivetrain's components directly, the pause, and the keyboard.</summary>
public static class ControlsStage
{
    /// <summary>
    /// Call it once per dashboard: the handlers are added with +=, so a second call would make each
    /// press act twice.
    /// </summary>
    public static ControlsBuilt Build(DashboardBuilt hud, DrivetrainBuilt d, MenuFlowSettings flow)
    {
        var canvas = hud.Canvas;
        var pause = canvas.AddComponent<Pause>();
        var runButtons = canvas.AddComponent<RunButtons>();
        // Every way out of a run goes through the loading panel, drawn over the whole dashboard.
        var loader = LoadingPanelBuilder.Build(canvas.Scene, flow.CancelHoldSeconds);
        runButtons.Loader = loader;
        // MENU sits at -105 with the same width of 190, so the pair leaves a gap of 20 and
        // together spans the 400 of RESUME above.
        var quit = Ui.Button(hud.PausePanel, "PauseQuitButton", "QUIT", 0.5f, 0, 105, 320, 190, 80, Rgba.Hex(0x6D4C41), 32);
        quit.Clicked += pause.QuitGame;
        pause.PauseUI = hud.PausePanel;
        // The engine sound goes first when there is one, so three rpm clips give four entries;
        // without one the clips go alone, which keeps a null out of the list.
        pause.TruckSound = d.Truck.TruckEngineSound == null ? d.Sound.rpmClips : [d.Truck.TruckEngineSound, .. d.Sound.rpmClips];

        var truck = d.Truck;
        hud.Gas.PointerDown += truck.GasButtonDown;
        hud.Gas.PointerDown += d.TransmissionTemperature.PaddelDown;
        hud.Gas.PointerUp += truck.GasButtonUp;
        hud.Gas.PointerUp += d.TransmissionTemperature.PaddelUp;
        // One handler makes both calls, flag first. The text repeats the calls by hand, so change
        // it together with the lambda.
        hud.Brake.PointerDown += UiCall.Named("Truck_Movement1.BrakeButton(true), Truck_Movement1.BrakeButtonDown()", () => { truck.BrakeButton(true); truck.BrakeButtonDown(); });
        hud.Brake.PointerUp += UiCall.Named("Truck_Movement1.BrakeButton(false), Truck_Movement1.BrakeButtonUp()", () => { truck.BrakeButton(false); truck.BrakeButtonUp(); });
        hud.Clutch.PointerDown += d.Clutch.CluchOn;
        hud.Clutch.PointerUp += d.Clutch.CluchOff;
        hud.ShiftUp.Clicked += d.Gearbox.UpShift;
        hud.ShiftDown.Clicked += d.Gearbox.DownShift;
        // The key buttons are named for the state they show, not for what a press does: KeyOff
        // reads TURN ON, KeyOn reads START and KeyRun reads STOP. Go by those labels rather than
        // the method names.
        hud.KeyOff.Clicked += d.Starter.StartTheEngine;
        hud.KeyOn.Clicked += d.Starter.StartDesbordEngine;
        hud.KeyRun.Clicked += d.Starter.OffTheEngine;
        hud.Horn.PointerDown += d.Horn.PlayAudio;
        hud.Horn.PointerUp += d.Horn.StopAudio;
        hud.LightOn.Clicked += d.Lights.On;
        hud.LightOff.Clicked += d.Lights.Off;
        hud.IndicatorOn.Clicked += d.Indicator.On;
        hud.IndicatorOff.Clicked += d.Indicator.Off;
        hud.HandBrakeOn.Clicked += d.HandBrake.OnHandBrake;
        hud.HandBrakeOff.Clicked += d.HandBrake.UnHandBrake;
        // Crossed on purpose of the labels: each mode button shows the current mode, so pressing
        // MODE: AUTO calls NormelOn and pressing MODE: NORMAL calls AutoON.
        hud.AutoMode.Clicked += d.Mode.NormelOn;
        hud.NormalMode.Clicked += d.Mode.AutoON;
        hud.SpeedUp.Clicked += d.SpeedUpDown.Speed1;
        hud.SpeedDown.Clicked += d.SpeedUpDown.Speed2;
        hud.HoldSpeed.ValueChanged += d.Hold.Switch;
        hud.FourByFour.ValueChanged += truck.Use4x4;
        hud.PauseButton.Clicked += pause.PauseGame;
        hud.Resume.Clicked += pause.ResumeGame;
        hud.PauseMenu.Clicked += runButtons.BackToMenu;
        hud.Restart.Clicked += runButtons.Restart;
        hud.GameOverMenu.Clicked += runButtons.BackToMenu;
        // Keys move between the buttons of an open panel; Esc resumes, or leaves a lost run for the menu.
        hud.PausePanel.GetComponent<UiElement>()!.MakeFocusScope(pause.ResumeGame);
        hud.GameOver.GetComponent<UiElement>()!.MakeFocusScope(runButtons.BackToMenu);

        // After the drivetrain, so a key held this frame reaches the truck on the next, as a finger does.
        var keys = canvas.AddComponent<KeyboardControls>();
        // A new control that should also have a key must be handed over here besides being
        // subscribed above.
        keys.GasPedal = hud.Gas;
        keys.BrakePedal = hud.Brake;
        keys.ClutchPedal = hud.Clutch;
        keys.ShiftUp = hud.ShiftUp;
        keys.ShiftDown = hud.ShiftDown;
        keys.KeyOff = hud.KeyOff;
        keys.KeyOn = hud.KeyOn;
        keys.KeyRun = hud.KeyRun;
        keys.LightOn = hud.LightOn;
        keys.LightOff = hud.LightOff;
        keys.IndicatorOn = hud.IndicatorOn;
        keys.IndicatorOff = hud.IndicatorOff;
        keys.Horn = hud.Horn;
        keys.HandBrakeOn = hud.HandBrakeOn;
        keys.HandBrakeOff = hud.HandBrakeOff;
        keys.AutoMode = hud.AutoMode;
        keys.NormalMode = hud.NormalMode;
        keys.FourByFour = hud.FourByFour;
        keys.HoldSpeed = hud.HoldSpeed;
        keys.SpeedUp = hud.SpeedUp;
        keys.SpeedDown = hud.SpeedDown;
        keys.PauseScript = pause;
        keys.Switches = hud.Switches;
        return new ControlsBuilt(pause, runButtons, keys, loader);
    }
}
