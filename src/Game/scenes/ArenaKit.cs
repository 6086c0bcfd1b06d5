using System.Numerics;
using Engine;

namespace Game.Scenes;

/// <summary>The pieces every arena is built from: ground, sun, camera rig with swipe and zoom, sky,
/// bases, the kill zone and the damage-number pool.</summary>
public static class ArenaKit
{
    public static Material Lit(Color c) => new("Lit") { Color = c };

    public static GameObject Block(string name, Vector3 center, Vector3 size, Color color, Transform? parent = null, bool solid = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = center;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size);
        r.SharedMaterial = Lit(color);
        if (solid) go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public static GameObject Ground(Vector3 size, Color color)
    {
        var ground = Block("Ground", new Vector3(size.X / 2f - 5f, -size.Y / 2f, 0f), size, color);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        return ground;
    }

    public static Light Sun(Vector3 euler, Color color, float intensity = 1.1f)
    {
        var go = new GameObject("Sun");
        go.Transform.LocalEulerAngles = euler;
        var light = go.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        go.AddComponent<ShadowLight>();
        return light;
    }

    /// <summary>The camera on a rig at ground height; the rig pans with swipes, the camera zooms with the wheel.</summary>
    public static Camera CameraRig(Vector3 rigPosition, Vector3 cameraOffset, Vector2 limitX, Vector2 limitZ, Material[] skies)
    {
        var rig = new GameObject("CameraRig");
        rig.Transform.Position = rigPosition;
        var swipe = rig.AddComponent<SwipeControl>();
        swipe._limitX = limitX;
        swipe._limitZ = limitZ;
        rig.AddComponent<CameraFollow>();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.SetParent(rig.Transform, false);
        cam.Transform.LocalPosition = cameraOffset;
        cam.Transform.LookAt(rigPosition + new Vector3(0f, 0f, 1.5f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 28f;
        camera.FarClipPlane = 300f;
        cam.AddComponent<PinchZoom>()._camera = camera;
        var sky = cam.AddComponent<Skybox>();
        sky.Material = skies[0];
        cam.AddComponent<SkyboxRandom>()._materialsSkybox = skies;
        return camera;
    }

    /// <summary>A base marker: a low disc whose colour announces the kind in production.</summary>
    public static GameObject Base(string name, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var disc = new GameObject("Marker");
        disc.Transform.SetParent(go.Transform, false);
        disc.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        disc.Transform.LocalScale = new Vector3(4f, 0.03f, 4f);
        var r = disc.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cylinder;
        r.SharedMaterial = Lit(color);
        r.CastShadows = false;
        return go;
    }

    /// <summary>Under the arena: whatever falls off dies and is removed.</summary>
    public static void KillZone(Vector3 center, Vector3 size)
    {
        var go = new GameObject("PlaygroundDeath");
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        go.AddComponent<PlaygroundDeath>();
    }

    /// <summary>A straight run of solid wall (fence, parapet, quay edge) from one point to another on the ground.</summary>
    public static GameObject Wall(string name, Vector3 from, Vector3 to, float height, float thickness, Color color, Transform? parent = null)
    {
        var d = to - from;
        bool alongX = MathF.Abs(d.X) >= MathF.Abs(d.Z);
        var size = alongX ? new Vector3(MathF.Abs(d.X) + thickness, height, thickness) : new Vector3(thickness, height, MathF.Abs(d.Z) + thickness);
        return Block(name, (from + to) / 2f + new Vector3(0f, height / 2f, 0f), size, color, parent);
    }

    /// <summary>A flat strip laid on the floor for looks only (planks, stripes, lanes): no collider, no shadow.</summary>
    public static GameObject Decal(string name, Vector3 center, Vector3 size, Color color, Transform? parent = null)
    {
        var go = Block(name, center, size, color, parent, solid: false);
        go.GetComponent<MeshRenderer>()!.CastShadows = false;
        return go;
    }

    public static GameObject Cylinder(string name, Vector3 bottomCenter, float radius, float height, Color color, bool solid = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = bottomCenter + new Vector3(0f, height / 2f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.MakeCylinder(radius, height, 16);
        r.SharedMaterial = Lit(color);
        // A box stands in for the round body: the navigation grid bakes unrotated boxes cheaply.
        if (solid) go.AddComponent<BoxCollider>().Size = new Vector3(radius * 2f, height, radius * 2f);
        return go;
    }

    public static HashScoreText DamageNumbers()
    {
        var go = new GameObject("HashScoreText");
        go.SetActive(false);
        go.AddComponent<HashDamage>();
        var pool = go.AddComponent<HashScoreText>();
        pool._scoreTextTemplate = Resources.Load<GameObject>(Game.Templates.CombatTemplates.DAMAGE_NUMBER);
        go.SetActive(true);
        return pool;
    }
}
