using Engine;

namespace Game.Scenes.Arenas;

/// <summary>The arena scenes under the map names the levels use.</summary>
public static class ArenaScenes
{
    public static readonly string[] All = { ArenaYard.SCENE, ArenaHarbor.SCENE, ArenaFactory.SCENE, ArenaRooftop.SCENE };
}
