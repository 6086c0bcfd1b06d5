using Engine;

namespace Game.Art;

/// <summary>
/// The unit sprite sheet: a bust portrait of every fighter kind on a badge of the kind's colour, four across and
/// three down in one texture, one sprite per kind named after it. Registered under <see cref="Path.SPRITES_UNIT"/>
/// (the whole <c>Sprite[]</c>) and under that path followed by each name (one <see cref="Sprite"/>). Rendered on the
/// first load (or read from the art cache of an earlier run) and kept for the process: every host after the first
/// gets the same sprites.
/// </summary>
public static class UnitSpriteSheet
{
    public const int CELL = 256;
    public const int COLUMNS = 4;
    public const int ROWS = 3;

    // The kinds' colours as shipped, for when no configuration has been read (a bare host, a tool).
    static readonly Color[] Palette =
    {
        new(0.9f, 0.22f, 0.2f), new(0.96f, 0.55f, 0.12f), new(0.98f, 0.82f, 0.16f),
        new(0.3f, 0.8f, 0.32f), new(0.12f, 0.5f, 0.42f), new(0.66f, 0.9f, 0.22f),
        new(0.2f, 0.45f, 0.92f), new(0.56f, 0.6f, 0.68f), new(0.56f, 0.3f, 0.86f),
        new(0.92f, 0.32f, 0.66f), new(0.6f, 0.46f, 0.24f), new(0.2f, 0.84f, 0.9f),
    };

    // Smashers in the smash's wind-up, the hammer up beside the head, seen from the hammer's side.
    const float HammerRaised = 0.07f;
    const float HammerSideYaw = 30f;

    static readonly Dictionary<string, Sprite[]> Cache = new(StringComparer.Ordinal);

    /// <summary>Registers the sheet and its single sprites; nothing is drawn until one is loaded.</summary>
    public static void Register(ResourceStore resources)
    {
        resources.Register(Path.SPRITES_UNIT, Sprites);
        for (int kind = 1; kind <= FigureBuilder.KindCount; kind++)
        {
            string name = FigureBuilder.KindName(kind);
            resources.Register(string.Format("{0}{1}", Path.SPRITES_UNIT, name), () => Find(Sprites(), name));
        }
    }

    /// <summary>The sheet's sprites in kind order, in the colours of the loaded unit configuration if there is one.
    /// Needs a current host (the figures are built in it for the sitting).</summary>
    public static Sprite[] Sprites()
    {
        var steps = Prepare();
        while (steps.MoveNext()) { }
        return Cache[Key(KindColors())];
    }

    /// <summary>Makes the sheet a portrait at a time, giving the share done after each, so a loading screen can
    /// spread the painting over frames and show it; at once when it is made already or kept from an earlier run.
    /// Needs a current host.</summary>
    public static IEnumerator<float> Prepare()
    {
        var colors = KindColors();
        string key = Key(colors);
        if (Cache.ContainsKey(key)) { yield return 1f; yield break; }
        if (ArtCache.Load(SheetName, key, COLUMNS * CELL, ROWS * CELL) is { } kept)
        {
            kept.Mipmaps = true;
            Cache[key] = Cut(kept);
            yield return 1f;
            yield break;
        }
        // Cards show the portraits at a half or less of their size: mip levels keep the ink lines from shimmering.
        var sheet = new Texture2D(COLUMNS * CELL, ROWS * CELL) { Name = SheetName, Mipmaps = true };
        var session = new PortraitRenderer.Session(CELL);
        // The sitters are posed here, a few milliseconds each; the drawing, most of the time, goes on a worker
        // while the frames go on, and each step waits for one more portrait.
        var shots = new PortraitRenderer.Shot[FigureBuilder.KindCount];
        for (int kind = 1; kind <= FigureBuilder.KindCount; kind++) shots[kind - 1] = Take(session, kind);
        int drawn = 0;
        var drawing = Task.Run(() =>
        {
            for (int kind = 1; kind <= FigureBuilder.KindCount; kind++)
            {
                var cell = CellOf(kind);
                session.Draw(shots[kind - 1], sheet, cell.X, cell.Y, colors[kind - 1]);
                Interlocked.Increment(ref drawn);
            }
        });
        for (int kind = 1; kind < FigureBuilder.KindCount; kind++)
        {
            SpinWait.SpinUntil(() => Volatile.Read(ref drawn) >= kind || drawing.IsCompleted);
            if (drawing.IsFaulted) break;
            yield return kind / (float)FigureBuilder.KindCount;
        }
        drawing.GetAwaiter().GetResult(); // a failure in the drawing is thrown here, as it was when drawn in place
        ArtCache.Save(SheetName, key, sheet);
        Cache[key] = Cut(sheet);
        yield return 1f;
    }

