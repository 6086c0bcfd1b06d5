using Engine;
using InformationOfHero;
using InformationOfHero.Controller;
using UI.Buttons;

/// <summary>The unit information screen: one kind's figure, characteristics and match-ups. The roster sets the unit
/// to show and the scene to return to before opening it.</summary>
public class InformationOfHeroManager : Component
{
    public const string SCENE = "InformationOfHero";
    public const string DEFAULT_PREV_SCENE = "AllUnits";
    public const string HUB_SCENE = "ChooseModeGame";

    /// <summary>The unit to show; the roster sets it before opening the screen.</summary>
    public static LevelUnit CurrentLevelUnit = new(1, 1);

    /// <summary>The scene to return to.</summary>
    public static string PrevScene = DEFAULT_PREV_SCENE;

    DummyController? _dummyController;
    InformationController? _informationController;
    bool _subscribed;
    bool _closing;

    protected override void Awake()
    {
        _dummyController = FindObjectOfType<DummyController>()
            ?? throw new InvalidOperationException("The information screen has no figure stand (DummyController).");
        _informationController = FindObjectOfType<InformationController>()
            ?? throw new InvalidOperationException("The information screen has no InformationController.");
        GetComponentInChildren<Button>(true)?.OnClick.AddListener(Close);
        Messenger<Information>.AddListener(InformationController.CHANGE_INFORMATION, OnChangeInformation);
        Messenger<ButtonBack>.AddListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
        _subscribed = true;
    }

    protected override void Start()
    {
        // The troop screen's group banner, when there is one; otherwise the panel keeps its own face.
        if (ChoiseTroops.ChoiseTroopManager.Background is { } banner && GetComponentInChildren<Image>(true) is { } image)
            image.Sprite = banner;
        _informationController!.Init(CurrentLevelUnit);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        Messenger<Information>.RemoveListener(InformationController.CHANGE_INFORMATION, OnChangeInformation);
        Messenger<ButtonBack>.RemoveListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
    }

    void OnChangeInformation(Information information)
    {
        var unit = new Dictionary<string, string> { { "id " + information.LevelUnit.idUnit, "lvl " + information.LevelUnit.level } };
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_SHOW_INFO_UNIT_SECOND,
            new Dictionary<string, object> { { AnalyticsEventsConst.PROPERTY_UNIT, unit } });
        _dummyController!.SetUnit(information.InitInfoPersonCharacter);
    }

    void OnBack(ButtonBack _) => Close();

    // The back button both raises the back event and is the first button here: the scene is left once.
    void Close()
    {
        if (_closing) return;
        _closing = true;
        SceneManager.LoadSceneAsync(BackScene);
    }

    /// <summary>The scene the back button leads to: the one that opened this screen; the roster, or else the mode
    /// screen, when that name is unknown, so a wrong hand-off never strands the player here.</summary>
    public static string BackScene
    {
        get
        {
            if (!string.IsNullOrEmpty(PrevScene) && SceneManager.IsRegistered(PrevScene)) return PrevScene;
            var fallback = SceneManager.IsRegistered(DEFAULT_PREV_SCENE) ? DEFAULT_PREV_SCENE : HUB_SCENE;
            Log.Warning($"The information screen was opened from an unknown scene \"{PrevScene}\"; back leads to \"{fallback}\".");
            return fallback;
        }
    }

    internal static void ResetForTests()
    {
        CurrentLevelUnit = new LevelUnit(1, 1);
        PrevScene = DEFAULT_PREV_SCENE;
    }
}
