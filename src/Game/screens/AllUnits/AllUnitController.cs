using System.Numerics;
using Engine;

namespace AllUnit.Controller;

/// <summary>The roster grid: a card for every unit kind, three to a row, in the configuration's order; open kinds
/// can be focused by a tap or the arrow keys, locked ones are greyed. The focus change raises
/// <see cref="ALL_UNIT_CLICK_UNIT"/> with the kind and its <see cref="LevelUnit"/>.</summary>
public class AllUnitController : Component
{
    public const string ALL_UNIT_CLICK_UNIT = "ALL_UNIT_CLICK_UNIT";
    public const int COLUMNS = 3;

    public GameObject? _cardPrefab;
    public Vector2 _startPosition = new(-260f, 330f);
    public Vector2 _shiftPosition = new(260f, 220f);
    /// <summary>Off while the tutorial holds the roster under its overlay: the keys must not steer round it.</summary>
    public bool keysEnabled = true;
    readonly List<CardUnit> _cards = new();
    CardUnit? _focused;
    bool _built;

    public IReadOnlyList<CardUnit> Cards
    {
        get
        {
            EnsureCards();
            return _cards;
        }
    }

    /// <summary>The card in focus, or null.</summary>
    public CardUnit? Focused => _focused;

    protected override void Awake() => Messenger<CardUnit>.AddListener(CardUnit.CARD_UNIT_CLICK, ClickCardUnit);

    // The manager and the tutorial may ask for cards before this first frame; whoever comes first builds them.
    protected override void Start() => EnsureCards();

    protected override void Update()
    {
        if (!keysEnabled) return;
        if (Input.GetKeyDown(KeyCode.Left)) MoveFocus(-1, 0);
        else if (Input.GetKeyDown(KeyCode.Right)) MoveFocus(1, 0);
        else if (Input.GetKeyDown(KeyCode.Up)) MoveFocus(0, -1);
        else if (Input.GetKeyDown(KeyCode.Down)) MoveFocus(0, 1);
    }

    protected override void OnDestroy() => Messenger<CardUnit>.RemoveListener(CardUnit.CARD_UNIT_CLICK, ClickCardUnit);

    /// <summary>Puts the card of that unit id in focus, as a tap would; an id with no open card changes nothing.</summary>
    public void SetDefaultUnit(int idUnit)
    {
        var card = Cards.FirstOrDefault(c => c.LevelUnit.idUnit == idUnit && c.LevelUnit.idUnit > 0);
        if (card is not null) ClickCardUnit(card);
    }

    public void ClickCardUnit(CardUnit cardUnit)
    {
        var config = GameData.Instance.InitInfoPersonsCharacter.FirstOrDefault(k => k.id == cardUnit.LevelUnit.idUnit);
        // Locked cards hold id 0 and cannot be chosen.
        if (config is null) return;
        foreach (var card in Cards) card.UnChecked();
        cardUnit.Checked();
        _focused = cardUnit;
        Messenger<InitInfoPersonCharacter, LevelUnit>.Broadcast(ALL_UNIT_CLICK_UNIT, config, cardUnit.LevelUnit);
    }

    /// <summary>Redraws the card of that unit: level badge, and tappable while its level is above 0.</summary>
    public void UpdateCard(LevelUnit levelUnit)
    {
        var card = Cards.FirstOrDefault(c => ReferenceEquals(c.LevelUnit, levelUnit))
            ?? Cards.FirstOrDefault(c => c.LevelUnit.idUnit == levelUnit.idUnit && levelUnit.idUnit > 0);
        if (card is null) return;
        card.SetLevel(levelUnit.level);
        card.SetOpen(levelUnit.level > 0);
    }

    public CardUnit GetUnitCard(int index) => Cards[index];

    /// <summary>Moves the focus by whole cells over the grid (x right, y down), skipping locked kinds; without a
    /// focus the first open card takes it. A step off the grid changes nothing.</summary>
    public void MoveFocus(int dx, int dy)
    {
        var cards = Cards;
        int from = _focused is null ? -1 : IndexOf(_focused);
        int to = from < 0 ? FirstOpen() : NextOpen(from, dx, dy);
        if (to < 0 || to == from) return;
        GameSound.Instance.PlayButton();
        ClickCardUnit(cards[to]);
    }

    int IndexOf(CardUnit card)
    {
        for (int i = 0; i < _cards.Count; i++) if (ReferenceEquals(_cards[i], card)) return i;
        return -1;
    }

    int FirstOpen()
    {
        for (int i = 0; i < _cards.Count; i++) if (IsOpen(i)) return i;
        return -1;
    }

    int NextOpen(int from, int dx, int dy)
    {
        int column = from % COLUMNS, row = from / COLUMNS;
        while (true)
        {
            column += dx;
            row += dy;
            if (column < 0 || column >= COLUMNS || row < 0) return -1;
            int index = row * COLUMNS + column;
            if (index >= _cards.Count) return -1;
            if (IsOpen(index)) return index;
        }
    }

    bool IsOpen(int index) => _cards[index].LevelUnit.idUnit > 0 && _cards[index].LevelUnit.level > 0;

    void EnsureCards()
    {
        if (_built) return;
        _built = true;
        var template = _cardPrefab ?? throw new InvalidOperationException($"The roster grid '{Name}' has no card template.");
        var sprites = Resources.Load<Sprite[]>(Path.SPRITES_UNIT);
        var record = GameData.Instance.playerAchievement;
        var kinds = GameData.Instance.InitInfoPersonsCharacter;
        var names = GameLabel.Instance.UnitDescriptions;
        for (int i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var go = Instantiate(template, Transform);
            go.Name = $"CardUnit{kind.id}";
            go.Transform.LocalPosition = new Vector3(
                _startPosition.X + i % COLUMNS * _shiftPosition.X,
                _startPosition.Y - i / COLUMNS * _shiftPosition.Y, 0f);
            var card = go.GetComponent<CardUnit>()
                ?? throw new InvalidOperationException($"The card template '{template.Name}' has no CardUnit.");
            var owned = record.GetUnitById(kind.id);
            bool open = owned is not null && owned.level > 0;
            var sprite = sprites.FirstOrDefault(s => s.Name == kind.name)
                ?? throw new InvalidDataException($"The unit sheet has no picture named \"{kind.name}\".");
            card.Init(sprite, open ? owned! : new LevelUnit(0, 0), kind.color);
            card.SetName(names.TryGetValue(kind.id, out var d) ? d.name : kind.name);
            card.SetOpen(open);
            card.UnChecked();
            _cards.Add(card);
        }
    }
}