    const string SheetName = "units";

    /// <summary>Forgets the sheets painted in this process (tests of the art cache).</summary>
    internal static void ForgetPainted() => Cache.Clear();

    static string Key(Color[] colors) => string.Join(";", colors.Select(c => ((Color32)c).ToString()));

    /// <summary>Where a kind's cell lies in the sheet (origin top-left).</summary>
    public static RectInt CellOf(int kindId)
    {
        int i = kindId - 1;
        return new RectInt(i % COLUMNS * CELL, i / COLUMNS * CELL, CELL, CELL);
    }

    static Sprite Find(Sprite[] sprites, string name)
        => sprites.First(s => s.Name == name);

    static Color[] KindColors()
    {
        var colors = (Color[])Palette.Clone();
        if (!GameData.HasInstance) return colors;
        foreach (var info in GameData.Instance.InitInfoPersonsCharacter)
            if (info.id >= 1 && info.id <= colors.Length) colors[info.id - 1] = info.color.WithAlpha(1f);
        return colors;
    }

    static PortraitRenderer.Shot Take(PortraitRenderer.Session session, int kind)
    {
        // The sitter is made among the templates, where nothing updates or draws it, and goes when its shot is
        // taken; the scope ends with each, so nothing else is built among the templates by mistake.
        using var scope = EngineHost.Require().World.BuildingTemplates();
        var figure = Pose(FigureBuilder.Build(kind, playerSide: true));
        float yaw = FigureBuilder.BlowOf(kind) == BlowKind.Smash ? HammerSideYaw : PortraitRenderer.DefaultYaw;
        try { return session.Take(figure, PortraitFraming.Bust, yaw); }
        finally { Discard(figure); }
    }

    static Sprite[] Cut(Texture2D sheet)
    {
        var sprites = new Sprite[FigureBuilder.KindCount];
        for (int kind = 1; kind <= FigureBuilder.KindCount; kind++) sprites[kind - 1] = new Sprite(sheet, CellOf(kind), FigureBuilder.KindName(kind));
        return sprites;
    }

    /// <summary>The fighting stance, a quarter into its breathing loop (smashers with the hammer raised, as they
    /// are known), without the team badge: a portrait stands for the kind, whichever side fields it.</summary>
    static GameObject Pose(GameObject figure)
    {
        if (figure.GetComponent<FigureRig>()?.SideMark is { } mark)
        {
            // The badge's coloured face is its sibling.
            mark.Transform.Parent?.Find("badge face")?.GameObject.SetActive(false);
            mark.SetActive(false);
        }
        var animator = figure.GetComponent<Animator>();
        if (animator is not null)
        {
            animator.SetBool(HumanoidControllers.Combat, true);
            if (figure.GetComponent<FigureRig>()?.Blow == BlowKind.Smash) animator.Play(HumanoidControllers.AttackState, HammerRaised);
            else animator.Play(HumanoidControllers.CombatState, 0.25f);
            animator.Evaluate(0f);
        }
        return figure;
    }

    static void Discard(GameObject figure) => EngineObject.Destroy(figure);
}
