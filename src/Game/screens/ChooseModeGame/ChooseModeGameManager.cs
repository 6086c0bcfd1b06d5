/*
 * Builds one button per entry of the mode label configuration and turns its taps into a scene
 * load, a purchase dialog or an info dialog. Awake looks up the coin panel and the dialog service;
 * Start then creates the buttons and gives them their callbacks. A tap on a mode enters
 * SelectModalGame, which loads the level map or the first level when the mode is open and
 * otherwise opens the purchase dialog, whose button runs Buy. GameData carries the state these
 * steps share: the current mode, the open modes and the coins.
 */
using Engine;
using Store;
using UI;
using UI.Modal;

namespace ChooseModeGame;

/// <summary>
/// The mode screen: one button per configured mode. An open mode leads to the level map (the very first game
/// goes straight into the first level); a locked one offers its purchase with the conditions still missing.
/// </summary>
public class ChooseModeGameManager : Component
{
    public const string CHOISE_LEVEL = "ChoiseLevel";
    /// <summary>
    /// Keeps the name passed to Open for an info dialog apart from that of the same mode's purchase
    /// dialog, which passes the bare mode name.
    /// </summary>
    public const string INFO_DIALOG_PREFIX = "info";

    public GameObject? _buttonModeGamePrefab;
    public Transform? _groupModeGameButtons;
    TextCoin? _panelCoin;
    /// <summary>
    /// Can be null or destroyed between uses, so read it through Dialogs().
    /// </summary>
    ModalDialogService? _modalDialogService;
    public GameObject? _bodyBuyModeGamePrefab;
    public GameObject? _bodyInfoModeGamePrefab;
    /// <summary>The screen's title, where it has one.</summary>
    public Text? _title;

    readonly List<ButtonModeGame> _buttons = new();

    public IReadOnlyList<ButtonModeGame> Buttons => _buttons;

    protected override void Awake()
    {
        _panelCoin = FindObjectOfType<TextCoin>();
        _modalDialogService = FindObjectOfType<ModalDialogService>();
    }

    protected override void Start()
    {
        GameMusic.Instance.PlayMenu();
        if (_title is not null) _title.Value = GameLabel.Instance.ModalPanelsLabel.titleModeGame;
        if (_buttonModeGamePrefab is null || _groupModeGameButtons is null)
            throw new InvalidOperationException($"The mode screen '{Name}' needs its button template and container.");
        foreach (var label in GameLabel.Instance.AllModeGameLabels.modeGameLabels)
        {
            var go = Instantiate(_buttonModeGamePrefab, _groupModeGameButtons);
            // The cast puts the enum member's name in the object name, ButtonModeBASE for
            // ModeGame.BASE; a number without a member would appear as digits.
            go.Name = "ButtonMode" + (ModeGame)label.mode;
            var button = go.GetComponent<ButtonModeGame>()
                ?? throw new InvalidOperationException($"The mode button template '{_buttonModeGamePrefab.Name}' has no ButtonModeGame.");
            // Init colours the button that ButtonModeGame.Awake finds, unless the template already
            // sets it, so the copy must have woken by now. An Awake after Init would also replace
            // the mode's default colours with whatever the button shows at that moment.
            button.Init(label);
            button.OnSelect = SelectModalGame;
            button.OnInfo = ShowModalInfoModeGame;
            _buttons.Add(button);
        }
    }

    public void SelectModalGame(ButtonModeGame button)
    {
        var mode = (ModeGame)button.ModeGameLabel.mode;
        var data = GameData.Instance;
        data.GameMode = mode;
        if (!data.IsOpenModeGame(mode))
        {
            ShowModalBuyModeGame(button);
            return;
        }
        ReportMode(AnalyticsEventsConst.EVENT_OPEN_GAME_MODE, mode);
        // Only the campaign has the first-game shortcut; another open mode goes to the map even
        // while onboarding is unfinished.
        if (mode != ModeGame.BASE || data.playerAchievement.isOnboardingFinish()) LoadLevelMap();
        else LoadOnboardingGame();
    }

    /// <summary>The first game: the first campaign level with the player's starting units, past the level map
    /// and the troop selection.</summary>
    public static void LoadOnboardingGame()
    {
        var data = GameData.Instance;
        if (data.InfoLevels.Length == 0) throw new InvalidDataException("The level configuration \"infoLevels\" holds no levels.");
        var first = data.InfoLevels[0];
        // A new InfoLevel lets the mode be set without touching the configured entry; the units
        // are passed on as they are.
        var level = new InfoLevel
        {
            mode = ModeGame.BASE,
            id = first.id,
            group = first.group,
            units = first.units,
            boss = first.boss,
            map = first.map,
        };
        // Level and troop are both stored before the load starts, as the troop screen does for a
        // normal battle.
        StorageBetweenScenes.WriteStoreInfoLevel(level);
        StorageBetweenScenes.WriteStoreLevelUnits(data.playerAchievement.openUnits);
        SceneManager.LoadSceneAsync(level.map);
    }

