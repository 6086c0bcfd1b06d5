using System.Collections;
using System.Numerics;
using AllUnit;
using Engine;
using Store;
using UI;
using UI.Buttons;

namespace ChoiseTroops;

/// <summary>
/// The troop screen between the level map and the battle: the enemy row, the player's troop (a tap on a slot
/// opens the roster for it), a tip, the coins, and the start button, which hands the level and the troop to the
/// battle and, on the video rhythm, first turns once while a full-screen video loads.
/// </summary>
public class ChoiseTroopManager : Component
{
    public const string SCENE = "ChoiseTroops";
    public const string START_BUTTON = "GameButton";
    public const string ALL_UNITS_SCENE = "AllUnits";
    public const string CHOISE_LEVEL_SCENE = "ChoiseLevel";
    /// <summary>The action name the video between the screens is reported with.</summary>
    public const string VIDEO_ACTION = "Between scene";
    public const float SPIN_STEP_SECONDS = 0.05f;
    public const float SPIN_STEP_DEGREES = 6f;

    /// <summary>Covers the screen while the battle is being prepared.</summary>
    public GameObject? _loadingScreen;
    InfoLevel? _infoLevel;

    /// <summary>The banner of the chosen level's group; the level map sets it before opening this screen.</summary>
    public static Sprite? Background;

    TextCoin? _panelCoin;
    Button? _startGame;
    /// <summary>The group's name over the banner, and the loading screen's word.</summary>
    public Text? _groupTitle;
    public Text? _loadingText;
    SpecialtyCardUnit[] _cardUnits = Array.Empty<SpecialtyCardUnit>();
    CardUnit[] _enemyCards = Array.Empty<CardUnit>();
    // Once the start button is pressed the screen only waits for the battle; taps and stray ad events are ignored.
    bool _starting;
    bool _loadingBattle;
    Coroutine? _waitVideo;

    /// <summary>The level to play, as the level map handed it over.</summary>
    public InfoLevel InfoLevel => _infoLevel ??= ReadLevel();

    static InfoLevel ReadLevel()
    {
        try
        {
            return StorageBetweenScenes.ReadStoreInfoLevel();
        }
        catch (EmptyStoreException e)
        {
            throw new InvalidOperationException(
                $"The troop screen was opened without a level: the level map stores one under {StorageBetweenScenes.CHOISE_INFO_LEVEL} first.", e);
        }
    }

    public IReadOnlyList<SpecialtyCardUnit> CardUnits => _cardUnits;
    public IReadOnlyList<CardUnit> EnemyCards => _enemyCards;
    public Button? StartButton => _startGame;
    /// <summary>True while the start button turns, waiting for the video.</summary>
    public bool IsWaitingForVideo => _waitVideo is { IsRunning: true };

    protected override void Awake()
    {
        var banner = GetComponentsInChildren<Image>(true).FirstOrDefault();
        if (banner is not null && Background is not null)
        {
            banner.Sprite = Background;
            banner.Enabled = true;
        }
        _panelCoin = FindObjectOfType<TextCoin>(true);
        _startGame = GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.Name == START_BUTTON)
            ?? (GameObject.Find(START_BUTTON)?.GetComponent<Button>())
            ?? throw new InvalidOperationException($"The troop screen has no start button '{START_BUTTON}'.");

