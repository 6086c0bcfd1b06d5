using AllUnit.Controller;
using ChoiseTroops;
using Engine;
using UI;
using UI.Buttons;

namespace AllUnit;

/// <summary>The unit roster: every kind, upgrades, and the choice for one troop slot. The first image among its
/// children shows the level group's banner; Enter selects the unit in focus.</summary>
public class AllUnitsManager : Component
{
    public const string SCENE = "AllUnits";
    public const string CHOISE_TROOPS_SCENE = "ChoiseTroops";
    public const string BUTTON_SELECT = "ButtonSelect";

    /// <summary>The troop slot being edited (key) and the unit chosen for it (value); the troop screen writes it
    /// before opening the roster and reads it when it comes back.</summary>
    public static Pair<int, int> pairPositionIdUnit = new(0, 0);

    Pair<int, int> _oldPairPositionIdUnit = new(0, 0);
    public AllUnitController? _allUnitController;
    public InfoPanelController? _infoPanelController;
    public TextCoin? _textCoin;
    Button? _buttonSelect;
    bool _leaving;

    protected override void Awake()
    {
        _allUnitController ??= FindObjectOfType<AllUnitController>(true);
        _infoPanelController ??= FindObjectOfType<InfoPanelController>(true);
        _textCoin ??= FindObjectOfType<TextCoin>(true);
        var banner = GetComponentsInChildren<Image>(true).FirstOrDefault();
        // Opened without the level map before it, the scene keeps the banner it was built with.
        if (banner is not null && ChoiseTroopManager.Background is { } background)
        {
            banner.Sprite = background;
            banner.Enabled = true;
        }
        _buttonSelect = GameObject.Find(BUTTON_SELECT)?.GetComponent<Button>();
        _buttonSelect?.OnClick.AddListener(LoadChoiseTroops);

        Messenger<InitInfoPersonCharacter, LevelUnit>.AddListener(AllUnitController.ALL_UNIT_CLICK_UNIT, ChooseUnit);
        Messenger<InitInfoPersonCharacter, LevelUnit>.AddListener(InfoPanelController.UPGRADE_UNIT, UpgradeUnit);
        Messenger<PersonCharacter>.AddListener(InfoPanelController.INFO_UNIT, InfoUnit);
        Messenger<LevelUnit>.AddListener(InfoPanelController.SELECT_UNIT, SelectUnit);
        Messenger<ButtonBack>.AddListener(ButtonBack.BUTTON_BACK_CLICK, Back);
        Messenger<int>.AddListener(ButtonSurprise.FITST_SHARED, AddBonus);
    }

    protected override void Start()
    {
        _oldPairPositionIdUnit = new Pair<int, int>(pairPositionIdUnit.Key, pairPositionIdUnit.Value);
        _textCoin?.ShowCoin();
        if (pairPositionIdUnit.Value > 0) _allUnitController?.SetDefaultUnit(pairPositionIdUnit.Value);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Enter) && _infoPanelController is { IsShown: true } panel && panel.GameObject.ActiveInHierarchy)
            panel.ClickSelectUnit();
    }

    protected override void OnDestroy()
    {
        _buttonSelect?.OnClick.RemoveListener(LoadChoiseTroops);
        Messenger<InitInfoPersonCharacter, LevelUnit>.RemoveListener(AllUnitController.ALL_UNIT_CLICK_UNIT, ChooseUnit);
        Messenger<InitInfoPersonCharacter, LevelUnit>.RemoveListener(InfoPanelController.UPGRADE_UNIT, UpgradeUnit);
        Messenger<PersonCharacter>.RemoveListener(InfoPanelController.INFO_UNIT, InfoUnit);
        Messenger<LevelUnit>.RemoveListener(InfoPanelController.SELECT_UNIT, SelectUnit);
        Messenger<ButtonBack>.RemoveListener(ButtonBack.BUTTON_BACK_CLICK, Back);
        Messenger<int>.RemoveListener(ButtonSurprise.FITST_SHARED, AddBonus);
    }

    /// <summary>The slot as it was when the screen opened.</summary>
    public Pair<int, int> OldPairPositionIdUnit => _oldPairPositionIdUnit;

    void ChooseUnit(InitInfoPersonCharacter kind, LevelUnit levelUnit)
    {
        pairPositionIdUnit.Value = levelUnit.idUnit;
        _infoPanelController?.Inti(kind, levelUnit);
    }

    void UpgradeUnit(InitInfoPersonCharacter kind, LevelUnit levelUnit)
    {
        levelUnit.level++;
        if (levelUnit.level == GameData.MAX_UNIT_LEVEL) Messenger.Broadcast(GameAchievement.LEVEL_UNIT_MAX);
        // Paid for: the coins and the level reach the store together, whatever ends the game next.
        GameData.Instance.SaveMyGame();
        _textCoin?.ShowCoin();
        _infoPanelController?.Inti(kind, levelUnit);
        _allUnitController?.UpdateCard(levelUnit);
    }

    void InfoUnit(PersonCharacter personCharacter)
    {
        InformationOfHeroManager.CurrentLevelUnit = new LevelUnit(personCharacter.id, personCharacter.level);
        InformationOfHeroManager.PrevScene = SCENE;
        Leave(InformationOfHeroManager.SCENE);
    }

    void SelectUnit(LevelUnit levelUnit) => LoadChoiseTroops();

    void Back(ButtonBack button)
    {
        pairPositionIdUnit = new Pair<int, int>(_oldPairPositionIdUnit.Key, _oldPairPositionIdUnit.Value);
        LoadChoiseTroops();
    }

    void AddBonus(int bonus)
    {
        GameSound.Instance.PlayCoin();
        GameData.Instance.playerAchievement.AddCoin(bonus);
        _textCoin?.ShowCoin();
        _infoPanelController?.RefreshButton();
    }

    void LoadChoiseTroops() => Leave(CHOISE_TROOPS_SCENE);

    // The select button reaches here twice (its own event and the direct handler): one load is enough.
    void Leave(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        SceneManager.LoadScene(scene);
    }
}