    static void LoadLevelMap()
    {
        // An unregistered map scene leaves the player on this screen with only a log warning.
        if (SceneManager.IsRegistered(CHOISE_LEVEL)) SceneManager.LoadSceneAsync(CHOISE_LEVEL);
        else Log.Warning($"The scene '{CHOISE_LEVEL}' is not registered.");
    }

    public static string GetAddConditions(ModeGameLabel label)
    {
        var labels = GameLabel.Instance;
        return ModeGameConditions.GetAddConditions(labels.AllModeGameLabels, label, GameData.Instance.playerAchievement,
            labels.LevelGroups, labels.UnitDescriptions);
    }

    public void ShowModalBuyModeGame(ButtonModeGame button)
    {
        var dialogs = Dialogs();
        var label = button.ModeGameLabel;
        var conditions = GetAddConditions(label);
        var panels = GameLabel.Instance.ModalPanelsLabel;
        // Interactable works out coins and conditions again at each call, while the text in the
        // body comes from the conditions computed once above.
        var buy = new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(Path.SPRITES_MARKET + SpriteNameConstant.COIN),
            Message = panels.buttonOpen,
            Interactable = () => ModeGameConditions.CanBuy(label, GameData.Instance.playerAchievement.Coin, GetAddConditions(label)),
            Action = () => Buy(button),
        };
        var body = dialogs.Open(label.name, null, panels.titleOpenModeGame, BodyTemplate(_bodyBuyModeGamePrefab, "purchase"), true, new[] { buy });
        var filler = body.GetComponent<BodyBuyModeGame>()
            ?? throw new InvalidOperationException("The purchase body template has no BodyBuyModeGame.");
        filler.Init(label.price, label.description, conditions);
    }

    /// <summary>
    /// Checks only whether the mode is already open; price and conditions are left to the dialog
    /// button's Interactable. It does not enter the mode: the player taps the mode button again for
    /// that.
    /// </summary>
    void Buy(ButtonModeGame button)
    {
        var label = button.ModeGameLabel;
        var data = GameData.Instance;
        // The button is evaluated when the dialog shows; a second tap must not buy twice.
        if (data.IsOpenModeGame((ModeGame)label.mode)) { Dialogs().Close(); return; }
        GameSound.Instance.PlayCoin();
        // The price is taken as a negative gain, so a price of 500 adds -500.
        data.playerAchievement.AddCoin(-label.price);
        _panelCoin?.ShowCoin();
        data.OpenMode((ModeGame)label.mode);
        // The open mode is stored at once; the coins paid for it go with it.
        data.SaveMyGame();
        // Refresh asks GameData whether the mode is open, so it has to follow OpenMode.
        button.Refresh();
        ReportMode(AnalyticsEventsConst.EVENT_UNLOCK_GAME_MODE, (ModeGame)label.mode);
        Dialogs().Close();
    }

    public void ShowModalInfoModeGame(ButtonModeGame button)
        => ShowInfo(Dialogs(), button.ModeGameLabel, BodyTemplate(_bodyInfoModeGamePrefab, "info"));

    /// <summary>The mode's description in a dialog titled with its name, closed by its one button.</summary>
    public static void ShowInfo(ModalDialogService dialogs, ModeGameLabel label, GameObject bodyTemplate)
    {
        var ok = new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(Path.SPRITES_MODAL + SpriteNameConstant.GOOD),
            Message = GameLabel.Instance.ModalPanelsLabel.buttonOk,
        };
        var body = dialogs.Open(INFO_DIALOG_PREFIX + label.name, null, label.name, bodyTemplate, false, new[] { ok });
        var text = body.GetComponentInChildren<Text>(true)
            ?? throw new InvalidOperationException("The info body template has no text.");
        text.Value = label.description;
    }

    /// <summary>
    /// Reads the coins at the time of the call, so an unlock event carries the interval of what is
    /// left after paying.
    /// </summary>
    static void ReportMode(string eventName, ModeGame mode)
        => AnalyticsProxy.ReportEvent(eventName, new Dictionary<string, object>
        {
            { AnalyticsEventsConst.PROPERTY_MODE_GAME, (int)mode },
            { AnalyticsEventsConst.PROPERTY_COIN, Intervals.Instance.GetMoneyInterval(GameData.Instance.playerAchievement.Coin) },
        });

    ModalDialogService Dialogs()
    {
        // Looks the service up again when Awake found none or the cached one has since been
        // destroyed.
        if (_modalDialogService is null || _modalDialogService.IsDestroyed) _modalDialogService = FindObjectOfType<ModalDialogService>();
        return _modalDialogService ?? throw new InvalidOperationException("The mode screen has no dialog service.");
    }

    GameObject BodyTemplate(GameObject? template, string what)
        => template ?? throw new InvalidOperationException($"The mode screen '{Name}' has no {what} body template.");
}
