/*
 * Presents the roster unit in focus and takes the coins for its upgrade. Inti is the way in: it
 * computes the unit's figures for its level, keeps them with the unit and fills the texts and
 * bars. The click handlers act on that kept unit and broadcast it; AllUnitsManager listens, raises
 * the level, saves and calls Inti again, which brings the next price. When just the coins change,
 * RefreshButton is enough.
 */
using Characters.CharacterPerson;
using Engine;
using InformationOfHero.Panel;

namespace AllUnit.Controller;

/// <summary>The panel of the unit in focus on the roster: name, characteristics against the best of all kinds,
/// attack kind, the price of the next level and three buttons, in order upgrade, details and select. Texts by
/// position: the title first, the characteristics header second; the price is the upgrade button's first text.</summary>
public class InfoPanelController : Component
{
    public const string UPGRADE_UNIT = "UPGRADE_UNIT";
    public const string NO_MONEY_FOR_UPGRADE_UNIT = "NO_MONEY_FOR_UPGRADE_UNIT";
    public const string INFO_UNIT = "INFO_UNIT";
    public const string SELECT_UNIT = "SELECT_UNIT";
    public static readonly Color PriceColor = new(1f, 1f, 1f);
    public static readonly Color PriceShortColor = Color.FromHex("#ffb0a0");

    /// <summary>Extras the template sets: the portrait and the level line.</summary>
    public Image? _portrait;
    public Text? _levelText;
    Text? _title;
    Button? _buttonUpgrade;
    Text? _price;
    /// <summary>
    /// Figures computed by Inti for one level. They do not follow a later change of
    /// _levelUnit.level, so Inti must run again after an upgrade, or the next one would be charged
    /// at the old price.
    /// </summary>
    PersonCharacter? _personCharacter;
    InitInfoPersonCharacter? _initInfoPersonCharacter;
    /// <summary>
    /// The very object given to Inti, not a copy: AllUnitsManager raises its level in place, and
    /// the top-level checks here see the new value at once.
    /// </summary>
    LevelUnit? _levelUnit;
    ICalculatePersonCharacterService? _personCharacterService;
    PanelSlider? _panelAttack;
    PanelSlider? _panelHealth;
    PanelSlider? _panelTimeCreate;
    PanelText? _panelTypeAttack;
    Text? _characteristicsLabel;
    Button? _buttonInfo;
    Button? _buttonSelect;
    bool _found;

    public PersonCharacter? PersonCharacter => _personCharacter;
    public LevelUnit? LevelUnit => _levelUnit;
    public InitInfoPersonCharacter? Kind => _initInfoPersonCharacter;
    /// <summary>
    /// Speaks of the last unit Inti accepted. A call with level 0 hides the panel but keeps the
    /// earlier unit, so this can be true while the object is inactive; AllUnitsManager also checks
    /// ActiveInHierarchy before it reacts to Enter.
    /// </summary>
    public bool IsShown => _levelUnit is not null && _levelUnit.level > 0;
    public string PriceText => _price?.Value ?? "";
    public string TitleText => _title?.Value ?? "";
    public PanelSlider PanelAttack => Parts(_panelAttack);
    public PanelSlider PanelHealth => Parts(_panelHealth);
    public PanelSlider PanelTimeCreate => Parts(_panelTimeCreate);
    public PanelText PanelTypeAttack => Parts(_panelTypeAttack);
    public Button ButtonUpgrade => Parts(_buttonUpgrade);

    protected override void Awake()
    {
        FindParts();
        _buttonUpgrade!.OnClick.AddListener(ClickUpgradeUnit);
        _buttonInfo!.OnClick.AddListener(ClickInfoUnit);
        _buttonSelect!.OnClick.AddListener(ClickSelectUnit);
    }

    protected override void Start()
    {
        // Hides the panel while no unit has been given, yet leaves it up when Inti ran first.
        GameObject.SetActive(IsShown);
        var label = GameLabel.Instance.InfoUnitSceneLabel;
        _panelAttack!.SetTitle(label.attackLabel);
        _panelHealth!.SetTitle(label.healthkLabel);
        _panelTimeCreate!.SetTitle(label.timeSpankLabel);
        _panelTypeAttack!.SetTitle(label.typeAttackLabel);
        _characteristicsLabel!.Value = label.characteristicsLabel;
        // The first text of this button is the price, so its caption goes into the second; the
        // other two buttons carry their caption in the first.
        SecondText(_buttonUpgrade!).Value = label.buttonUpgrade;
        FirstText(_buttonInfo!).Value = label.buttonInfo;
        FirstText(_buttonSelect!).Value = label.buttonSelect;
    }

