using System.Numerics;
using AllUnit;
using AllUnit.Controller;
using Engine;

/// <summary>
/// The roster's tutorial. While the first unit kind is below level 3 and the coins pay for the way there, a dimming
/// overlay covers the roster; the first unit's card is lifted above it with a bouncing cursor, then the upgrade
/// button, until the unit reaches level 3. At the campaign's second level the same follows for a second card and
/// its select button. Lifted pieces go back where they came from when a scenario ends.
/// </summary>
public class TutorialPanelController : Component
{
    public const int COINS_FROM_LEVEL_1 = 700;
    public const int COINS_FROM_LEVEL_2 = 450;
    public const int FIRST_KIND = 1;
    public const int SECOND_KIND = 10;
    const int CAMPAIGN_POSITION_SECOND = 2;
    const float CURSOR_SPEED = 150f;
    const float CURSOR_SCALE = 1.5f;

    public InfoPanelController? infoPanelController;
    public AllUnitController? allUnitController;
    /// <summary>The cursor template: a mover with the cursor's picture.</summary>
    public GameObject? cursor;
    public int targetLevel = 3;
    public int indexFirstUnit;
    public int indexSecondUnit = 9;
    /// <summary>Where the cursor hangs from the card's and the button's middle. The cursor's arrow points down:
    /// under a card it is turned up, over a button (or a card low on the screen) it hangs as drawn.</summary>
    public Vector3 _shiftCursorCard = new(0f, 190f, 0f);
    public Vector3 _shiftCursorButton = new(0f, -160f, 0f);
    GameObject? _cursor;
    Transform? _parentUnitCard;
    Transform? _parentButton;
    CursorUnit? _cursorUnit;
    CardUnit? _liftedCard;
    Transform? _liftedButton;
    int _cardSibling, _buttonSibling;
    int _scenario;
    bool _listening;

    /// <summary>0 when idle, 1 or 2 while that scenario runs.</summary>
    public int Scenario => _scenario;
    public GameObject? Cursor => _cursor;
    public CardUnit? LiftedCard => _liftedCard;
    public Transform? LiftedButton => _liftedButton;

    protected override void Start()
    {
        infoPanelController ??= FindObjectOfType<InfoPanelController>(true);
        allUnitController ??= FindObjectOfType<AllUnitController>(true);
        if (allUnitController is null || infoPanelController is null || !ShouldTeach())
        {
            GameObject.SetActive(false);
            return;
        }
        Messenger<InitInfoPersonCharacter, LevelUnit>.AddListener(InfoPanelController.UPGRADE_UNIT, CheckLevelUnit);
        Messenger<InitInfoPersonCharacter, LevelUnit>.AddListener(AllUnitController.ALL_UNIT_CLICK_UNIT, ShowButton);
        _listening = true;
        Open();
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        Messenger<InitInfoPersonCharacter, LevelUnit>.RemoveListener(InfoPanelController.UPGRADE_UNIT, CheckLevelUnit);
        Messenger<InitInfoPersonCharacter, LevelUnit>.RemoveListener(AllUnitController.ALL_UNIT_CLICK_UNIT, ShowButton);
    }

    /// <summary>A unit was tapped and the panel shows it: the scenario's kind gets its button lifted with the cursor on it.</summary>
    public void ShowButton(InitInfoPersonCharacter initInfoPersonCharacter, LevelUnit levelUnit)
    {
        var target = (_scenario, initInfoPersonCharacter.id) switch
        {
            (1, FIRST_KIND) => infoPanelController!.GetButtonLvlUp(),
            (2, SECOND_KIND) => infoPanelController!.GetSelectButton(),
            _ => null,
        };
        if (target is null || _cursor is null || target == _liftedButton) return;
        PutButtonBack();
        _parentButton = target.Parent;
        _buttonSibling = target.GetSiblingIndex();
        _liftedButton = target;
        target.SetParent(Transform, true);
        PointAt(target, new Vector3(CURSOR_SCALE, CURSOR_SCALE, CURSOR_SCALE), _shiftCursorButton);
    }

