/*
 * Builds the loot box's objects in code and registers each one under a resource path. Register
 * hands the store factories, and these find one another by path through Resources.Load: the chest
 * fetches its burst, sounds and prizes, and each prize fetches the dialog body for its kind. The
 * Prizes table drives both the registration of the prizes and the list given to the chest's
 * controller, so the two stay in step. Small helpers make the 3D parts, coins and labels, while
 * the dialog bodies and the twist button come from the shared UI builders.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using Roulette;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.LootBox;

/// <summary>The loot box's object templates: the chest that drops and bursts, its burst, the prizes it can hold,
/// the prize dialog's body and the menu's twist button.</summary>
public static class LootBoxTemplates
{
    public const string BOX = "Prefabs/LootBox/Box";
    public const string BURST = "Prefabs/LootBox/Burst";
    public const string BODY_COIN = "Prefabs/LootBox/BodyPrizeCoin";
    public const string BODY_SPEED = "Prefabs/LootBox/BodyPrizeSpeed";
    /// <summary>
    /// LootPlacement loads this path and then sets anchor, pivot and position itself, so only the
    /// size and content built here carry over to the menus.
    /// </summary>
    public const string TWIST_BUTTON = "Prefabs/LootBox/ButtonTwist";
    /// <summary>
    /// A prefix, not a whole path: the prize's name is appended, as in
    /// "Prefabs/LootBox/Prizes/FixedCoin150", so the closing slash must stay.
    /// </summary>
    public const string PRIZES = "Prefabs/LootBox/Prizes/";

    /// <summary>The prizes in the box, each equally likely: (name, kind, amount).</summary>
    public static readonly (string name, PrizeKind kind, int amount)[] Prizes =
    {
        ("FixedCoin150", PrizeKind.FixedCoin, 150),
        ("FixedCoin400", PrizeKind.FixedCoin, 400),
        ("PercentCoin10", PrizeKind.PercentCoin, 10),
        ("PercentCoin25", PrizeKind.PercentCoin, 25),
        ("SpeedX2Three", PrizeKind.Speed, 3),
        ("SpeedX2Five", PrizeKind.Speed, 5),
    };

    /// <summary>
    /// Picks a prize's model, component and dialog body in Prize. A new kind needs its own case
    /// there, or it falls into the default branch and gets the speed component with the coin body.
    /// </summary>
    public enum PrizeKind { FixedCoin, PercentCoin, Speed }

    /// <summary>
    /// Width, height and depth of the body without its lid. Most parts are derived from it, but the
    /// bands' x of 0.52 and the trim thicknesses are fixed numbers that do not follow a change.
    /// </summary>
    public static readonly Vector3 ChestSize = new(1.6f, 0.75f, 1.1f);
    const float LID_HEIGHT = 0.36f;
    static readonly Color Wood = Color.FromHex("#8a5326");
    static readonly Color WoodLight = Color.FromHex("#a8692f");
    static readonly Color Inside = Color.FromHex("#3a2212");
    static readonly Color Brass = Color.FromHex("#e0ac38");
    static readonly Color Iron = Color.FromHex("#4a4f5c");
    static readonly Color CoinGold = Color.FromHex("#ffc83a");
    static readonly Color CoinEdge = Color.FromHex("#d08a12");
    static readonly Color Bolt = Color.FromHex("#5fd3ff");
    static readonly Color BodyCount = Color.FromHex("#ffc83a");

    /// <summary>
    /// Passes factories instead of built objects. Prize and Box load other templates by path when
    /// they run, and the dialog bodies are registered after the prizes that need them, so run no
    /// factory before this method has finished.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        LootBoxSounds.Register(store);
        foreach (var (name, kind, amount) in Prizes)
        {
            // The lambda below captures these locals, which are new on each pass, so every path
            // keeps its own prize's values even when its factory runs after the loop.
            var (n, k, a) = (name, kind, amount);
            store.Register(PRIZES + n, () => Prize(n, k, a));
        }
        store.Register(BURST, Burst);
        store.Register(BOX, Box);
        store.Register(BODY_COIN, () => Body(Path.SPRITES_MARKET + SpriteNameConstant.COIN));
        store.Register(BODY_SPEED, () => Body(IconLibrary.X2));
        store.Register(TWIST_BUTTON, TwistButton);
    }

    /// <summary>
    /// Makes a new material on each call; to share one between parts, keep the result and pass it
    /// on, as Box does for its wood, brass and iron.
    /// </summary>
    static Material Lit(Color c) => new("Lit") { Color = c };

    /// <summary>State tints that show plainly when the pointer is over a button: the face lights up to its full
    /// colour from a slightly dimmed rest.</summary>
    public static ColorBlock HoverColors => new()
    {
        NormalColor = new Color(0.84f, 0.84f, 0.84f, 1f),
        HighlightedColor = Color.White,
        PressedColor = new Color(0.68f, 0.68f, 0.68f, 1f),
        SelectedColor = new Color(0.84f, 0.84f, 0.84f, 1f),
        DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.6f),
        ColorMultiplier = 1f,
        FadeDuration = 0.08f,
    };

    /// <summary>
    /// The size goes into the mesh and the transform's scale is left alone, so parts hung under
    /// another part, as on the lid, are not stretched by it. The centre is in the parent's space.
    /// </summary>
    static GameObject Part(string name, Transform parent, Vector3 center, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = center;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size);
        r.SharedMaterial = material;
        return go;
    }

    // The chest: a body with brass bands and a lock, under a lid with its own bands; origin at the bottom centre.
    static GameObject Box()
    {
        var root = new GameObject("LootBox");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 8f;
        body.AngularDrag = 0.6f;
        var collider = root.AddComponent<BoxCollider>();
        var full = new Vector3(ChestSize.X, ChestSize.Y + LID_HEIGHT, ChestSize.Z);
        collider.Size = full;
        // Raised by half the full height, 1.11 / 2 = 0.555, so the collider's underside lies at
        // the root's origin.
        collider.Center = new Vector3(0f, full.Y / 2f, 0f);

        // A little larger than the chest: what it is about to hit, a pane of glass for one, hears of it first.
        var trigger = new GameObject("Trigger");
        trigger.Transform.SetParent(root.Transform, false);
        var sense = trigger.AddComponent<BoxCollider>();
        sense.IsTrigger = true;
        // The extra 0.2 is split between opposite sides, so the trigger reaches 0.1 beyond the
        // collider in every direction, below the chest too.
        sense.Size = full + new Vector3(0.2f, 0.2f, 0.2f);
        sense.Center = collider.Center;

        var wood = Lit(Wood);
        var woodLight = Lit(WoodLight);
        var brass = Lit(Brass);
        var iron = Lit(Iron);
        // Holds all the visible parts apart from the physics on the root; LootBoxOpening receives
        // this node as the body.
        var chest = new GameObject("Chest");
        chest.Transform.SetParent(root.Transform, false);
        var c = chest.Transform;
        float h = ChestSize.Y;
        Part("Base", c, new Vector3(0f, h / 2f, 0f), ChestSize, wood);
        // Planks: darker seams across the front and back.
        for (int i = 1; i < 3; i++)
        {
            // With a height of 0.75 the two seams lie at 0.25 and 0.5, cutting the body into three
            // equal planks.
            float y = h * i / 3f;
            Part("Seam", c, new Vector3(0f, y, 0f), new Vector3(ChestSize.X + 0.01f, 0.025f, ChestSize.Z + 0.01f), iron);
        }
        Part("Foot", c, new Vector3(0f, 0.05f, 0f), new Vector3(ChestSize.X + 0.04f, 0.1f, ChestSize.Z + 0.04f), iron);
        // The rim's top sits just under the body's, so the open chest's top shows no fight between the two; the
        // dark inside shows once the lid is gone.
        Part("Rim", c, new Vector3(0f, h - 0.045f, 0f), new Vector3(ChestSize.X + 0.04f, 0.08f, ChestSize.Z + 0.04f), brass);
        // A thin plate, not a hollow: it covers heights 0.750 to 0.754, just above the body's top,
        // and is buried in the lid while the lid is in place.
        Part("Inside", c, new Vector3(0f, h + 0.002f, 0f), new Vector3(ChestSize.X - 0.12f, 0.004f, ChestSize.Z - 0.12f), Lit(Inside));
        foreach (float x in new[] { -0.52f, 0.52f })
            Part("Band", c, new Vector3(x, h / 2f, 0f), new Vector3(0.16f, h + 0.02f, ChestSize.Z + 0.06f), brass);
        // The four sign pairs give the four upright edges. Each post is centred 0.02 inside the
        // edge and is 0.1 wide, so it stands out by 0.03.
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                Part("Corner", c, new Vector3(x * (ChestSize.X / 2f - 0.02f), h / 2f, z * (ChestSize.Z / 2f - 0.02f)),
                    new Vector3(0.1f, h + 0.02f, 0.1f), iron);
        // The lock faces the camera (-Z).
        Part("Lock", c, new Vector3(0f, h - 0.14f, -ChestSize.Z / 2f - 0.04f), new Vector3(0.3f, 0.34f, 0.08f), brass);
        // Its front is at z = -0.645 and the lock's at -0.63, so the keyhole stands 0.015 proud
        // and is not swallowed by the brass.
        Part("Keyhole", c, new Vector3(0f, h - 0.18f, -ChestSize.Z / 2f - 0.085f), new Vector3(0.06f, 0.12f, 0.02f), iron);

        // Centred half its height above the body, so its underside rests at the body's top. The
        // parts after it are children of the lid, with positions measured from the lid's centre,
        // and move with it.
        var lid = Part("Lid", c, new Vector3(0f, h + LID_HEIGHT / 2f, 0f), new Vector3(ChestSize.X + 0.04f, LID_HEIGHT, ChestSize.Z + 0.04f), woodLight);
        var l = lid.Transform;
        Part("LidTop", l, new Vector3(0f, LID_HEIGHT / 2f + 0.04f, 0f), new Vector3(ChestSize.X - 0.1f, 0.08f, ChestSize.Z - 0.2f), woodLight);
        // Same x and width as the body's bands, so the brass runs on unbroken when the lid is
        // closed; change both together.
        foreach (float x in new[] { -0.52f, 0.52f })
            Part("LidBand", l, new Vector3(x, 0.02f, 0f), new Vector3(0.16f, LID_HEIGHT + 0.06f, ChestSize.Z + 0.1f), brass);
        Part("LidRim", l, new Vector3(0f, -LID_HEIGHT / 2f + 0.03f, 0f), new Vector3(ChestSize.X + 0.08f, 0.06f, ChestSize.Z + 0.08f), iron);
        // Hangs down to height 0.76 while the lock's top is at 0.78, so the two overlap and the
        // lid looks fastened.
        Part("Hasp", l, new Vector3(0f, -0.04f, -ChestSize.Z / 2f - 0.06f), new Vector3(0.18f, 0.26f, 0.05f), brass);

        var audio = root.AddComponent<AudioSource>();
        var controller = root.AddComponent<LootBoxController>();
        controller.audioSource = audio;
        controller.openBoxSound = Resources.Load<AudioClip>(LootBoxSounds.OPEN_BOX);
        controller.givePrizeSound = Resources.Load<AudioClip>(LootBoxSounds.GIVE_PRIZE);
        controller._particleSystemOpenBox = Resources.Load<GameObject>(BURST);
        // One entry per row of the table, in the same order. Paths are built just as in Register,
        // so a new row there is enough to put a prize in the box.
        controller._prefabsItem = Prizes.Select(p => Resources.Load<GameObject>(PRIZES + p.name)).ToArray();
        // Gets the chest and its lid. The lid is a child of the chest, so any motion of the body
        // carries it along.
        var opening = root.AddComponent<LootBoxOpening>();
        opening._body = c;
        opening._lid = l;
        return root;
    }

    /// <summary>
    /// Sets no values of its own: the two components carry the whole effect, and Box passes this
    /// template to its controller.
    /// </summary>
    static GameObject Burst()
    {
        var go = new GameObject("OpenBoxBurst");
        go.AddComponent<ParticleBurst>();
        go.AddComponent<OpenBoxBurst>();
        return go;
    }

    // The prize as it rises from the box: a big coin, a coin with a percent sign, or a lightning bolt; its
    // component carries the amount and the dialog body.
    static GameObject Prize(string name, PrizeKind kind, int amount)
    {
        var root = new GameObject(name);
        // The geometry goes under this child, while the components that carry the prize's data
        // stay on the root.
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        var body = Resources.Load<GameObject>(kind == PrizeKind.Speed ? BODY_SPEED : BODY_COIN);
        switch (kind)
        {
            case PrizeKind.FixedCoin:
                Coin(model.Transform, Vector3.Zero, 1f);
                // A smaller coin to the lower right and slightly farther from the camera, so it
                // peeks out from behind the big one. The model is the same for 150 and 400 coins.
                Coin(model.Transform, new Vector3(0.55f, -0.35f, 0.1f), 0.6f);
                var fixedCoin = root.AddComponent<RouletteItemFixedCoin>();
                fixedCoin._coin = amount;
                fixedCoin._bodyPrefab = body;
                break;
            case PrizeKind.PercentCoin:
                Coin(model.Transform, Vector3.Zero, 1f);
                Label3D(model.Transform, "%", new Vector3(0f, 0f, -0.11f), 7f, Color.FromHex("#7a4a00"));
                var percent = root.AddComponent<RouletteItemPercentCoin>();
                // A whole percentage: 10 stands for ten percent, not a fraction.
                percent._percent = amount;
                percent._bodyPrefab = body;
                break;
            // Handles Speed; here the amount goes into a count, 3 or 5, not into the x2 factor
            // painted on the model.
            default:
                LightningBolt(model.Transform);
                var speed = root.AddComponent<RouletteItemSpeed>();
                speed._count = amount;
                speed._bodyPrefab = body;
                break;
        }
        root.AddComponent<PrizeShowcase>();
        return root;
    }

    // A coin standing up, its face to the camera (-Z).
    static void Coin(Transform parent, Vector3 at, float scale)
    {
        var coin = new GameObject("Coin");
        coin.Transform.SetParent(parent, false);
        coin.Transform.LocalPosition = at;
        // A quarter turn about X tips the cylinder's axis from upright to along Z, which turns its
        // flat side to the camera.
        coin.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        coin.Transform.LocalScale = Vector3.One * scale;
        var r = coin.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.MakeCylinder(0.6f, 0.16f, 28);
        r.SharedMaterial = Lit(CoinEdge);
        // Inherits the coin's turn and scale as its child. It is narrower but thicker, 0.18
        // against 0.16, so it shows 0.01 proud on both sides and leaves the darker edge as a ring.
        var face = new GameObject("Face");
        face.Transform.SetParent(coin.Transform, false);
        var f = face.AddComponent<MeshRenderer>();
        f.Mesh = Primitives.MakeCylinder(0.48f, 0.18f, 28);
        f.SharedMaterial = Lit(CoinGold);
    }

    /// <summary>
    /// Three boxes form the zigzag: two long ones leaning by -28 degrees, joined by a shorter one
    /// rolled to 70.
    /// </summary>
    static void LightningBolt(Transform parent)
    {
        var bolt = Lit(Bolt);
        (Vector3 at, float roll, Vector3 size)[] pieces =
        {
            (new Vector3(0.12f, 0.42f, 0f), -28f, new Vector3(0.22f, 0.7f, 0.16f)),
            (new Vector3(0f, 0.02f, 0f), 70f, new Vector3(0.2f, 0.55f, 0.16f)),
            (new Vector3(-0.12f, -0.4f, 0f), -28f, new Vector3(0.22f, 0.7f, 0.16f)),
        };
        foreach (var (at, roll, size) in pieces)
        {
            var go = Part("Bolt", parent, at, size, bolt);
            // Turns the piece about its own centre, so the position set by Part still holds.
            go.Transform.LocalEulerAngles = new Vector3(0f, 0f, roll);
        }
        Label3D(parent, "x2", new Vector3(0.62f, 0.45f, -0.05f), 4.5f, Color.White);
    }

    /// <summary>
    /// Callers give a negative z to bring the text in front of the model: the percent sign at -0.11
    /// clears the coin's face, which ends at -0.09.
    /// </summary>
    static void Label3D(Transform parent, string value, Vector3 at, float size, Color color)
    {
        var go = new GameObject("Label");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var text = go.AddComponent<TextMesh3D>();
        text.Text = value;
        text.FontSize = size;
        text.Color = color;
    }

    // The amount big and gold (text 1) with the prize's description under it (text 2), beside a picture of
    // the prize; sized for the dialog's body area.
    static GameObject Body(string picture)
    {
        var body = Stretch("BodyPrize", null);
        // Shares the picture's centre and comes before it; at 360 against 260 it shows as a halo
        // 50 wide on each side.
        var glow = Icon("Glow", body.Transform, Sprite(IconLibrary.GLOW), 360, new Vector2(-330, -20));
        glow.Color = UiColors.Gold.WithAlpha(0.55f);
        Icon("Picture", body.Transform, Sprite(picture), 260, new Vector2(-330, -20));
        // Spans x from -170 to 470, which leaves 30 between it and the picture's right edge at
        // -200. Its lower edge, at -25, is where the description begins.
        var count = Rect("Count", body.Transform, new Vector2(640, 150), new Vector2(150, 50));
        Text(count, "", 120, BodyCount);
        var description = Rect("Description", body.Transform, new Vector2(640, 130), new Vector2(150, -90));
        Text(description, "", 44, UiColors.Text, bold: false).Wrap = true;
        body.AddComponent<BodyPrize>();
        return body;
    }

    // A round button with the chest on it and a badge that lights while a box is due.
    static GameObject TwistButton()
    {
        var go = Rect("ButtonTwist", null, new Vector2(150, 150), Vector2.Zero);
        Button(go, Sprite(IconLibrary.DISC), Color.FromHex("#4a6fd6"), sliced: false).Colors = HoverColors;
        Icon("Icon", go.Transform, Sprite(Path.SPRITES_MENU + SpriteNameConstant.TWIST), 120, Vector2.Zero);
        // Its centre sits 10 inside the button's top right corner, so the 54 wide badge hangs 17
        // over both edges.
        var badge = Rect("Due", go.Transform, new Vector2(54, 54), new Vector2(-10, -10), new Vector2(1, 1), Center);
        Image(badge, Sprite(IconLibrary.DISC), Color.FromHex("#ff5a4a"));
        var mark = Stretch("Mark", badge.Transform);
        Text(mark, "!", 40, Color.White);
        // Starts hidden together with the mark inside it; ButtonTwist is given the badge object so
        // that it can show it.
        badge.SetActive(false);
        go.AddComponent<ButtonTwist>()._dueBadge = badge;
        return go;
    }
}
