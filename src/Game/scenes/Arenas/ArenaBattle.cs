using System.Numerics;
using Engine;

namespace Game.Scenes.Arenas;

/// <summary>What every arena holds besides its own look: the services' bootstrap, the battle's components,
/// the two bases, the street counter and barriers, the sun, the camera rig, the sky, the damage numbers and
/// the kill zone below. The field runs along x from the player's base to the enemy's.</summary>
public static class ArenaBattle
{
    public const string PLAYER_BASE = "Target1";
    public const string ENEMY_BASE = "Target2";
    public const float BarrierGap = 0.5f;

    /// <summary>The frame of one arena: where the bases stand and how wide the field is between its walls.</summary>
    public sealed class Frame
    {
        public Vector3 playerBase = Vector3.Zero;
        public Vector3 enemyBase = new(30f, 0f, 0f);
        /// <summary>Distance from the middle line to the inner face of each side wall.</summary>
        public float halfWidth = 11.7f;
        /// <summary>The inner faces of the two end walls along x: with the side walls, the field's bounds.</summary>
        public Vector2 fieldX = new(-5.7f, 35.7f);
        public Color playerColor = Color.FromHex("#3C78E0");
        public Color enemyColor = Color.FromHex("#E0483C");
        public Color barrierColor = Color.FromHex("#C9B037");
        public Vector3 sunEuler = new(50f, -35f, 0f);
        public Color sunColor = new(1f, 0.95f, 0.85f, 1f);
        public Material[] skies = Skies.All();
        public Vector3 cameraOffset = new(0f, 21f, -24f);
        public float killZoneDepth = -12f;
    }

    /// <summary>Builds the shared pieces; call it first in an arena's builder so the services exist before
    /// anything else wakes.</summary>
    public static void Build(Scene scene, Frame f)
    {
        new GameObject("GameLoader").AddComponent<GameLoader>();
        var middle = (f.playerBase + f.enemyBase) / 2f;

        ArenaKit.Sun(f.sunEuler, f.sunColor);
        ArenaKit.CameraRig(new Vector3(middle.X, 0f, middle.Z), f.cameraOffset,
            new Vector2(f.playerBase.X, f.enemyBase.X), new Vector2(-7f, 7f), f.skies);
        ArenaKit.Base(PLAYER_BASE, f.playerBase, f.playerColor);
        ArenaKit.Base(ENEMY_BASE, f.enemyBase, f.enemyColor);
        ArenaKit.KillZone(new Vector3(middle.X, f.killZoneDepth, middle.Z), new Vector3(400f, 4f, 400f));
        ArenaKit.DamageNumbers();
        Field(f);

        Game.Templates.Battle.BattleHud.Build(scene);
        new GameObject("UnitManager").AddComponent<Battle.Manager.UnitManager>();
        Limiter(middle + new Vector3(0f, 3.2f, 0f));
        BarrierWall(middle, f.halfWidth, f.barrierColor);
        new GameObject("BattleManager").AddComponent<BattleManager>();
        new GameObject("KnockoutMoment").AddComponent<KnockoutMoment>();
        Game.Templates.Market.MarketPlacement.PlaceSpeedBanner();
        new GameObject("LastStandNotice").AddComponent<LastStandNotice>();
    }

    /// <summary>The field between the walls: the navigation grid ends at it, and a fighter found beyond it
    /// (thrown over a wall, carried out) dies as in the kill zone, since nobody could reach it there.</summary>
    static void Field(Frame f)
    {
        var go = new GameObject("Field");
        go.Transform.Position = new Vector3((f.fieldX.X + f.fieldX.Y) / 2f, 0f, 0f);
        var size = new Vector3(f.fieldX.Y - f.fieldX.X, 40f, 2f * f.halfWidth);
        go.AddComponent<NavigationArea>().Size = size;
        go.AddComponent<Battle.Manager.ArenaBounds>().Size = size + new Vector3(2f * Battle.Manager.ArenaBounds.Margin, 0f, 2f * Battle.Manager.ArenaBounds.Margin);
    }

    /// <summary>The street counter: a number standing above the middle of the field.</summary>
    static void Limiter(Vector3 at)
    {
        var go = new GameObject("UnitLimiter");
        go.Transform.Position = at;
        var text = go.AddComponent<TextMesh3D>();
        text.FontSize = 24f;
        text.Color = Color.FromHex("#FFE14D");
        go.AddComponent<UnitLimiter>();
    }

    /// <summary>A wall across the middle between the side walls. It stops a hand's breadth short of each side:
    /// the floor stays one region for the navigation grid (both halves walkable), and the agent clearance
    /// closes the gap, so no path crosses until the wall falls and the grid is baked again.</summary>
    static void BarrierWall(Vector3 middle, float halfWidth, Color color)
    {
        var go = new GameObject("Barriers");
        go.Transform.Position = middle;
        go.AddComponent<Barriers>();
        float half = halfWidth - BarrierGap;
        ArenaKit.Block("BarrierWall", middle + new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 1.6f, 2f * half), color, go.Transform);
        // Posts cover the gaps for the eye only.
        for (int side = -1; side <= 1; side += 2)
            ArenaKit.Block("BarrierPost", middle + new Vector3(0f, 0.8f, side * (halfWidth - BarrierGap / 2f)),
                new Vector3(0.25f, 1.6f, 0.25f), color, go.Transform, solid: false);
        for (float z = -half + 1f; z < half; z += 2.5f)
            ArenaKit.Decal("BarrierStripe", middle + new Vector3(0f, 1.2f, z), new Vector3(0.64f, 0.25f, 1.1f), Color.FromHex("#222222"), go.Transform);
    }
}
