using Engine;
using Game.Templates.Market;
using Game.Templates.Ui;
using Market;
using UI.Modal;

namespace Game.Tests.Market;

/// <summary>A headless game on a plain menu screen that carries what the menu screens place: the dialog service,
/// the shop and ad-removal buttons and the ad-removal gift banner.</summary>
internal sealed class ShopFixture : IDisposable
{
    public const string MENU_SCENE = "ShopMenuProbe";

    public readonly GameTestHost Game;
    /// <summary>The bus events of the shop, in the order they were raised.</summary>
    public readonly List<string> Events = new();

    public ShopFixture(string language = "en", IPreferenceStore? preferences = null, string? contentRoot = null)
    {
        Game = new GameTestHost(preferences, language, contentRoot);
        Game.Host.RegisterScene(MENU_SCENE, _ =>
        {
            new GameObject("GameLoader").AddComponent<GameLoader>();
            EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.DIALOG_SERVICE)).Name = "ModalDialogService";
            var canvas = UiTemplates.Canvas("Canvas");
            MarketPlacement.PlaceMenu(canvas.Transform);
        });
        foreach (var name in new[] { SpeedX2Product.SPEED_UPDATE, MoneyProduct.COIN_UPDATE, NoAdsProduct.NO_ADS_UPDATE })
            Messenger.AddListener(name, () => Events.Add(name));
        Messenger<AbstractProduct>.AddListener(ProductCatalog.BUY_COMPLETED, p => Events.Add(ProductCatalog.BUY_COMPLETED + ":" + p.Id));
    }

    public HeadlessHost Host => Game.Host;

    public PlayerAchievement Save => GameData.Instance.playerAchievement;

    public void OpenMenu()
    {
        Host.LoadScene(MENU_SCENE);
        Host.Step(1 / 60f);
    }

    public static ModalController? Window => EngineObject.FindObjectOfType<ModalDialogService>()!.GetComponentInChildren<ModalController>(true);

    public static string WindowTitle => Window!.GetComponentsInChildren<Text>()[0].Value;

    /// <summary>The shown shop body, or null.</summary>
    public static MarketController? Shop => EngineObject.FindObjectsOfType<MarketController>().SingleOrDefault(m => m.GameObject.ActiveInHierarchy);

    public static ItemCard[] Cards(int tab) => Shop!.ButtonTabs[tab].Panel!.ItemCards.ToArray();

    public static CheckoutOverlay? Checkout => ((LocalStore)StoreService.Store).Overlay;

    /// <summary>Opens the shop with the menu's shop button and lets it fill its tabs.</summary>
    public void OpenShop()
    {
        Host.Click(MarketPlacement.BUTTON_MARKET);
        Host.Step(1 / 60f);
    }

    public void ClickBuy(ItemCard card) => Host.Click(card.BuyButton!.GameObject);

    public void ClickAction(int index) => Host.Click(Window!.ActionButtons[index]);

    public void Dispose() => Game.Dispose();
}
