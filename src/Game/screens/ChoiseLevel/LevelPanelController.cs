/*
 * Init, called by the level map's coordinator, wires the buttons and picks the opening group;
 * until it finishes, keys are ignored and nothing is stored on destroy. Browsing moves the
 * selected index at once, then runs two phases: a fade-out, after which EndPhase fills in the new
 * group, and a fade-in, after which the arrows return. Each phase waits for ALPHA_SHIFT messages
 * from the elements it started. Clicking a level builds its description for the current game mode,
 * hands it to the between-scenes store and loads the troop scene.
 */
using Engine;
using Store;
using UI.Modal;

namespace ChoiseLevel;

/// <summary>
/// The map of one level group: nine level buttons, the group's title and banner, and arrows that browse the
/// groups with a fade-out and fade-in of the panel. Left and Right keys act as the arrows.
/// </summary>
public class LevelPanelController : Component
{
    public const string SELECT_INDEX_GROUP_LEVELS = "SELECT_INDEX_GROUP_LEVELS";
    public const string CURRENT_INDEX_GROUP_LEVELS = "CURRENT_INDEX_GROUP_LEVELS";
    public const string CHOISE_TROOPS_SCENE = "ChoiseTroops";

    Transform? _groupLevels;
    ButtonLevel[] _buttonLevels = Array.Empty<ButtonLevel>();
    int _selectIndexLevelGroup;
    Button? _nextGroupLevelsButton;
    Button? _prevGroupLevelsButton;
    Text? _titleLevel;
    Image? _bannerLevel;
    public float _speedAlphaBacground = 0.02f;
    public float _speedAlphaElements = 0.03f;
    public Sprite[] _bacgroundLevels = Array.Empty<Sprite>();
    /// <summary>
    /// Objects still fading in the current phase. OnAlphaShift removes them one by one, and the
    /// phase ends when the set is empty.
    /// </summary>
    readonly HashSet<GameObject> _visibilitingObjects = new();
    ShiftAlphaColorImage[] _shiftAlphaColorObjects = Array.Empty<ShiftAlphaColorImage>();
    /// <summary>
    /// False for a fade-out, true for a fade-in. EndPhase flips it, so a complete browse leaves it
    /// false again, ready for the next one.
    /// </summary>
    bool _alphaDirection;
    /// <summary>
    /// Set near the end of Init. Without it, a panel destroyed before Init would store group 0 over
    /// the remembered one.
    /// </summary>
    bool _initialised;

    protected override void Awake() => Messenger<GameObject>.AddListener(GameMessages.ALPHA_SHIFT, OnAlphaShift);

    protected override void Update()
    {
        if (!_initialised) return;
        bool left = Input.GetKeyDown(KeyCode.Left), right = Input.GetKeyDown(KeyCode.Right);
        // The dialog check searches the scene, so it comes last and runs only in frames where one
        // of the keys went down.
        if (!left && !right || CoveredByDialog()) return;
        // With both keys down in one frame, left is tried first and right only if left cannot
        // browse.
        if (left && CanBrowse(_prevGroupLevelsButton)) OnClickPrev();
        else if (right && CanBrowse(_nextGroupLevelsButton)) OnClickNext();
    }

    protected override void OnDestroy()
    {
        Messenger<GameObject>.RemoveListener(GameMessages.ALPHA_SHIFT, OnAlphaShift);
        if (_initialised) Prefs.SetInt(SELECT_INDEX_GROUP_LEVELS, _selectIndexLevelGroup);
    }

    /// <summary>The group on screen (or, during a fade, the one the arrow moved to).</summary>
    public int SelectedGroup => _selectIndexLevelGroup;
    public IReadOnlyList<ButtonLevel> Buttons => _buttonLevels;
    /// <summary>The container of the level buttons ("LevelGroup").</summary>
    public Transform? GroupLevels => _groupLevels;
    /// <summary>True while a browse fade runs.</summary>
    public bool IsFading => _visibilitingObjects.Count > 0;

