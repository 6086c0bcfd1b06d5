using Engine;

namespace Game;

/// <summary>Registers the game's scenes and resources with a host. The window host and the tests call it alike.</summary>
public static class GameSetup
{
    public const string StartScene = "Start";

    public static void Install(EngineHost host)
    {
        InstallServices(host);
        GameAudio.Install(host);
        Game.Scenes.UiShellSetup.Register(host);
        Game.Templates.Ui.QuitTemplates.Register(host.Resources);
        SideRing.Register(host.Resources);
        Game.Art.SideDrawings.Register(host.Resources);
        Game.Services.AdsSetup.Register(host);
        Game.Templates.CombatTemplates.Register(host.Resources);
        Game.Templates.UnitTemplates.Register(host.Resources);
        Game.Art.UnitSpriteSheet.Register(host.Resources);
        host.RegisterScene(Game.Scenes.SandboxScene.SCENE, Game.Scenes.SandboxScene.Build);
        Game.Scenes.Arenas.ArenaScenes.Register(host);
        Game.Scenes.AchievementScene.Register(host);
        Game.Scenes.AllUnitsScene.Register(host);
        Game.Scenes.ChoiseTroopsScene.Register(host);
        Game.Scenes.FinalScene.Register(host);
        Game.Scenes.InformationOfHeroScene.Register(host);
        Game.Templates.Market.MarketTemplates.Register(host.Resources);
        Game.Scenes.LootBoxScene.Register(host);
    }

    /// <summary>The templates the bootstrap clones into the long-lived services.</summary>
    static void InstallServices(EngineHost host)
    {
        RegisterService<GameData>(host, GameLoader.GAME_DATA_TEMPLATE, "GameData");
        RegisterService<GameLabel>(host, GameLoader.GAME_LABEL_TEMPLATE, "GameLabel");
        RegisterService<GameAchievement>(host, GameLoader.GAME_ACHIEVEMENT_TEMPLATE, "GameAchievement");
    }

    static void RegisterService<T>(EngineHost host, string path, string name) where T : Component, new()
        => host.Resources.Register(path, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<T>();
            return go;
        });
}