    /// <summary>A unit was upgraded: level 3 ends the first scenario, and at the campaign's second level the second begins.</summary>
    public void CheckLevelUnit(InitInfoPersonCharacter initInfoPersonCharacter, LevelUnit levelUnit)
    {
        // Only the taught unit counts: another one reaching the level (its panel reached by the keys) teaches nothing.
        if (_scenario != 1 || levelUnit.idUnit != FIRST_KIND || levelUnit.level < targetLevel) return;
        EndScenario();
        var record = GameData.Instance.playerAchievement;
        if (record.currentGroupLevel + record.currentNumberLevel == CAMPAIGN_POSITION_SECOND && IsOpenCard(indexSecondUnit))
            ActivateScenario(2, indexSecondUnit);
    }

    bool ShouldTeach()
    {
        // A first kind the player does not have cannot be tapped: pointing at it would leave the roster stuck.
        if (!IsOpenCard(indexFirstUnit)) return false;
        int level = allUnitController!.GetUnitCard(indexFirstUnit).LevelUnit.level;
        int coins = GameData.Instance.playerAchievement.Coin;
        if (level >= targetLevel) return false;
        return level <= 1 ? coins >= COINS_FROM_LEVEL_1 : coins >= COINS_FROM_LEVEL_2;
    }

    bool IsOpenCard(int index)
        => index >= 0 && index < allUnitController!.Cards.Count && allUnitController.GetUnitCard(index).LevelUnit.level > 0;

    void Open()
    {
        var template = cursor ?? throw new InvalidOperationException($"The roster tutorial '{Name}' has no cursor template.");
        _cursor = Instantiate(template, Transform);
        _cursor.Name = "CursorUnit";
        var mover = _cursor.GetComponent<MoveObject>() ?? _cursor.AddComponent<MoveObject>();
        mover.speed = CURSOR_SPEED;
        _cursorUnit = _cursor.GetComponent<CursorUnit>() ?? _cursor.AddComponent<CursorUnit>();
        ActivateScenario(1, indexFirstUnit);
    }

    // The roster may have put the scenario's unit in focus before this first frame: its button is due at once.
    void ShowShownButton()
    {
        if (infoPanelController is { IsShown: true, Kind: { } kind, LevelUnit: { } levelUnit }) ShowButton(kind, levelUnit);
    }

    void ActivateScenario(int scenario, int index)
    {
        _scenario = scenario;
        allUnitController!.keysEnabled = false;
        GameObject.SetActive(true);
        _cursor!.SetActive(true);
        var card = allUnitController!.GetUnitCard(index);
        _parentUnitCard = card.Transform.Parent;
        _cardSibling = card.Transform.GetSiblingIndex();
        _liftedCard = card;
        card.Transform.SetParent(Transform, true);
        // A card in the upper half is pointed at from below, turned up; one in the lower half from above.
        if (card.Transform.LocalPosition.Y >= 0f)
            PointAt(card.Transform, new Vector3(CURSOR_SCALE, -CURSOR_SCALE, CURSOR_SCALE), _shiftCursorCard);
        else
            PointAt(card.Transform, new Vector3(CURSOR_SCALE, CURSOR_SCALE, CURSOR_SCALE), -_shiftCursorCard);
        ShowShownButton();
    }

    void PointAt(Transform target, Vector3 scale, Vector3 shift)
    {
        _cursor!.Transform.SetParent(target, false);
        _cursor.Transform.LocalScale = scale;
        _cursorUnit!.ShiftCursor = shift;
        _cursorUnit.Run();
    }

    void EndScenario()
    {
        // The cursor comes home first: it must not leave with the card or the button.
        _cursor!.Transform.SetParent(Transform, false);
        _cursor.SetActive(false);
        if (_liftedCard is not null && _parentUnitCard is not null)
        {
            _liftedCard.Transform.SetParent(_parentUnitCard, true);
            _liftedCard.Transform.SetSiblingIndex(_cardSibling);
        }
        _liftedCard = null;
        PutButtonBack();
        _scenario = 0;
        allUnitController!.keysEnabled = true;
        GameObject.SetActive(false);
    }

    void PutButtonBack()
    {
        if (_liftedButton is not null && _parentButton is not null)
        {
            _liftedButton.SetParent(_parentButton, true);
            _liftedButton.SetSiblingIndex(_buttonSibling);
        }
        _liftedButton = null;
    }
}
