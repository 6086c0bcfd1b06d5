/// <summary>Sprite names used under the sprite folders of <see cref="Path"/>.</summary>
public static class SpriteNameConstant
{
    /// <summary>
    /// A bare name with no folder or slash: Path.SPRITES + MARKET gives "Sprites/market".
    /// </summary>
    public const string MARKET = "market";
    public const string NO_ADS = "no_ads";
    public const string MONEY = "money";
    public const string GOOD = "good";
    public const string SETTINGS = "settings";
    public const string ICON = "icon";
    public const string SHARED = "shared";
    public const string BAG = "bag";
    public const string COIN = "coin";
    /// <summary>
    /// Begins with the whole of COIN, so a search by prefix would match both; compare full names.
    /// </summary>
    public const string COIN_X2 = "coin_x2";
    public const string BACK = "back";
    public const string TWIST = "twist";
    public const string BUY = "buy";
}