    public void Init()
    {
        GameMusic.Instance.PlayMenu();
        _selectIndexLevelGroup = Prefs.GetInt(SELECT_INDEX_GROUP_LEVELS, 0);

        _buttonLevels = new ButtonLevel[LevelMapRules.LEVELS_IN_GROUP];
        for (int i = 0; i < _buttonLevels.Length; i++)
        {
            // Object names count from 1 and indexes from 0: "Level1" is button 0 and "Level9" is
            // button 8.
            var go = Require("Level" + (i + 1));
            _buttonLevels[i] = go.GetComponent<ButtonLevel>() ?? throw new InvalidOperationException($"'{go.Name}' has no ButtonLevel.");
            // Declared inside the loop so each listener keeps its own transform; a captured i
            // would be 9 for all of them by the time of a click.
            var t = go.Transform;
            _buttonLevels[i].Button.OnClick.AddListener(() => OnClickLevel(t));
        }
        _groupLevels = Require("LevelGroup").Transform;
        _prevGroupLevelsButton = Require("LeftButton").GetComponent<Button>();
        _nextGroupLevelsButton = Require("RightButton").GetComponent<Button>();
        _prevGroupLevelsButton?.OnClick.AddListener(OnClickPrev);
        _nextGroupLevelsButton?.OnClick.AddListener(OnClickNext);
        var title = Require("TitleLevel");
        _titleLevel = title.GetComponent<Text>();
        _bannerLevel = title.Transform.Parent?.GetComponent<Image>();

        var record = GameData.Instance.playerAchievement;
        int current = record.currentGroupLevel;
        // The progress group seen last time must be read before the next statement overwrites it.
        // If the map was left on group 0, last saw progress 0 and the player is now in group 1 of
        // several, it opens on 1; on the next visit the stored progress equals the current one and
        // the group last left is used again.
        _selectIndexLevelGroup = LevelMapRules.OpeningGroup(_selectIndexLevelGroup, Prefs.GetInt(CURRENT_INDEX_GROUP_LEVELS, 0), current,
            GameData.Instance.CountAllGroupLevel, GameLabel.Instance.LevelGroups.Length);
        Prefs.SetInt(CURRENT_INDEX_GROUP_LEVELS, current);

        _shiftAlphaColorObjects = GetComponentsInChildren<ShiftAlphaColorImage>(true);
        // The element on the panel's own object fades at the background speed, the others at the
        // element speed.
        foreach (var element in _shiftAlphaColorObjects)
            element.speed = element.GameObject == GameObject ? _speedAlphaBacground : _speedAlphaElements;

        _initialised = true;
        SetGroupLevels(_selectIndexLevelGroup, Reached(_selectIndexLevelGroup));
    }

    public void OnClickLevel(Transform nameLevel)
    {
        GameSound.Instance.PlayButton();
        // The id comes from the object's name, so renaming a level button in the scene changes
        // which level it starts.
        int id = LevelMapRules.LevelIdOfButton(nameLevel.GameObject.Name);
        InfoLevel level;
        try
        {
            level = GetInfoLvlByModeGame(id, GameData.Instance.GameMode);
        }
        catch (MissingLevelException e)
        {
            ReportMissingLevel(e);
            return;
        }
        // The level and the background are set before the load because the troop scene takes over
        // from here. A group without a background of its own passes on the banner sprite now
        // shown.
        StorageBetweenScenes.WriteStoreInfoLevel(level);
        ChoiseTroops.ChoiseTroopManager.Background = BannerOf(_selectIndexLevelGroup) ?? _bannerLevel?.Sprite;
        SceneManager.LoadScene(CHOISE_TROOPS_SCENE);
    }

    /// <summary>The level of the group on screen with that id, built for the game mode.</summary>
    public InfoLevel GetInfoLvlByModeGame(int numberLevel, ModeGame modeGame)
    {
        // The id is unique only together with the group, so the lookup uses the selected group as
        // well.
        var configured = LevelDescriptionBuilder.Find(GameData.Instance.InfoLevels, _selectIndexLevelGroup, numberLevel)
            ?? throw new MissingLevelException(_selectIndexLevelGroup, numberLevel);
        return LevelDescriptionBuilder.Build(configured, modeGame, GameData.Instance.playerAchievement);
    }

    public void OnClickNext() => Browse(+1);

    public void OnClickPrev() => Browse(-1);

    void Browse(int step)
    {
        GameSound.Instance.PlayButton();
        // No range check happens here: callers rely on SetGroupLevels having disabled the arrow at
        // either end. The screen still shows the old group until the fade-out ends.
        _selectIndexLevelGroup += step;
        StartPhase();
    }

    void SetGroupLevels(int numberGroup, int currentLevel)
    {
        // With currentLevel 3, buttons 0 to 3 open and button 3 gets the ring. A finished group
        // passes 9, which opens all nine and rings none; a group not yet reached passes -1, which
        // locks all.
        for (int i = 0; i < _buttonLevels.Length; i++)
        {
            _buttonLevels[i].SetInteractable(LevelMapRules.IsOpen(i, currentLevel));
            _buttonLevels[i].SetNext(i == currentLevel);
        }
        var titles = GameLabel.Instance.LevelGroups;
        if (_titleLevel is not null) _titleLevel.Value = numberGroup >= 0 && numberGroup < titles.Length ? titles[numberGroup] : "";
        if (_bannerLevel is not null) _bannerLevel.Sprite = BannerOf(numberGroup);
        if (_nextGroupLevelsButton is not null) _nextGroupLevelsButton.Interactable = LevelMapRules.HasNextGroup(numberGroup, titles.Length);
        if (_prevGroupLevelsButton is not null) _prevGroupLevelsButton.Interactable = LevelMapRules.HasPreviousGroup(numberGroup);
    }

