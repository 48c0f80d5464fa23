using Volkarra.Engine.Rendering;
using Volkarra.Game.ui;

namespace Volkarra.Game.scenes.stages;

public sealed record SettingsBuilt(SettingsScreen Screen, SettingManager Settings);

/// <summary>The settings screen of a level, opened from the pause panel, and the frame counter.</summary>
public static class SettingsStage
{
    public static SettingsBuilt Build(DashboardBuilt hud)
    {
        var screen = SettingsScreenBuilder.Build(hud.Canvas, mainMenu: false, menu: null);
        // In the panel's top left corner: the rows below it belong to the camera's sliders.
        var open = Ui.Button(hud.PausePanel, "PauseSettingsButton", "SETTINGS", 0, 0, 110, 60, 180, 64, Rgba.Hex(0x1565C0), 26);
        open.Clicked += screen.Open;
        return new SettingsBuilt(screen, hud.Canvas.GetComponent<SettingManager>()!);
    }
}
