using System.Numerics;
using Engine;

namespace Game.Scenes.Arenas;

/// <summary>Dresses a built arena for the eye: surfaces painted by object name, decals the textures now
/// paint taken away, the sun and ambient light of its mood, and a row of crates for a long crate block.
/// Only looks change here: colliders, bodies and the navigation grid stay as the arena built them.</summary>
public static class ArenaLooks
{
    /// <summary>The objects of one name get a texture laid at <paramref name="Tiling"/> repeats a metre along
    /// the world (0: once over each face of the mesh), optionally with a shine.</summary>
    public readonly record struct Surface(string Name, Texture2D Texture, float Tiling, float Gloss = 0f);

    public static void Dress(params Surface[] surfaces)
    {
        var byName = new Dictionary<string, Surface>(StringComparer.Ordinal);
        foreach (var s in surfaces) byName[s.Name] = s;
        var made = new Dictionary<(Material, string), Material>();
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>(true))
        {
            if (r.SharedMaterial is not { } source || !byName.TryGetValue(r.GameObject.Name, out var s)) continue;
            if (!made.TryGetValue((source, s.Name), out var m))
            {
                m = new Material(source);
                m.SetTexture("_MainTex", s.Texture);
                m.SetFloat("_WorldTiling", s.Tiling);
                if (s.Gloss > 0f) m.SetFloat("_Glossiness", s.Gloss);
                made[(source, s.Name)] = m;
            }
            r.SharedMaterial = m;
        }
    }

    /// <summary>Turns off the drawing of strips the surfaces now paint themselves (seams, plate joints).</summary>
    public static void Hide(params string[] names)
    {
        var set = new HashSet<string>(names, StringComparer.Ordinal);
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>(true))
            if (set.Contains(r.GameObject.Name)) r.Enabled = false;
    }

    /// <summary>The light of the arena's mood: how strong the sun is, the colour of the shade and how dark the
    /// shadows fall.</summary>
    public static void Mood(Color ambient, float intensity, float shadowStrength)
    {
        foreach (var light in EngineObject.FindObjectsOfType<Light>(true))
        {
            light.AmbientColor = ambient;
            light.Intensity = intensity;
            light.ShadowStrength = shadowStrength;
        }
    }

    /// <summary>A long solid block of crates drawn as separate crates standing side by side along its length;
    /// the block keeps its collider.</summary>
    public static void AsCrateRow(GameObject block, Vector3 size, int count, Color color)
    {
        if (block.GetComponent<MeshRenderer>() is { } own) own.Enabled = false;
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z, step = length / count;
        var m = new Material("Lit") { Color = color };
        m.SetTexture("_MainTex", ArenaTextures.Crate);
        for (int i = 0; i < count; i++)
        {
            var crate = new GameObject("CrateInRow");
            crate.Transform.SetParent(block.Transform, false);
            float at = -length / 2f + step * (i + 0.5f);
            crate.Transform.LocalPosition = alongX ? new Vector3(at, 0f, 0f) : new Vector3(0f, 0f, at);
            // A little turn and a shade of their own, as crates stacked by hand.
            crate.Transform.LocalEulerAngles = new Vector3(0f, (i % 2 == 0 ? 1f : -1.5f) * (2f + i), 0f);
            var r = crate.AddComponent<MeshRenderer>();
            float side = step * 0.96f;
            r.Mesh = Primitives.Box(alongX ? new Vector3(side, size.Y, MathF.Min(size.Z, side)) : new Vector3(MathF.Min(size.X, side), size.Y, side));
            r.SharedMaterial = i % 2 == 0 ? m : new Material(m) { Color = color * new Color(0.9f, 0.88f, 0.85f, 1f) };
        }
    }

    /// <summary>A gradient sky with its colours given as hex texts.</summary>
    public static Material Sky(string name, string top, string horizon, string bottom) => Skies.Make(name, top, horizon, bottom);
}
