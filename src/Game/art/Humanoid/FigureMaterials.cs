using Engine;

namespace Game.Art;

/// <summary>Shared lit materials by colour, so figures of a kind batch together. Treat them as read-only: a renderer
/// that needs its own tint takes <see cref="MeshRenderer.Material"/>, which copies.</summary>
public static class FigureMaterials
{
    public static readonly Color PlayerTeam = Color.FromHex("#2F6FE0");
    public static readonly Color EnemyTeam = Color.FromHex("#D8342C");
    static readonly Dictionary<Color32, Material> Cache = new();

    public static Color Team(bool playerSide) => playerSide ? PlayerTeam : EnemyTeam;

    public static Material Get(Color color)
    {
        Color32 key = color;
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m))
            {
                m = new Material("Lit") { Name = $"Figure #{key.R:X2}{key.G:X2}{key.B:X2}" };
                m.Color = key;
                Cache[key] = m;
            }
            return m;
        }
    }
}
