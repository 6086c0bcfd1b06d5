/*
 * Registers a scene builder with the host and, when the host invokes it, creates a fixed set of
 * objects in code. Build places the camera and sun first, then the solid shapes, the line, the 3D
 * text and the particles, and last a canvas with its interface elements. Box and Element hold the
 * setup that the cubes and the interface rectangles share, and Checker paints the sprite used by
 * the dial and the panel. Three nested components supply the motion: one toggles the camera's
 * blur, one turns the boxes and one emits bursts on a timer.
 */
using System.Numerics;
using Engine;

namespace App;

/// <summary>A plain lit scene shown until the game registers its start scene: ground, boxes, a sky, shadows,
/// particles, a line, 3D text and an interface text, so the window and the smoke run have something to show.</summary>
public static class TestScene
{
    public const string Name = "Render Test";

    /// <summary>
    /// Nothing is built at registration; the callback ignores its argument and runs Build when the
    /// host calls it. The scene takes the name passed in, not the constant above.
    /// </summary>
    public static void Register(EngineHost host, string name) => host.RegisterScene(name, _ => Build());

    static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 9, -15);
        cam.Transform.LookAt(new Vector3(0, 1, 0));
        cam.AddComponent<Camera>().FieldOfView = 50f;
        // Added after the Camera because BlurKey looks that component up in its Awake.
        cam.AddComponent<BlurKey>();
        cam.AddComponent<Skybox>().Material = Skies.Day();

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>().Shadows = LightShadows.Soft;

        // With a unit cube centred on its origin, the top lies at -0.05 + 0.1 / 2 = 0, the level
        // on which boxes centred at 0.5 stand.
        Box("Ground", new Vector3(0, -0.05f, 0), new Vector3(40, 0.1f, 40), Color.FromHex("#6E8B5A")).GetComponent<MeshRenderer>()!.CastShadows = false;
        var palette = new[] { "#D9534F", "#5BC0DE", "#F0AD4E", "#5CB85C", "#9B59B6" };
        for (int i = 0; i < 25; i++)
        {
            // The remainder gives the column and the quotient the row: i = 7 is column 2, row 1,
            // so x = -8 + 8 = 0 and z = -2 + 3 = 1. Five colours over five columns give each
            // column one colour.
            var b = Box($"Box {i}", new Vector3(-8 + (i % 5) * 4, 0.5f, -2 + (i / 5) * 3), Vector3.One, Color.FromHex(palette[i % palette.Length]));
            // Speeds climb from 20 for the first box to 92 for the last, so neighbours turn
            // visibly apart.
            b.AddComponent<Spin>().Speed = 20 + i * 3;
        }
        var ball = new GameObject("Ball").AddComponent<MeshRenderer>();
        ball.Mesh = Primitives.Sphere;
        ball.SharedMaterial = new Material { Color = Color.FromHex("#EEEEEE"), Name = "Ball" };
        ball.SharedMaterial.SetFloat("_Glossiness", 0.8f);
        ball.Transform.Position = new Vector3(0, 2.5f, 2);
        ball.Transform.LocalScale = new Vector3(2f);

        var shapes = new[] { (Primitives.Capsule, "#E57373"), (Primitives.Cylinder, "#64B5F6"), (Primitives.Sphere, "#FFD54F") };
        for (int i = 0; i < shapes.Length; i++)
        {
            var r = new GameObject("Shape").AddComponent<MeshRenderer>();
            r.Mesh = shapes[i].Item1;
            r.SharedMaterial = new Material { Color = Color.FromHex(shapes[i].Item2) };
            // The three shapes stand at x = -4, 0 and 4, in a row nearer the camera than the first
            // boxes at z = -2.
            r.Transform.Position = new Vector3(-4 + i * 4, 1f, -4);
        }
        var tile = new GameObject("Tile").AddComponent<MeshRenderer>();
        tile.Mesh = Primitives.Plane;
        tile.SharedMaterial = new Material { Color = Color.FromHex("#8D6E63") };
        // Lifted 0.02 above the ground's top at 0, because two surfaces in one plane would flicker
        // as they compete for depth.
        tile.Transform.Position = new Vector3(8, 0.02f, -4);
        tile.Transform.LocalScale = new Vector3(3, 1, 3);

        var fuse = new GameObject("Fuse").AddComponent<LineRenderer>();
        fuse.Width = 0.12f; fuse.Color = Color.FromHex("#FFDD55");
        fuse.SetPositions(new[] { new Vector3(-6, 0.1f, -6), new Vector3(-2, 0.1f, -7), new Vector3(2, 0.1f, -6), new Vector3(6, 0.1f, -7) });

        var damage = new GameObject("Damage").AddComponent<TextMesh3D>();
        damage.Text = "123"; damage.Color = Color.Red; damage.FontSize = 10;
        damage.Transform.Position = new Vector3(0, 5, 2);
        // The direction runs from the camera to the text, (0, -4, 17), so the position has to be
        // set first. It is worked out once and does not follow a camera that moves later.
        damage.Transform.Rotation = Mathf.LookRotation(damage.Transform.Position - cam.Transform.Position);

        new GameObject("Particles").AddComponent<Fountain>();

        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var bar = Element(canvasGo, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(600, 40));
        bar.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        var fill = Element(bar, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#4CAF50"); fillImage.Type = ImageType.Filled; fillImage.FillAmount = 0.6f;
        var dial = Element(canvasGo, "Dial", new Vector2(1f, 0f), new Vector2(-120, 120), new Vector2(160, 160));
        var dialImage = dial.AddComponent<Image>();
        dialImage.Sprite = Checker();
        dialImage.Type = ImageType.Filled; dialImage.FillMethod = FillMethod.Radial360; dialImage.FillAmount = 0.7f;
        var panel = Element(canvasGo, "Panel", new Vector2(1f, 1f), new Vector2(-200, -110), new Vector2(300, 120));
        var panelImage = panel.AddComponent<Image>();
        // A second sprite rather than the dial's, since the border set next belongs to the sprite
        // and is wanted only for slicing.
        var frame = Checker();
        // Matches the 16-pixel frame that Checker paints; change both together, or slicing cuts
        // through the pattern.
        frame.Border = new Vector4(16, 16, 16, 16);
        panelImage.Sprite = frame; panelImage.Type = ImageType.Sliced; panelImage.Color = new Color(1, 1, 1, 0.9f);
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 8);
        var caption = Element(panel, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 60));
        var captionText = caption.AddComponent<Text>();
        captionText.Value = "Пауза"; captionText.FontSize = 40; captionText.Bold = true; captionText.Color = Color.FromHex("#283260");
        var label = Element(canvasGo, "Label", new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(1200, 80));
        var text = label.AddComponent<Text>();
        text.Value = "Загрузка… Schließen № 5 — «ok»"; text.FontSize = 48; text.OutlineColor = Color.Black;
        var title = Element(canvasGo, "Title", new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(800, 80));
        // With the pivot in the top left corner, the offset (40, -40) places that corner and not
        // the middle of the rectangle.
        title.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 1);
        var t2 = title.AddComponent<Text>();
        t2.Value = "Brawl Arena"; t2.Bold = true; t2.FontSize = 64; t2.Alignment = TextAnchor.UpperLeft;
    }

    /// <summary>A 64-pixel picture with a dark frame and a checked middle, to see filling and slicing.</summary>
    static Sprite Checker()
    {
        var t = new Texture2D(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                bool edge = x < 16 || y < 16 || x >= 48 || y >= 48;
                // Squares are 8 pixels wide, so the 32-pixel middle shows four by four. At (16,
                // 16) the sum 2 + 2 is even and gives yellow; at (24, 16) it is 3 + 2, odd, and
                // gives near-white.
                bool check = ((x / 8) + (y / 8)) % 2 == 0;
                t[x, y] = edge ? new Color32(40, 50, 90, 255) : check ? new Color32(240, 200, 60, 255) : new Color32(250, 250, 250, 255);
            }
        t.MarkChanged();
        return new Sprite(t, "Checker");
    }

    static GameObject Box(string name, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        // Each box gets a material of its own, so recolouring one leaves the others alone.
        r.SharedMaterial = new Material { Color = color, Name = name };
        return go;
    }

    static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors sit on one point, so SizeDelta is the full size of the element and not an
        // addition to a stretched one.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>P blurs the view, as the pause menu does.</summary>
    sealed class BlurKey : Component
    {
        Camera? _camera;
        protected override void Awake() => _camera = GetComponent<Camera>();
        protected override void Update() { if (_camera is not null && Input.GetKeyDown(KeyCode.P)) _camera.Blur = !_camera.Blur; }
    }

    sealed class Spin : Component
    {
        public float Speed = 30f;
        /// <summary>
        /// Scaling by the frame's time keeps the turning rate the same at any frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(0, Speed * Time.DeltaTime, 0);
    }

    sealed class Fountain : Component
    {
        ParticleBurst? _burst;
        float _next;
        int _kind;
        protected override void Awake() => _burst = GameObject.AddComponent<ParticleBurst>();
        protected override void Update()
        {
            if (Time.GameTime < _next || _burst is null) return;
            // Counted from now and not from the missed due time, so a long frame yields one burst
            // and no catching up.
            _next = Time.GameTime + 0.6f;
            var kind = (ParticleKind)(_kind++ % 4);
            // The counter has already been raised here, so kind 0 appears at x = -2, then 2, 6 and
            // -6 for kinds 1, 2 and 3.
            var at = new Vector3(-6 + (_kind % 4) * 4, 1, 6);
            _burst.Emit(kind, at, 40, kind == ParticleKind.Glass ? new Color(0.7f, 0.9f, 1f, 0.8f) : Color.FromHex("#FF8833"));
        }
    }
}
