using System.Numerics;
using Engine;
using Market;
using UI.Banners;

namespace Game.Templates.Market;

/// <summary>
/// Puts the shop into a screen. The menu screens keep the strip along the bottom-left corner free (x 40 to 720,
/// 30 to 210 up from the bottom at the 1920 × 1080 canvas) for the shop and ad-removal buttons; the banners are
/// plain scene objects that wait for their events. Call these after the screen's dialog service exists.
/// </summary>
public static class MarketPlacement
{
    public const string BUTTON_MARKET = "ButtonMarket";
    public const string BUTTON_NO_ADS = "ButtonNoAds";
    public const string BANNER_PREMIUM = "BannerPremium";
    public const string BANNER_MONEY_MARKET = "BannerMoneyMarket";
    public const string BANNER_SPEED_MARKET = "BannerSpeedMarket";
    static readonly Vector2 ShopButtonAt = new(40, 46);
    static readonly Vector2 NoAdsButtonAt = new(390, 46);

    /// <summary>A menu screen's share: the shop and ad-removal buttons in the bottom-left strip and the
    /// ad-removal gift banner.</summary>
    public static void PlaceMenu(Transform canvas, bool openMoneyTab = false)
    {
        PlaceShopButtons(canvas, openMoneyTab);
        PlacePremiumBanner();
    }

    /// <summary>The shop button and, while ad removal can be bought, the ad-removal button beside it.</summary>
    public static (ButtonMarket shop, ButtonNoAds noAds) PlaceShopButtons(Transform canvas, bool openMoneyTab = false)
    {
        var shop = Place(MarketTemplates.BUTTON_MARKET, BUTTON_MARKET, canvas, ShopButtonAt).GetComponent<ButtonMarket>()!;
        shop.openMoneyTab = openMoneyTab;
        var noAds = Place(MarketTemplates.BUTTON_NO_ADS, BUTTON_NO_ADS, canvas, NoAdsButtonAt).GetComponent<ButtonNoAds>()!;
        return (shop, noAds);
    }

    /// <summary>The ad-removal gift after the given number of watched videos (for a menu screen).</summary>
    public static BannerPremiumController PlacePremiumBanner() => Banner<BannerPremiumController>(MarketTemplates.BANNER_PREMIUM, BANNER_PREMIUM);

    /// <summary>The coin-shop offer when an upgrade costs more than the coins (for the roster).</summary>
    public static BannerMoneyMarketController PlaceMoneyBanner() => Banner<BannerMoneyMarketController>(MarketTemplates.BANNER_MONEY_MARKET, BANNER_MONEY_MARKET);

    /// <summary>The speed-shop offer when the last x2 charge is used (for a battle arena).</summary>
    public static BannerSpeedMarketController PlaceSpeedBanner() => Banner<BannerSpeedMarketController>(MarketTemplates.BANNER_SPEED_MARKET, BANNER_SPEED_MARKET);

    static GameObject Place(string template, string name, Transform canvas, Vector2 at)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(template), canvas);
        go.Name = name;
        go.GetComponent<RectTransform>()!.AnchoredPosition = at;
        return go;
    }

    static T Banner<T>(string template, string name) where T : Component
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(template));
        go.Name = name;
        return go.GetComponent<T>()!;
    }
}
