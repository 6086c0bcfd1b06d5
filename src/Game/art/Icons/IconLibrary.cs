/*
 * Ties resource paths to the code that draws them. Register gives the store a factory for each
 * path, in three groups: the game's own sprite names under several folders, the achievement
 * badges, and the fixed icons and interface pieces named by the constants here. The drawing itself
 * is done by IconDrawings, AchievementDrawings and UiSkinDrawings. Register has to run on a store
 * before these paths can be resolved from it. The name lists drive the registration, so adding a
 * game sprite means extending both GameSpriteNames and the switch in DrawGameSprite.
 */
using Engine;

namespace Game.Art;

/// <summary>
/// Registers every code-drawn icon and interface piece as a sprite resource. The game's sprite names
/// live under each sprite folder that looks them up, so a name resolves wherever a screen asks for it;
/// all paths of one name share one sprite.
/// </summary>
public static class IconLibrary
{
    /// <summary>
    /// Folder and name are joined without a separator, so a folder constant has to bring its own
    /// trailing slash, as ICONS and SKIN do.
    /// </summary>
    public const string MENU = Path.SPRITES_MENU;
    public const string MARKET = Path.SPRITES_MARKET;
    public const string MODAL = Path.SPRITES_MODAL;
    public const string SPRITES = Path.SPRITES;
    public const string ICONS = "Sprites/Icons/";
    public const string SKIN = "Sprites/Ui/";

    /// <summary>
    /// For the on and off pairs, Register calls the same drawing method with a different flag. The
    /// last part of each path is repeated there as the sprite's name, so rename both together.
    /// </summary>
    public const string SOUND_ON = ICONS + "sound_on";
    public const string SOUND_OFF = ICONS + "sound_off";
    public const string MUSIC_ON = ICONS + "music_on";
    public const string MUSIC_OFF = ICONS + "music_off";
    public const string SHADOW_ON = ICONS + "shadow_on";
    public const string SHADOW_OFF = ICONS + "shadow_off";
    public const string CLOSE = ICONS + "close";
    public const string PLAY = ICONS + "play";
    public const string PAUSE = ICONS + "pause";
    public const string X2 = ICONS + "x2";
    public const string DAMAGE_ON = ICONS + "damage_on";
    public const string DAMAGE_OFF = ICONS + "damage_off";
    public const string EXIT = ICONS + "exit";
    public const string HOME = ICONS + "home";
    public const string ABOUT = ICONS + "about";
    public const string SLIDERS = ICONS + "sliders";

    /// <summary>Nine-slice white rounded rectangle (tint it with the image colour).</summary>
    public const string PANEL = SKIN + "panel";
    /// <summary>Nine-slice button face with a bottom lip.</summary>
    public const string BUTTON = SKIN + "button";
    /// <summary>Nine-slice soft shadow for panels.</summary>
    public const string SHADOW = SKIN + "shadow";
    public const string DISC = SKIN + "disc";
    /// <summary>Nine-slice dialog frame with header band and shadow margin (see <see cref="DIALOG_MARGIN"/>).</summary>
    public const string DIALOG = SKIN + "dialog";
    /// <summary>
    /// Margin and header height are also passed to the dialog drawing in Register, so code that
    /// places content by these constants stays in step with the picture.
    /// </summary>
    public const float DIALOG_MARGIN = 28f;
    public const float DIALOG_HEADER = 104f;
    public const string GRADIENT = SKIN + "gradient";
    /// <summary>A soft radial glow, white in the middle fading to nothing.</summary>
    public const string GLOW = SKIN + "glow";

    /// <summary>The game's sprite names, as its screens spell them.</summary>
    public static readonly IReadOnlyList<string> GameSpriteNames = new[]
    {
        SpriteNameConstant.MARKET, SpriteNameConstant.NO_ADS, SpriteNameConstant.MONEY, SpriteNameConstant.GOOD,
        SpriteNameConstant.SETTINGS, SpriteNameConstant.ICON, SpriteNameConstant.SHARED, SpriteNameConstant.BAG,
        SpriteNameConstant.COIN, SpriteNameConstant.COIN_X2, SpriteNameConstant.BACK, SpriteNameConstant.TWIST, SpriteNameConstant.BUY,
    };

    /// <summary>The achievement badges by icon name, under <see cref="Path.ACHIEVEMENT"/>.</summary>
    public static readonly IReadOnlyList<string> AchievementIcons = new[]
    {
        "button_masher", "bank_small", "bank_medium", "bank_big", "shared", "kills_50", "kills_100", "kills_200", "kills_500",
        "group_yard", "group_harbor", "group_factory", "group_rooftop", "master", "no_ads", "legend",
        "hunter_boxer", "hunter_brawler", "hunter_champion", "hunter_kicker", "hunter_ninja", "hunter_capoeira",
        "hunter_smasher", "hunter_blacksmith", "hunter_giant", "hunter_bomber", "hunter_grenadier", "hunter_chemist",
    };

