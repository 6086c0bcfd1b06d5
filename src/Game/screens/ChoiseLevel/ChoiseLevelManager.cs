using Engine;
using Store;
using UI;
using UI.Buttons;
using UI.Modal;

namespace ChoiseLevel;

/// <summary>
/// The level map's coordinator: builds the map, announces a unit kind the last battle unlocked (once), adds
/// the share bonus to the coins, and leads back to the mode screen.
/// </summary>
public class ChoiseLevelManager : Component
{
    public const string CHOOSE_MODE_GAME_SCENE = "ChooseModeGame";
    public const string GOOD_SPRITE = Path.SPRITES_MODAL + SpriteNameConstant.GOOD;

    LevelPanelController? _levelPanelController;
    ModalDialogService? _modalDialogService;
    TextCoin? _panelCoin;
    LevelUnit? _outOpenUnit;
    /// <summary>The body of the new-unit dialog; its root carries the description text.</summary>
    public GameObject? _bodyNewUnitPrefab;
    /// <summary>A second body, kept for scenes that set one.</summary>
    public GameObject? _bodySecondPrefab;

    /// <summary>The unit kind still to be announced: this screen's, else the hand-off store's.</summary>
    public LevelUnit? OutOpenUnit
    {
        get => _outOpenUnit ?? StorageBetweenScenes.ReadStoreOpenLevelUnit();
        set
        {
            _outOpenUnit = value;
            StorageBetweenScenes.WriteStoreOpenLevelUnit(value);
        }
    }

    protected override void Awake()
    {
        _levelPanelController = FindObjectOfType<LevelPanelController>();
        _modalDialogService = FindObjectOfType<ModalDialogService>();
        _panelCoin = FindObjectOfType<TextCoin>();
        Messenger<int>.AddListener(ButtonSurprise.FITST_SHARED, AddBonus);
        Messenger<ButtonBack>.AddListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
    }

    protected override void Start()
    {
        _levelPanelController?.Init();
        var unit = OutOpenUnit;
        if (unit is not null && unit.idUnit > 0) AnnounceUnit(unit);
    }

    protected override void OnDestroy()
    {
        Messenger<int>.RemoveListener(ButtonSurprise.FITST_SHARED, AddBonus);
        Messenger<ButtonBack>.RemoveListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
    }

    public void AddBonus(int bonus)
    {
        GameSound.Instance.PlayCoin();
        GameData.Instance.playerAchievement.AddCoin(bonus);
        _panelCoin?.ShowCoin();
    }

    public void OnClickGood()
    {
        GameSound.Instance.PlayButton();
        _modalDialogService?.Close();
        _outOpenUnit = null;
        StorageBetweenScenes.WriteStoreOpenLevelUnit(null);
    }

    void AnnounceUnit(LevelUnit unit)
    {
        var kind = GameData.Instance.InitInfoPersonsCharacter.FirstOrDefault(k => k.id == unit.idUnit);
        if (kind is null)
        {
            // A unit the configuration no longer knows cannot be shown; dropping it keeps the map usable.
            Log.Error($"Level map: the unit kind {unit.idUnit} to announce is not in the unit configuration \"infoUnits\".");
            OnClickGood();
            return;
        }
        var icon = Resources.TryLoad<Sprite>(string.Format("{0}{1}", Path.SPRITES_UNIT, kind.name));
        GameLabel.Instance.UnitDescriptions.TryGetValue(unit.idUnit, out var description);
        GameSound.Instance.PlayWin();
        if (_modalDialogService is null || _bodyNewUnitPrefab is null) return;
        var labels = GameLabel.Instance.ModalPanelsLabel;
        var good = new ModalController.ButtonAction
        {
            Sprite = Resources.Load<Sprite>(GOOD_SPRITE),
            Message = labels.buttonTake,
            Action = OnClickGood,
        };
        var body = _modalDialogService.Open(kind.name, icon, string.Format("{0} {1}", labels.titleNewUnit, description?.name ?? kind.name),
            _bodyNewUnitPrefab, false, new[] { good });
        var text = body.GetComponent<Text>() ?? body.GetComponentInChildren<Text>(true);
        if (text is not null) text.Value = description?.description ?? "";
    }

    void OnBack(ButtonBack _) => SceneManager.LoadScene(CHOOSE_MODE_GAME_SCENE);
}
