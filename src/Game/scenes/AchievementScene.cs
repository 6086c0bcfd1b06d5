using Engine;
using Game.Templates.Achievements;

namespace Game.Scenes;

/// <summary>The achievements grid scene and the achievement widgets.</summary>
public static class AchievementScene
{
    public const string SCENE = "Achievement";

    public static void Register(EngineHost host)
    {
        AchievementTemplates.Register(host.Resources);
    }
}
