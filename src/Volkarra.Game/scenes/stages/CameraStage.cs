using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes.stages;

public sealed record CameraBuilt(GameObject CameraObject, Camera2D Camera);

/// <summary>The level camera, first of all objects; the scenery stage makes it follow the truck.</summary>
public static class CameraStage
{
    public static CameraBuilt Build(Scene s, CameraTuning tune, LevelLook look)
    {
        var o = s.CreateObject("Main Camera");
        var cam = o.AddComponent<Camera2D>();
        tune.ApplyTo(cam);
        cam.Background = look.SkyTop;
        cam.BackgroundBottom = look.SkyBottom;
        cam.Darkness = look.Night;
        cam.LitFromOrder = TruckBodyStage.LitOrder;
        return new CameraBuilt(o, cam);
    }
}
