using Volkarra.Engine.Core;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game;

/// <summary>Puts the game's scenes into a host: 0 the menu, 1 and up the levels.</summary>
public static class VolkarraGame
{
    public const int MenuScene = 0;
    /// <summary>The tutorial drive, past every level's number (the level list has room for 20).</summary>
    public const int TutorialScene = 21;

    /// <summary>The scenes of the content the game ships (loaded and checked on first use).</summary>
    public static void RegisterScenes(GameHost host) => RegisterScenes(host, LevelCatalog.Content);

    /// <summary>The scenes of loaded content: menu.json lists the levels, each row's file is the level's entry.</summary>
    /// <param name="startUp">The game is starting: the first menu shows the splash and the first-run panels (a test's menu leaves them out).</param>
    public static void RegisterScenes(GameHost host, GameContent content, bool startUp = false)
    {
        host.Scenes.Register(new MenuScene(content) { StartUpPending = startUp });
        foreach (var level in content.Levels) host.Scenes.Register(new LevelScene(level, content.Menu.Adverts) { Flow = content.Menu.Flow });
        host.Scenes.Register(new TutorialScene(content.ByNumber(1), content.Menu.Tutorial, content.Menu.Adverts) { Flow = content.Menu.Flow });
    }
}
