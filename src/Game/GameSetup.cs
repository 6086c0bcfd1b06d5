using Engine;
using Game.Art;
using Game.Scenes;
using Game.Scenes.Arenas;
using Game.Templates;
using Game.Templates.Achievements;
using Game.Templates.Ads;
using Game.Templates.AllUnits;
using Game.Templates.Battle;
using Game.Templates.ChoiseLevel;
using Game.Templates.ChoiseTroops;
using Game.Templates.Final;
using Game.Templates.InformationOfHero;
using Game.Templates.LootBox;
using Game.Templates.Market;
using Game.Templates.Modes;
using Game.Templates.Ui;

namespace Game;

/// <summary>
/// Registers the game's scenes, services and templates with a host: the one table of everything the game
/// puts into the engine. The window host and the tests call it alike. Everything registered here is a
/// factory; nothing is built until a scene or the bootstrap loads it.
/// </summary>
public static class GameSetup
{
    public const string StartScene = "Start";

    public static void Install(EngineHost host)
    {
        var r = host.Resources;

        // Long-lived services, cloned once by the bootstrap.
        Service<GameData>(host, GameLoader.GAME_DATA_TEMPLATE, "GameData");
        Service<GameLabel>(host, GameLoader.GAME_LABEL_TEMPLATE, "GameLabel");
        Service<GameAchievement>(host, GameLoader.GAME_ACHIEVEMENT_TEMPLATE, "GameAchievement");
        InstallAudio(host);

        // Art and widgets every screen places.
        IconLibrary.Register(r);
        UiTemplates.Register(r);
        QuitTemplates.Register(r);
        SideRing.Register(r);
        SideDrawings.Register(r);
        AdsTemplates.Register(r);
        AgeCheckTemplates.Register(r);
        CombatTemplates.Register(r);
        UnitTemplates.Register(r);
        UnitSpriteSheet.Register(r);
        BattleTemplates.Register(r);
        MarketTemplates.Register(r);
        ArenaHazards.Register(r);

        // Scenes by name: the builder, then the templates only that screen places.
        host.RegisterScene(StartScene, Scenes.StartScene.Build);
        Screen(host, ChooseModeGameScene.SCENE, ChooseModeGameScene.Build, ModeTemplates.Register);
        Screen(host, ChoiseLevelScene.SCENE, ChoiseLevelScene.Build, ChoiseLevelTemplates.Register, SharingTemplates.Register);
        host.RegisterScene(SandboxScene.SCENE, SandboxScene.Build);
        host.RegisterScene(ArenaYard.SCENE, ArenaYard.Build);
        host.RegisterScene(ArenaHarbor.SCENE, ArenaHarbor.Build);
        host.RegisterScene(ArenaFactory.SCENE, ArenaFactory.Build);
        host.RegisterScene(ArenaRooftop.SCENE, ArenaRooftop.Build);
        Screen(host, AchievementScene.SCENE, AchievementScene.Build, AchievementTemplates.Register);
        Screen(host, AllUnitsScene.SCENE, AllUnitsScene.Build, AllUnitsTemplates.Register);
        Screen(host, ChoiseTroopsScene.SCENE, ChoiseTroopsScene.Build, ChoiseTroopsTemplates.Register);
        Screen(host, FinalScene.SCENE, FinalScene.Build, FinalTemplates.Register);
        Screen(host, InformationOfHeroScene.SCENE, InformationOfHeroScene.Build, InformationOfHeroTemplates.Register);
        Screen(host, LootBoxScene.SCENE, LootBoxScene.Build, LootBoxTemplates.Register);
    }

    /// <summary>The clips, the sound and music services' templates and the scene that loads the music;
    /// enough on its own for a host that only plays sound.</summary>
    public static void InstallAudio(EngineHost host)
    {
        AudioLibrary.Register(host.Resources);
        AudioServiceTemplates.Register(host.Resources);
        host.RegisterScene(LoaderScenesScene.NAME, LoaderScenesScene.Build);
    }

    static void Screen(EngineHost host, string scene, Action<Scene> build, params Action<ResourceStore>[] templates)
    {
        foreach (var register in templates) register(host.Resources);
        host.RegisterScene(scene, build);
    }

    static void Service<T>(EngineHost host, string path, string name) where T : Component, new()
        => host.Resources.Register(path, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<T>();
            return go;
        });
}