    /// <summary>Shows a unit: only one the player has (level above 0); anything else hides the panel.</summary>
    public void Inti(InitInfoPersonCharacter initInfoPersonCharacter, LevelUnit levelUnit)
    {
        // The roster may hand over a unit before this component's Awake, so the parts are looked
        // up here as well.
        FindParts();
        bool show = levelUnit.level > 0;
        GameObject.SetActive(show);
        if (!show) return;
        _personCharacterService ??= GameData.Instance.calculatePersonCharacterService;
        var pc = _personCharacterService.CalculatePersonCharacterLevel(initInfoPersonCharacter, levelUnit.level);
        _personCharacter = pc;
        _initInfoPersonCharacter = initInfoPersonCharacter;
        _levelUnit = levelUnit;

        var labels = GameLabel.Instance;
        _title!.Value = labels.UnitDescriptions.TryGetValue(pc.id, out var d) ? d.name : pc.name;
        var best = GameData.Instance.MaxGoodPersonCharacter;
        // Share of the best value among all kinds: damage 30 against a best of 120 fills 0.25 of
        // the bar. The cast keeps the fraction that a division of whole numbers would drop.
        _panelAttack!.SetValue(pc.damage / (float)best.damage, pc.damage, "F0");
        _panelHealth!.SetValue(pc.health / (float)best.health, pc.health, "F0");
        // Turned round against the two bars above, because a shorter time is better: with a best
        // of 2 and a unit that needs 4, the bar shows 0.5.
        _panelTimeCreate!.SetValue(best.timeCreate / pc.timeCreate, pc.timeCreate, "F2");
        _panelTypeAttack!.SetValue(labels.UnitTypes.TryGetValue(pc.type, out var type) ? type : pc.type);
        _price!.Value = NumberGrouping.Format(pc.price);
        if (_levelText is not null) _levelText.Value = string.Format("{0} {1}", labels.InfoUnitSceneLabel.levelLabel, levelUnit.level);
        // A kind without a picture of its own leaves the current sprite in place.
        if (_portrait is not null) _portrait.Sprite = Resources.TryLoad<Sprite>(Path.SPRITES_UNIT + pc.name) ?? _portrait.Sprite;
        RefreshButton();
    }

    /// <summary>The upgrade button takes taps while the unit is below the top level; the price dims when the coins
    /// fall short, though a tap then still asks the shop for coins.</summary>
    public void RefreshButton()
    {
        FindParts();
        // With no unit given yet this is false, so the upgrade button stays off until Inti has
        // run.
        bool below = _levelUnit is not null && _levelUnit.level < GameData.MAX_UNIT_LEVEL;
        _buttonUpgrade!.Interactable = below;
        // Coins equal to the price count as enough, the same limit ClickUpgradeUnit applies.
        if (_personCharacter is not null && GameData.HasInstance)
            _price!.Color = GameData.Instance.playerAchievement.Coin >= _personCharacter.price ? PriceColor : PriceShortColor;
    }

    public Transform GetButtonLvlUp() => Parts(_buttonUpgrade).Transform;
    public Transform GetSelectButton() => Parts(_buttonSelect).Transform;

    public void ClickUpgradeUnit()
    {
        if (_personCharacter is null || _levelUnit is null || _initInfoPersonCharacter is null) return;
        // The top level has no next one to pay for, whatever reaches this (a tap, a key).
        if (_levelUnit.level >= GameData.MAX_UNIT_LEVEL) return;
        var record = GameData.Instance.playerAchievement;
        if (record.Coin < _personCharacter.price)
        {
            // Nothing has been taken or changed at this point; the message is the sole effect of a
            // tap without enough coins.
            Messenger.Broadcast(NO_MONEY_FOR_UPGRADE_UNIT);
            return;
        }
        GameSound.Instance.PlayCoin();
        // The coins go before the broadcast because the listener raises the level and saves: the
        // store then receives the payment and the new level together.
        record.AddCoin(-_personCharacter.price);
        Messenger<InitInfoPersonCharacter, LevelUnit>.Broadcast(UPGRADE_UNIT, _initInfoPersonCharacter, _levelUnit);
    }

    public void ClickInfoUnit()
    {
        if (_personCharacter is null) return;
        GameSound.Instance.PlayButton();
        Messenger<PersonCharacter>.Broadcast(INFO_UNIT, _personCharacter);
    }

    /// <summary>
    /// Reached from the button and from the Enter key. AllUnitsManager noted the unit's id when its
    /// card took the focus, so on this message it merely leaves for the troop screen.
    /// </summary>
    public void ClickSelectUnit()
    {
        if (_levelUnit is null) return;
        GameSound.Instance.PlayButton();
        Messenger<LevelUnit>.Broadcast(SELECT_UNIT, _levelUnit);
    }

    T Parts<T>(T? part) where T : class
    {
        FindParts();
        return part!;
    }

    static Text FirstText(Button button) => button.GetComponentsInChildren<Text>(true).FirstOrDefault()
        ?? throw new InvalidOperationException($"The button '{button.Name}' has no text.");

    static Text SecondText(Button button)
    {
        var texts = button.GetComponentsInChildren<Text>(true);
        if (texts.Length < 2) throw new InvalidOperationException($"The upgrade button '{button.Name}' needs a price and a label.");
        return texts[1];
    }

    /// <summary>
    /// Binds children by their order, so reordering texts, buttons or sliders in the template
    /// silently swaps their roles; the check catches missing parts, not misplaced ones.
    /// </summary>
    void FindParts()
    {
        if (_found) return;
        var texts = GetComponentsInChildren<Text>(true);
        var buttons = GetComponentsInChildren<Button>(true);
        var sliders = GetComponentsInChildren<PanelSlider>(true);
        _panelTypeAttack = GetComponentInChildren<PanelText>(true);
        if (texts.Length < 2 || buttons.Length < 3 || sliders.Length < 3 || _panelTypeAttack is null)
            throw new InvalidOperationException($"The unit panel '{Name}' needs two texts, three slider panels, a text panel and three buttons.");
        _title = texts[0];
        _characteristicsLabel = texts[1];
        _buttonUpgrade = buttons[0];
        _buttonInfo = buttons[1];
        _buttonSelect = buttons[2];
        _price = FirstText(_buttonUpgrade);
        _panelAttack = sliders[0];
        _panelHealth = sliders[1];
        _panelTimeCreate = sliders[2];
        // Set last, so a template that fails the check throws again on the next call instead of
        // passing as found.
        _found = true;
    }
}
