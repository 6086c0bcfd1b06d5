using System.Numerics;
using ChoiseTroops;
using Engine;
using Game.Art;
using Game.Templates.Ui;
using static Game.Templates.Ui.UiBuild;

namespace Game.Templates.ChoiseTroops;

/// <summary>The troop screen's cards as object templates, and the pictures they and the screen use.</summary>
public static class ChoiseTroopsTemplates
{
    /// <summary>An enemy card (<see cref="CardUnit"/>).</summary>
    public const string ENEMY_CARD = "Prefabs/ChoiseTroops/CardUnit";
    /// <summary>A troop slot card (<see cref="SpecialtyCardUnit"/>).</summary>
    public const string TROOP_CARD = "Prefabs/ChoiseTroops/SpecialtyCardUnit";

    const string SPRITES = "Sprites/ChoiseTroops/";
    public const string INCOGNITO = SPRITES + "incognito";
    public const string FRAME_TROOP = SPRITES + "frame_troop";
    public const string FRAME_ENEMY = SPRITES + "frame_enemy";
    public const string CARD_GLOW = SPRITES + "card_glow";
    public const string LEVEL_MEDAL = SPRITES + "level_medal";
    public const string POINTING_HAND = SPRITES + "pointing_hand";
    public const string EMPTY_SLOT = SPRITES + "empty_slot";
    public const string START_BADGE = SPRITES + "start_badge";
    public const string REFRESH = SPRITES + "refresh";
    public const string BULB = SPRITES + "bulb";
    public const string RIBBON = SPRITES + "ribbon";

    public const float ENEMY_CARD_SIZE = 200f;
    public const float TROOP_CARD_SIZE = 250f;

    static readonly Color MedalText = Color.FromHex("#3a2400");

    public static void Register(ResourceStore store)
    {
        Sprite(store, INCOGNITO, TroopDrawings.Incognito);
        Sprite(store, FRAME_TROOP, n => TroopDrawings.CardFrame(n, Color.FromHex("#ffc83a"), Color.FromHex("#2a4496"), Color.FromHex("#131f4d")));
        Sprite(store, FRAME_ENEMY, n => TroopDrawings.CardFrame(n, Color.FromHex("#e0414f"), Color.FromHex("#4a2050"), Color.FromHex("#1e0f2a")));
        Sprite(store, CARD_GLOW, TroopDrawings.CardGlow);
        Sprite(store, LEVEL_MEDAL, TroopDrawings.LevelMedal);
        Sprite(store, POINTING_HAND, TroopDrawings.PointingHand);
        Sprite(store, EMPTY_SLOT, TroopDrawings.EmptySlot);
        Sprite(store, START_BADGE, TroopDrawings.StartBadge);
        Sprite(store, REFRESH, TroopDrawings.Refresh);
        Sprite(store, BULB, TroopDrawings.Bulb);
        Sprite(store, RIBBON, TroopDrawings.Ribbon);
        store.Register(ENEMY_CARD, EnemyCard);
        store.Register(TROOP_CARD, TroopCard);
    }

    // Drawn once, on first use.
    static void Sprite(ResourceStore store, string path, Func<string, Sprite> draw)
    {
        var name = path[SPRITES.Length..];
        var sprite = new Lazy<Sprite>(() => draw(name));
        store.Register(path, () => sprite.Value);
    }

    // Frame (image 1), picture (image 2), level medal (image 3) holding the level (text 1).
    static GameObject EnemyCard()
    {
        float size = ENEMY_CARD_SIZE;
        var go = Rect("CardUnit", null, new Vector2(size, size), Vector2.Zero);
        Image(go, UiBuild.Sprite(FRAME_ENEMY), Color.White, sliced: true);
        Picture(go.Transform, size);
        Medal(go.Transform, 74f, 36f);
        go.AddComponent<CardUnit>();
        return go;
    }

    // Frame (image 1, the button), picture (image 2), the hover glow, the level medal holding the level (text 1),
    // the pick label (the last text) with the empty-slot sign, and the pointing cursor above the card.
    static GameObject TroopCard()
    {
        float size = TROOP_CARD_SIZE;
        var go = Rect("SpecialtyCardUnit", null, new Vector2(size, size), Vector2.Zero);
        var button = Button(go, UiBuild.Sprite(FRAME_TROOP), Color.White);
        button.Colors = new ColorBlock
        {
            NormalColor = new Color(0.92f, 0.92f, 0.92f, 1f),
            HighlightedColor = Color.White,
            PressedColor = new Color(0.75f, 0.75f, 0.75f, 1f),
            SelectedColor = new Color(0.92f, 0.92f, 0.92f, 1f),
            DisabledColor = new Color(0.6f, 0.6f, 0.6f, 1f),
            ColorMultiplier = 1f,
            FadeDuration = 0.08f,
        };
        Picture(go.Transform, size);

        var glow = Stretch(SpecialtyCardUnit.GLOW, go.Transform, -8, -8, -8, -8);
        Image(glow, UiBuild.Sprite(CARD_GLOW), UiColors.Gold.WithAlpha(0.95f), sliced: true);

        Medal(go.Transform, 84f, 40f);

        var pick = Rect("Pick", go.Transform, new Vector2(size - 36f, 64f), new Vector2(0, 20f), new Vector2(0.5f, 0f));
        var label = Text(pick, "", 34, UiColors.Text);
        label.Wrap = false;
        Icon("Plus", pick.Transform, UiBuild.Sprite(EMPTY_SLOT), size * 0.5f, new Vector2(0, size * 0.39f));

        // The cursor starts on the card's top edge, pointing down into it, below the row's title.
        var hand = Rect("CursorUnit", go.Transform, new Vector2(100, 100), new Vector2(0, size / 2f));
        Image(hand, UiBuild.Sprite(POINTING_HAND), Color.White);
        go.AddComponent<SpecialtyCardUnit>()._cursorUnit = hand.AddComponent<CursorUnit>();
        return go;
    }

    static void Picture(Transform card, float size)
    {
        var picture = Rect("Picture", card, new Vector2(size - 26f, size - 26f), new Vector2(0, 2f));
        // Clear until a unit is put in: an empty slot shows its frame only.
        Image(picture, null, Color.Clear).PreserveAspect = true;
    }

    static void Medal(Transform card, float size, float fontSize)
    {
        var medal = Rect("Level", card, new Vector2(size, size), new Vector2(-size * 0.22f, size * 0.22f), new Vector2(1, 0), UiBuild.Center);
        Image(medal, UiBuild.Sprite(LEVEL_MEDAL), Color.White);
        var value = Text(Stretch("Value", medal.Transform, 8, 10, 8, 8), "", fontSize, MedalText);
        value.OutlineColor = Color.Clear;
        value.Wrap = false;
    }
}
