using Engine;

namespace Game.Scenes.Arenas;

/// <summary>Registers the arena scenes under the map names the levels use, and the props they spawn.</summary>
public static class ArenaScenes
{
    public static readonly string[] All = { ArenaYard.SCENE, ArenaHarbor.SCENE, ArenaFactory.SCENE, ArenaRooftop.SCENE };

    public static void Register(EngineHost host)
    {
        ArenaHazards.Register(host.Resources);
        host.RegisterScene(ArenaYard.SCENE, ArenaYard.Build);
        host.RegisterScene(ArenaHarbor.SCENE, ArenaHarbor.Build);
        host.RegisterScene(ArenaFactory.SCENE, ArenaFactory.Build);
        host.RegisterScene(ArenaRooftop.SCENE, ArenaRooftop.Build);
    }
}