        Messenger<SpecialtyCardUnit>.AddListener(SpecialtyCardUnit.SPECIALTY_CLICK, OnSpecialtyClick);
        Messenger.AddListener(GameAds.ADS_VIDEO_FINISH, AdsFinish);
        Messenger.AddListener(GameAds.ADS_VIDEO_NO_FINISH, AdsFinish);
        Messenger<int>.AddListener(ButtonSurprise.FITST_SHARED, OnFirstShared);
        Messenger<ButtonBack>.AddListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
    }

    protected override void Start()
    {
        var data = GameData.Instance;
        var ads = GameAds.Instance;
        if (data.GameMode != ModeGame.BASE && !ads.IsDisableAds() && IsAdulthood()) ads.LoadFullVideo();

        _loadingScreen?.SetActive(false);
        GameMusic.Instance.PlayMenu();
        _panelCoin?.ShowCoin();
        ShowTitles();

        var sprites = Resources.TryLoad<Sprite[]>(Path.SPRITES_UNIT) ?? Resources.LoadAll<Sprite>(Path.SPRITES_UNIT);
        var rows = GetComponentsInChildren<PanelUnitCards>(true);
        if (rows.Length < 2) throw new InvalidOperationException("The troop screen needs two card rows: the enemy's and the troop.");
        var label = GameLabel.Instance.ChoiseTroopsSceneLabel;
        var level = InfoLevel;
        _enemyCards = rows[0].Init<CardUnit>(label.titleEnemy, sprites, level.units, level.mode);
        // The player's own units are never hidden.
        _cardUnits = rows[1].Init<SpecialtyCardUnit>(label.titlePlayer, sprites, GetAttachedUnits(), ModeGame.BASE);

        var start = _startGame!;
        start.OnClick.AddListener(StartGame);
        // A record with no units at all (damaged) must not start a battle without a troop.
        start.Interactable = _cardUnits.Length > 0 && _cardUnits.All(c => c.LevelUnit.idUnit > 0);
    }

    protected override void OnDestroy()
    {
        if (GameData.HasInstance) GameData.Instance.SaveMyGame();
        Messenger<SpecialtyCardUnit>.RemoveListener(SpecialtyCardUnit.SPECIALTY_CLICK, OnSpecialtyClick);
        Messenger.RemoveListener(GameAds.ADS_VIDEO_FINISH, AdsFinish);
        Messenger.RemoveListener(GameAds.ADS_VIDEO_NO_FINISH, AdsFinish);
        Messenger<int>.RemoveListener(ButtonSurprise.FITST_SHARED, OnFirstShared);
        Messenger<ButtonBack>.RemoveListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
    }

    void ShowTitles()
    {
        var groups = GameLabel.Instance.LevelGroups;
        int group = InfoLevel.group;
        if (_groupTitle is not null) _groupTitle.Value = group >= 0 && group < groups.Length ? groups[group] : "";
        if (_loadingText is not null) _loadingText.Value = GameLabel.Instance.StartSceneLabel.loading;
    }

    /// <summary>True when the player told a real age (above 0) at the age check.</summary>
    public bool IsAdulthood() => GameAds.Instance.GetUserAge() > 0;

    /// <summary>The troop in slot order, after the roster's choice (if any) is put in its slot.</summary>
    LevelUnit[] GetAttachedUnits()
    {
        var record = GameData.Instance.playerAchievement;
        TroopSlots.ApplyRosterChoice(record);
        return TroopSlots.Build(record);
    }

    void OnSpecialtyClick(SpecialtyCardUnit card)
    {
        if (_starting) return;
        int index = Array.FindIndex(_cardUnits, c => c.Equals(card));
        if (index < 0) return;
        AllUnitsManager.pairPositionIdUnit = new Pair<int, int>(index, card.LevelUnit.idUnit);
        SceneManager.LoadScene(ALL_UNITS_SCENE);
    }

    void StartGame()
    {
        if (_starting) return;
        _starting = true;
        _loadingScreen?.SetActive(true);
        GameSound.Instance.PlayButton();

        StorageBetweenScenes.WriteStoreInfoLevel(InfoLevel);
        StorageBetweenScenes.WriteStoreLevelUnits(_cardUnits.Select(c => c.LevelUnit).ToArray());

        var ads = GameAds.Instance;
        bool video = BattleVideoRhythm.NextBattleHasVideo(GameData.Instance, GameData.Instance.GameMode, IsAdulthood(), ads.IsDisableAds());
        if (video) _waitVideo = StartCoroutine(WaitLoadADS());
        else Messenger.Broadcast(GameAds.ADS_VIDEO_NO_FINISH);
    }

    /// <summary>One clockwise turn of the start button in 6° steps, about 3 s, while the video loads; then the
    /// video if it came, else the battle at once.</summary>
    IEnumerator WaitLoadADS()
    {
        var start = _startGame!;
        // The button stays as bright as it was while it turns; it only stops taking taps.
        var colors = start.Colors;
        colors.DisabledColor = colors.NormalColor;
        start.Colors = colors;
        start.Interactable = false;
        float angle = 0f;
        do
        {
            start.Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle);
            yield return new WaitForSeconds(SPIN_STEP_SECONDS);
            angle += SPIN_STEP_DEGREES;
        }
        while (angle < 361f);

        var ads = GameAds.Instance;
        if (ads.IsReadyFullVideo()) ads.ShowFullVideo(VIDEO_ACTION);
        else Messenger.Broadcast(GameAds.ADS_VIDEO_NO_FINISH);
    }

    void AdsFinish()
    {
        if (!_starting || _loadingBattle) return;
        _loadingBattle = true;
        SceneManager.LoadSceneAsync(InfoLevel.map);
    }

    void OnFirstShared(int bonus)
    {
        GameSound.Instance.PlayCoin();
        var data = GameData.Instance;
        data.playerAchievement.AddCoin(bonus);
        data.SaveMyGame();
        _panelCoin?.ShowCoin();
    }

    void OnBack(ButtonBack button)
    {
        _ = button;
        if (_starting) return;
        StorageBetweenScenes.WriteStoreLevelUnits(null);
        SceneManager.LoadScene(CHOISE_LEVEL_SCENE);
    }
}
