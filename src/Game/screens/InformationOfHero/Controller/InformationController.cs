/*
 * Awake collects the child panels and subscribes to icon clicks, Start writes the fixed titles,
 * and Init builds one Information per configured kind and shows the opened one. From then on a
 * click message calls SetUnit directly, which recalculates the characteristics, refills the panels
 * and broadcasts CHANGE_INFORMATION. Init has to run before SetUnit, because SetUnit looks the
 * kind up in the array that Init builds and throws when it is not there.
 */
using Engine;
using InformationOfHero.Panel;

namespace InformationOfHero.Controller;

/// <summary>
/// Fills the information panels for one unit kind: the header, the four characteristic bars against the best of
/// all kinds, the attack kind, the description and the kinds it is strong against. A tapped icon shows that kind
/// instead, at the level the screen was opened for.
/// </summary>
public class InformationController : Component
{
    public const string CHANGE_INFORMATION = "CHANGE_INFORMATION";
    public const string CHARACTERS_OBJECT = "Characters";

    PanelHeader? _panelHeader;
    PanelImages? _panelEnemys;
    PanelSlider? _panelAttack;
    PanelSlider? _panelHealth;
    PanelSlider? _panelWait;
    PanelSlider? _panelTimeCreate;
    PanelText? _panelTypeAttack;
    PanelText? _panelDescription;
    Information[] _informations = Array.Empty<Information>();
    Information? _current;
    bool _subscribed;

    protected override void Awake()
    {
        _panelHeader = GetComponentInChildren<PanelHeader>(true) ?? throw Missing(nameof(PanelHeader));
        _panelEnemys = GetComponentInChildren<PanelImages>(true) ?? throw Missing(nameof(PanelImages));
        // Sliders are told apart only by their order among the children: attack, health, wait,
        // creation time. Reordering them in the scene would put values under the wrong titles; any
        // beyond the fourth are ignored.
        var sliders = GetComponentsInChildren<PanelSlider>(true);
        if (sliders.Length < 4) throw Missing("four " + nameof(PanelSlider) + "s");
        (_panelAttack, _panelHealth, _panelWait, _panelTimeCreate) = (sliders[0], sliders[1], sliders[2], sliders[3]);
        // Position decides here too: the attack kind comes first, the description second.
        var texts = GetComponentsInChildren<PanelText>(true);
        if (texts.Length < 2) throw Missing("two " + nameof(PanelText) + "s");
        (_panelTypeAttack, _panelDescription) = (texts[0], texts[1]);
        Messenger<LevelUnit>.AddListener(PanelUnit.PANEL_UNIT_CLICK, SetUnit);
        _subscribed = true;
    }

    protected override void Start()
    {
        var labels = GameLabel.Instance.InfoUnitSceneLabel;
        // This caption is optional, unlike the panels: without the object or its text it is
        // skipped.
        if (GameObject.Find(CHARACTERS_OBJECT)?.GetComponent<Text>() is { } characters) characters.Value = labels.characteristicsLabel;
        _panelEnemys!.SetTitle(labels.dominationkLabel);
        _panelAttack!.SetTitle(labels.attackLabel);
        _panelHealth!.SetTitle(labels.healthkLabel);
        _panelWait!.SetTitle(labels.waitLabel);
        _panelTimeCreate!.SetTitle(labels.timeSpankLabel);
        _panelTypeAttack!.SetTitle(labels.typeAttackLabel);
        _panelDescription!.SetTitle(labels.descriptionLabel);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Messenger<LevelUnit>.RemoveListener(PanelUnit.PANEL_UNIT_CLICK, SetUnit);
    }

    /// <summary>Makes the information of every configured kind, all at the opened unit's level, and shows that unit.</summary>
    public void Init(LevelUnit initLevelUnit)
    {
        // Loaded once and shared by the icon search of every kind. A single kind without a sprite
        // of its name stops the whole Init.
        var sprites = Resources.Load<Sprite[]>(Path.SPRITES_UNIT);
        _informations = GameData.Instance.InitInfoPersonsCharacter
            .Select(kind => new Information(new LevelUnit(kind.id, initLevelUnit.level), kind, IconOf(sprites, kind)))
            .ToArray();
        SetUnit(initLevelUnit);
    }

    public void SetUnit(LevelUnit levelUnit)
    {
        var data = GameData.Instance;
        // Only the id selects the entry; the level in the argument is used for the calculation
        // below.
        var info = Array.Find(_informations, i => i.LevelUnit.idUnit == levelUnit.idUnit)
            ?? throw new InvalidOperationException($"Unit kind {levelUnit.idUnit} is not in the unit configuration.");
        var c = data.calculatePersonCharacterService.CalculatePersonCharacterLevel(info.InitInfoPersonCharacter, levelUnit.level);
        var bars = new InformationCharacteristics(c, data.MaxGoodPersonCharacter);
        var labels = GameLabel.Instance;
        // A kind without a description still shows: the header falls back to the configured name
        // and the description stays empty. A missing type label likewise falls back to the raw
        // type.
        labels.UnitDescriptions.TryGetValue(c.id, out var description);

        _panelHeader!.Init(info, description?.name ?? c.name);
        // Each bar gets its share from bars and the real number from c. F0 writes 120 as "120", F2
        // writes 1.5 as "1.50".
        _panelAttack!.SetValue(bars.Attack, c.damage, "F0");
        _panelHealth!.SetValue(bars.Health, c.health, "F0");
        _panelWait!.SetValue(bars.Wait, c.waitSecondAttack, "F2");
        _panelTimeCreate!.SetValue(bars.TimeCreate, c.timeCreate, "F2");
        _panelTypeAttack!.SetValue(labels.UnitTypes.TryGetValue(c.type, out var typeName) ? typeName : c.type);
        _panelDescription!.SetValue(description?.description ?? "");
        _panelEnemys!.SetValue(bars.StrongAgainst(_informations));

        // Set before the broadcast, so a listener that reads Current already finds the new kind.
        _current = info;
        Messenger<Information>.Broadcast(CHANGE_INFORMATION, info);
    }

    /// <summary>The kind shown now.</summary>
    public Information? Current => _current;
    public IReadOnlyList<Information> Informations => _informations;

    /// <summary>
    /// Matches the sprite's name to the kind's name exactly, including case.
    /// </summary>
    static Sprite IconOf(Sprite[] sprites, InitInfoPersonCharacter kind)
        => Array.Find(sprites, s => s.Name == kind.name)
            ?? throw new InvalidOperationException($"The unit sprites \"{Path.SPRITES_UNIT}\" have no sprite named \"{kind.name}\" for unit kind {kind.id}.");

    InvalidOperationException Missing(string what) => new($"The information controller '{Name}' needs {what} among its children.");
}
