using Volkarra.Engine.Core;
using Volkarra.Game.scenes;

namespace Volkarra.Game;

/// <summary>Puts the game's scenes into a host: 0 the menu, 1 and up the levels.</summary>
public static class VolkarraGame
{
    public const int MenuScene = 0;

    public static void RegisterScenes(GameHost host)
    {
        host.Scenes.Register(new MenuScene());
        // menu.json lists the levels; each row's file is the level's entry (loaded and checked here).
        foreach (var level in LevelCatalog.All) host.Scenes.Register(new LevelScene(level));
    }
}
