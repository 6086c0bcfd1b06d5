using Engine;

namespace Game.Tests.Units;

/// <summary>A score-text pool on its own object, cloning a bare damage-number template, as a battle scene holds one.</summary>
internal static class DamageNumberPool
{
    public static HashScoreText Create(GameTestHost game)
    {
        GameObject template;
        using (game.Host.World.BuildingTemplates())
        {
            template = new GameObject("number");
            template.AddComponent<TextMesh3D>();
            template.AddComponent<ScoreTextScriptNew>();
        }
        var go = new GameObject("pool");
        go.SetActive(false);
        go.AddComponent<HashDamage>();
        var pool = go.AddComponent<HashScoreText>();
        pool._scoreTextTemplate = template;
        go.SetActive(true);
        return pool;
    }
}