    /// <summary>
    /// Each game sprite name is registered under all four of these, which makes 13 × 4 = 52 paths.
    /// </summary>
    static readonly string[] GameFolders = { MENU, MARKET, MODAL, SPRITES };

    /// <summary>
    /// Only factories are handed over here; the drawing code sits inside the lambdas and runs when
    /// one of them is called.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        foreach (var name in GameSpriteNames)
        {
            // One lazy value per name, created outside the folder loop, so the first path that is
            // read draws the sprite and the other three return the same object. A Lazy built this
            // way also keeps an exception: if the drawing throws, later reads throw it again
            // without another attempt.
            var shared = new Lazy<Sprite>(() => DrawGameSprite(name));
            foreach (var folder in GameFolders) store.Register(folder + name, () => shared.Value);
        }

        int hunters = 0;
        foreach (var name in AchievementIcons)
        {
            // The place among the hunters is fixed now, not inside the lambda, where the shared
            // counter would already have moved on. It follows the order of AchievementIcons:
            // hunter_boxer gets 0 and hunter_chemist 11. Inserting a hunter in the middle
            // therefore shifts the colours of those after it. Other families get 0, which their
            // drawings ignore.
            int order = name.StartsWith("hunter_", StringComparison.Ordinal) ? hunters++ : 0;
            // Unlike the game sprites, badges have one path each and no lazy value, so each call
            // of the factory draws anew. The same holds for the registrations below.
            store.Register(Path.ACHIEVEMENT + name, () => AchievementDrawings.Draw(name, order));
        }

        store.Register(SOUND_ON, () => IconDrawings.Sound("sound_on", true));
        store.Register(SOUND_OFF, () => IconDrawings.Sound("sound_off", false));
        store.Register(MUSIC_ON, () => IconDrawings.Music("music_on", true));
        store.Register(MUSIC_OFF, () => IconDrawings.Music("music_off", false));
        store.Register(SHADOW_ON, () => IconDrawings.Shadow("shadow_on", true));
        store.Register(SHADOW_OFF, () => IconDrawings.Shadow("shadow_off", false));
        store.Register(CLOSE, () => IconDrawings.Close("close"));
        store.Register(PLAY, () => IconDrawings.Play("play"));
        store.Register(PAUSE, () => IconDrawings.Pause("pause"));
        store.Register(X2, () => IconDrawings.SpeedX2("x2"));
        store.Register(DAMAGE_ON, () => IconDrawings.Damage("damage_on", true));
        store.Register(DAMAGE_OFF, () => IconDrawings.Damage("damage_off", false));
        store.Register(EXIT, () => IconDrawings.Exit("exit"));
        store.Register(HOME, () => IconDrawings.Home("home"));
        // The about icon reuses the crown drawing; there is no method of that name.
        store.Register(ABOUT, () => IconDrawings.Crown("about"));
        store.Register(SLIDERS, () => IconDrawings.Sliders("sliders"));

        store.Register(PANEL, () => UiSkinDrawings.Panel("panel", 96, 30));
        store.Register(BUTTON, () => UiSkinDrawings.ButtonFace("button", 96, 26));
        store.Register(SHADOW, () => UiSkinDrawings.SoftShadow("shadow", 128, 30, 18));
        store.Register(DIALOG, () => UiSkinDrawings.Dialog("dialog", 320, DIALOG_MARGIN, 44, DIALOG_HEADER));
        store.Register(DISC, () => UiSkinDrawings.Disc("disc", 128));
        store.Register(GRADIENT, () => UiSkinDrawings.Gradient("gradient"));
        store.Register(GLOW, () => UiSkinDrawings.Glow("glow", 256));
    }

    /// <summary>
    /// The name selects the drawing and also becomes the sprite's name. A name in GameSpriteNames
    /// without an arm here passes registration and throws only when its lazy value is first read.
    /// </summary>
    static Sprite DrawGameSprite(string name) => name switch
    {
        SpriteNameConstant.MARKET => IconDrawings.Market(name),
        SpriteNameConstant.NO_ADS => IconDrawings.NoAds(name),
        SpriteNameConstant.MONEY => IconDrawings.Money(name),
        SpriteNameConstant.GOOD => IconDrawings.Good(name),
        SpriteNameConstant.SETTINGS => IconDrawings.Settings(name),
        SpriteNameConstant.ICON => IconDrawings.StarBadge(name),
        SpriteNameConstant.SHARED => IconDrawings.Shared(name),
        SpriteNameConstant.BAG => IconDrawings.Bag(name),
        SpriteNameConstant.COIN => IconDrawings.Coin(name),
        SpriteNameConstant.COIN_X2 => IconDrawings.CoinX2(name),
        SpriteNameConstant.BACK => IconDrawings.Back(name),
        SpriteNameConstant.TWIST => IconDrawings.Twist(name),
        SpriteNameConstant.BUY => IconDrawings.Buy(name),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No drawing for this sprite name."),
    };
}
