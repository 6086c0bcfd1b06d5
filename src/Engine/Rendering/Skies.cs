namespace Engine;

/// <summary>Ready gradient skies. Each call makes a new material, so a game may tune its copy.</summary>
public static class Skies
{
    public const string Shader = "Sky";
    public const string TopColor = "_TopColor";
    public const string HorizonColor = "_HorizonColor";
    public const string BottomColor = "_BottomColor";

    public static Material Day() => Make("Sky Day", "#3D7DD8", "#BFE3F7", "#6E7F73");
    public static Material Dusk() => Make("Sky Dusk", "#2B2D6E", "#F29A5C", "#4A3A40");
    public static Material Overcast() => Make("Sky Overcast", "#8A949E", "#CDD2D6", "#6B7075");
    public static Material Night() => Make("Sky Night", "#050A1E", "#23345E", "#0C0F18");

    /// <summary>Day, dusk, overcast and night, in that order.</summary>
    public static Material[] All() => new[] { Day(), Dusk(), Overcast(), Night() };

    public static Material Make(string name, string top, string horizon, string bottom)
    {
        var m = new Material(Shader) { Name = name };
        m.SetColor(TopColor, Color.FromHex(top));
        m.SetColor(HorizonColor, Color.FromHex(horizon));
        m.SetColor(BottomColor, Color.FromHex(bottom));
        m.Color = Color.FromHex(horizon);
        return m;
    }
}