    void StartPhase()
    {
        var taking = _shiftAlphaColorObjects.Where(e => !e.IsDestroyed && e.GameObject.ActiveInHierarchy).ToArray();
        _visibilitingObjects.Clear();
        // The whole set is filled before the first fade starts. An element that reports back at
        // once would otherwise empty a half-filled set and end the phase too early.
        foreach (var e in taking) _visibilitingObjects.Add(e.GameObject);
        ShowArrows(false);
        // Copied because EndPhase, reached from inside the loop, can flip the field.
        bool direction = _alphaDirection;
        foreach (var e in taking)
        {
            // An element already at its target ends the phase at once; the next phase must not be overridden.
            if (_alphaDirection != direction) break;
            e.StartShiftAlpha(direction);
        }
        // With nothing to fade no message would arrive, so the phase is ended by hand; the new
        // group then appears without a fade.
        if (taking.Length == 0) EndPhase();
    }

    void OnAlphaShift(GameObject go)
    {
        // Reports from objects outside this phase, or repeated ones, are ignored and cannot end
        // it.
        if (!_visibilitingObjects.Remove(go)) return;
        if (_visibilitingObjects.Count == 0) EndPhase();
    }

    void EndPhase()
    {
        bool fadedIn = _alphaDirection;
        // Flipped before StartPhase below, which reads the field to choose its direction.
        _alphaDirection = !_alphaDirection;
        if (fadedIn)
        {
            ShowArrows(true);
            return;
        }
        // Taken before the group is filled in, since SetInteractable switches number texts on and
        // off. Comparing afterwards finds the elements that have just become active.
        var before = _shiftAlphaColorObjects.Where(e => !e.IsDestroyed && e.GameObject.ActiveInHierarchy).ToHashSet();
        SetGroupLevels(_selectIndexLevelGroup, Reached(_selectIndexLevelGroup));
        // Numbers shown by the new group start from nothing too, rather than popping up at full strength.
        foreach (var e in _shiftAlphaColorObjects)
            if (!e.IsDestroyed && e.GameObject.ActiveInHierarchy && !before.Contains(e)) e.SetAlpha(0f);
        StartPhase();
    }

    /// <summary>
    /// Hiding the arrows also blocks the keys, because CanBrowse demands an active arrow; so no
    /// second browse starts from them during a fade.
    /// </summary>
    void ShowArrows(bool show)
    {
        _prevGroupLevelsButton?.GameObject.SetActive(show);
        _nextGroupLevelsButton?.GameObject.SetActive(show);
    }

    // The keys browse only what the player can see: not under a dialog or the rating prompt.
    static bool CoveredByDialog()
        => FindObjectOfType<ModalController>() is { GameObject.ActiveInHierarchy: true } || FindObjectOfType<CustomReviews>() is not null;

    static bool CanBrowse(Button? arrow) => arrow is not null && arrow.GameObject.ActiveInHierarchy && arrow.IsInteractable;

    static int Reached(int group)
    {
        var record = GameData.Instance.playerAchievement;
        return LevelMapRules.Reached(group, record.currentGroupLevel, record.currentNumberLevel);
    }

    /// <summary>
    /// Null for a group without a background: the banner then gets no sprite, while OnClickLevel
    /// falls back to the current one.
    /// </summary>
    Sprite? BannerOf(int group) => group >= 0 && group < _bacgroundLevels.Length ? _bacgroundLevels[group] : null;

    // The map stays as it is: the player can pick another level or group.
    void ReportMissingLevel(MissingLevelException e)
    {
        // Logged and reported before the dialog is looked up, so the error is recorded even in a
        // scene without a dialog service.
        Log.Error($"Level map: {e.Message}");
        AnalyticsProxy.ReportError(e.Message, e.StackTrace ?? "");
        var dialogs = FindObjectOfType<ModalDialogService>();
        var body = Resources.Load<GameObject>(Game.Templates.ChoiseLevel.ChoiseLevelTemplates.TEXT_BODY);
        if (dialogs is null) return;
        var labels = GameLabel.Instance.ModalPanelsLabel;
        var shown = dialogs.Open("MissingLevel", null, labels.titleLevelMissing, body, true, Array.Empty<ModalController.ButtonAction>());
        var text = shown.GetComponentInChildren<Text>(true);
        if (text is not null) text.Value = string.Format(labels.bodyLevelMissing, e.Group, e.Id);
    }

    /// <summary>
    /// Throws with the missing name, which stops Init before _initialised is set.
    /// </summary>
    static GameObject Require(string name)
        => GameObject.Find(name) ?? throw new InvalidOperationException($"The level map needs a scene object named '{name}'.");
}
