/*
 * Carries an arena from the stored level and troops to the next scene. Start checks the hand-off,
 * sets up the armies and then the HUD, and connects their messages; BattleEnd stops the statistics
 * and opens the final panel. The player leaves through Exit, which pays and saves, or through
 * Back, which does neither. Both, like a failed hand-off, set loadSceneAsync, and once it is set
 * neither Exit nor Back does anything more. OnDestroy takes the message listeners off again.
 */
using System.Collections;
using Battle;
using Battle.Manager;
using Engine;
using Store;
using UI.FinalPanel;
using UI.Menu;

/// <summary>
/// Runs one battle of an arena scene: reads the level and troops handed over by the previous screens, starts
/// the armies and the HUD, applies the street rules, opens the final panel when the battle is decided, and on
/// leaving applies progress, an unlocked boss kind and the coins, saves and loads the next scene.
/// </summary>
public sealed class BattleManager : Component
{
    public const string CHOISE_LEVEL_SCENE = "ChoiseLevel";
    public const string CHOISE_TROOPS_SCENE = "ChoiseTroops";
    /// <summary>Where the battle leaves to while the level map or troop screen is not part of the build.</summary>
    public const string FALLBACK_SCENE = "ChooseModeGame";
    public const string TARGET_PLAYER = "Target1";
    public const string TARGET_ENEMY = "Target2";

    InfoLevel? _infoLevel;
    LevelUnit[]? _inputPlayerUnits;
    UIManager _uiManager = null!;
    UnitManager _unitManager = null!;
    UnitLimiter? _unitLimiter;
    Barriers? _barriers;
    /// <summary>
    /// Null until the arena begins to leave. HandedOver, Exit and Back set it, and the latter two
    /// return early when it is set, so the first way out wins.
    /// </summary>
    SceneLoadOperation? loadSceneAsync;
    /// <summary>
    /// True once Start has subscribed to the unit limit, which happens in street mode alone;
    /// OnDestroy reads it to know whether there is that listener to remove.
    /// </summary>
    bool _streetListening;

    /// <summary>The reward-video multiplier's sequence; it lives from the start of the game to its end, across battles.</summary>
    public static RewardMultiplier RewardSequence { get; } = new();

    /// <summary>The reward-video multiplier: 2 at game start, raised by the final panel up to 4.</summary>
    public static int multiplicatorReward
    {
        get => RewardSequence.Value;
        set => RewardSequence.Value = value;
    }

    /// <summary>
    /// Read and checked on first use, then cached, so the level remains available here after Exit
    /// has cleared the stored entry. A read that throws caches nothing, and the next access tries
    /// again.
    /// </summary>
    public InfoLevel InfoLevel => _infoLevel ??= UnitReferences.CheckLevel(StorageBetweenScenes.ReadStoreInfoLevel(), GameData.Instance.UnitKinds, StorageBetweenScenes.CHOISE_INFO_LEVEL);
    /// <summary>
    /// Cached like the level: the armies and the battle report work from the same array.
    /// </summary>
    public LevelUnit[] InputPlayerUnits => _inputPlayerUnits ??= UnitReferences.Check(StorageBetweenScenes.ReadStoreLevelUnits(), GameData.Instance.UnitKinds, StorageBetweenScenes.CHOISE_PLAYER_UNITS);
    public SceneLoadOperation? LoadSceneOperation => loadSceneAsync;

    /// <summary>
    /// Needs a UIManager and a UnitManager in the scene and throws without them; the limiter and
    /// the barriers may be absent. The listeners added here do not depend on the hand-off, unlike
    /// those in Start.
    /// </summary>
    protected override void Awake()
    {
        _uiManager = FindObjectOfType<UIManager>() ?? throw new InvalidOperationException("The arena has no UIManager.");
        _unitManager = FindObjectOfType<UnitManager>() ?? throw new InvalidOperationException("The arena has no UnitManager.");
        _unitLimiter = FindObjectOfType<UnitLimiter>();
        _barriers = FindObjectOfType<Barriers>();
        Screen.NeverSleep = true;
        Messenger.AddListener(MenuBattle.BACK_FROM_BATTLE, Back);
        Messenger<bool>.AddListener(UnitManager.BATTLE_END, BattleEnd);
        Messenger.AddListener(AbstractProgressBarController.PROGRESS_BAR_REPEAT_SELECT, OnUselessAction);
    }

    protected override void Start()
    {
        // Must come first: everything below reads the level and the troops, and without them the
        // way back is already loading.
        if (!HandedOver()) return;
        _unitManager.GetStatisticBattle().StartBattle();
        var targetPlayer = GameObject.Find(TARGET_PLAYER) ?? throw new InvalidOperationException($"The arena has no '{TARGET_PLAYER}'.");
        var targetEnemy = GameObject.Find(TARGET_ENEMY) ?? throw new InvalidOperationException($"The arena has no '{TARGET_ENEMY}'.");
        // The armies are set up before the HUD, which is built from the player prefabs this
        // manager returns further down.
        _unitManager.Init(InfoLevel, InputPlayerUnits, targetPlayer.Transform, targetEnemy.Transform);
        if (InfoLevel.mode == ModeGame.STREET)
        {
            // In street mode the barriers stand until the limiter reports its limit. The listener
            // is added before the limiter gets its random limit, so the report cannot come too
            // early to be heard.
            Messenger.AddListener(UnitLimiter.UNIT_LIMIT_REACHED, DestroyBarriers);
            _streetListening = true;
            _unitLimiter?.Init(Rng.Range(15, 40));
        }
        else
        {
            // In the other modes the armies meet at once, and the limiter has no work left.
            DestroyBarriers();
            if (_unitLimiter is not null) Destroy(_unitLimiter.GameObject);
        }
        _uiManager.Init(_unitManager.GetPrefabPlayerUnits(), InfoLevel.mode);
        // Connected after both managers are initialised, so a finished progress bar cannot ask for
        // a unit from an army that is not set up yet.
        Messenger<int>.AddListener(AbstractProgressBarController.PROGRESS_BAR_DONE, _unitManager.CreatePlayerUnit);
        Messenger<int>.AddListener(AbstractProgressBarController.PROGRESS_BAR_SWITH, _unitManager.SelectPlayerUnit);
        Messenger<Characters.Controller.IUnitController>.AddListener(UnitManager.DEATH_ENEMY_UNIT, _uiManager.UnitDeath);
        Messenger<bool>.AddListener(UnitManager.CREATE_ENEMY_UNIT, _uiManager.UnitCreate);
        Messenger.AddListener(FinalController.FINAL_PANEL_CLICK_EXIT, Exit);
        GameMusic.Instance.EnsureMusicLoaded();
        GameMusic.Instance.PlayBattle();
        if (GameAds.HasInstance && !GameAds.Instance.IsDisableAds()) GameAds.Instance.LoadFullVideo();
    }

    /// <summary>An arena opened without a level or troops handed over (a hand-off lost or damaged) cannot run a
    /// battle: say so and go back to the screens instead of stopping the game.</summary>
    bool HandedOver()
    {
        try
        {
            // The discards run the getters for their effect: a missing or invalid entry throws
            // here, inside the try, and a good one is cached for the rest of the battle.
            _ = InfoLevel;
            _ = InputPlayerUnits;
            return true;
        }
        catch (Exception e) when (e is EmptyStoreException or InvalidDataException)
        {
            string what = e is EmptyStoreException ? $"the hand-off entry '{e.Message}' is empty" : e.Message;
            Log.Error($"The arena '{SceneManager.GetActiveScene().Name}' was opened without a battle to run ({what}); back to the level screen.");
            loadSceneAsync = SceneManager.LoadSceneAsync(SceneOrFallback(CHOISE_LEVEL_SCENE));
            return false;
        }
    }

    protected override void OnDestroy()
    {
        Screen.NeverSleep = false;
        Messenger.RemoveListener(MenuBattle.BACK_FROM_BATTLE, Back);
        Messenger<bool>.RemoveListener(UnitManager.BATTLE_END, BattleEnd);
        Messenger.RemoveListener(AbstractProgressBarController.PROGRESS_BAR_REPEAT_SELECT, OnUselessAction);
        if (_streetListening) Messenger.RemoveListener(UnitLimiter.UNIT_LIMIT_REACHED, DestroyBarriers);
        Messenger<int>.RemoveListener(AbstractProgressBarController.PROGRESS_BAR_DONE, _unitManager.CreatePlayerUnit);
        Messenger<int>.RemoveListener(AbstractProgressBarController.PROGRESS_BAR_SWITH, _unitManager.SelectPlayerUnit);
        Messenger<Characters.Controller.IUnitController>.RemoveListener(UnitManager.DEATH_ENEMY_UNIT, _uiManager.UnitDeath);
        Messenger<bool>.RemoveListener(UnitManager.CREATE_ENEMY_UNIT, _uiManager.UnitCreate);
        Messenger.RemoveListener(FinalController.FINAL_PANEL_CLICK_EXIT, Exit);
        // Counts this arena however it was left, by Exit, by Back or for want of a hand-off, as
        // long as the game data exists.
        if (GameData.HasInstance) GameData.Instance.CountGameInSession += 1;
    }

    public StatisticBattle GetStatisticBattle() => _unitManager.GetStatisticBattle();

    /// <summary>
    /// May be called again or in an arena without barriers; the check then ends it before a second
    /// destroy and bake.
    /// </summary>
    public void DestroyBarriers()
    {
        if (_barriers is null || _barriers.IsDestroyed) return;
        Destroy(_barriers.GameObject);
        StartCoroutine(BakeWithoutBarriers());
    }

    /// <summary>The grid was baked with the barriers standing; once their colliders are gone (at the end of
    /// this frame) the halves join up again.</summary>
    static IEnumerator BakeWithoutBarriers()
    {
        yield return null;
        EngineHost.Require().World.Navigation.Bake();
    }

    /// <summary>
    /// Selecting a progress bar again counts as a missed click in the battle's statistics.
    /// </summary>
    public void OnUselessAction() => GetStatisticBattle().IncrementCountMissingClick();

    public void BattleEnd(bool isWin)
    {
        var statistic = GetStatisticBattle();
        // The clock stops and the points are noted before the final panel opens, so the time spent
        // on the panel is not part of the battle.
        statistic.StopBattle();
        statistic.Coin = _uiManager.GetPoint();
        _uiManager.OpenFinalPanel(isWin, _uiManager.Reward.Multiplier.Value);
        if (!isWin) return;
        // After a win the reward-video offer appears only while ads are enabled; otherwise its
        // button is hidden. A loss has returned above and touches neither.
        if (GameAds.HasInstance && !GameAds.Instance.IsDisableAds()) _uiManager.StartCoroutine(_uiManager.UpdateShowUpgradeGain());
        else _uiManager.HidenButtonUpgradeGain();
    }

    public void Exit()
    {
        // A second press while the level map loads must not pay twice.
        if (loadSceneAsync is not null) return;
        GameSound.Instance.PlayCoin();
        var level = InfoLevel;
        var data = GameData.Instance;
        bool isWin = _unitManager.IsWinner();
        // Progress and the boss unlock belong to a won base level; the report, the coins and the
        // save below run for every result.
        if (isWin && level.mode == ModeGame.BASE)
        {
            data.FinishLevel(level);
            data.NextLevel(level);
            var boss = level.boss;
            if (boss is not null && boss.idUnit > 0 && data.playerAchievement.GetUnitById(boss.idUnit) is null)
            {
                // The boss joins two levels below the one it fought at, but not under 1: level 5
                // gives 3, level 2 gives 1. A kind the player already owns is left as it is by the
                // condition above.
                var unlocked = new LevelUnit(boss.idUnit, Math.Max(boss.level - 2, 1));
                StorageBetweenScenes.WriteStoreOpenLevelUnit(unlocked);
                data.AddUnit(unlocked.idUnit, unlocked.level);
            }
        }
        ReportBattle(isWin ? AnalyticsEventsConst.EVENT_WIN_BATTLE : AnalyticsEventsConst.EVENT_LOSE_BATTLE);
        data.playerAchievement.AddCoin(_uiManager.GetCoinWinner());
        // Saved after progress, unlocked unit and coins are all in the record, so one save holds
        // them together.
        data.SaveMyGame();
        // Clears the hand-off, so this finished level is not picked up again by an arena opened
        // without a new choice.
        StorageBetweenScenes.WriteStoreInfoLevel(null);
        loadSceneAsync = SceneManager.LoadSceneAsync(SceneOrFallback(CHOISE_LEVEL_SCENE));
    }

    /// <summary>
    /// Leaves without progress, coins or a save, and does not clear the stored level.
    /// </summary>
    public void Back()
    {
        if (loadSceneAsync is not null) return;
        GameSound.Instance.PlayLoser();
        // A battle already decided was stopped by BattleEnd; stopping is needed only when the
        // player walks out in the middle.
        if (!_unitManager.IsBattleEnd()) GetStatisticBattle().StopBattle();
        ReportBattle(AnalyticsEventsConst.EVENT_EXIT_BATTLE);
        loadSceneAsync = SceneManager.LoadSceneAsync(SceneOrFallback(CHOISE_TROOPS_SCENE));
    }

    /// <summary>
    /// The pattern is a format string whose first argument is the level's group. It reads the live
    /// statistics and HUD points, so it has to run while the arena still stands.
    /// </summary>
    void ReportBattle(string pattern)
    {
        var level = InfoLevel;
        var statistic = GetStatisticBattle();
        var unitsLevels = new Dictionary<string, string>();
        // Keyed by unit id, so a unit 3 at level 2 becomes "id 3" with "lvl 2"; if an id occurs
        // twice among the troops, the later level replaces the earlier one.
        foreach (var u in InputPlayerUnits) unitsLevels["id " + u.idUnit] = "lvl " + u.level;
        AnalyticsProxy.ReportEvent(string.Format(pattern, level.GetGroupLevel()), new Dictionary<string, object>
        {
            [AnalyticsEventsConst.PROPERTY_SCENCE] = level.map,
            [AnalyticsEventsConst.PROPERTY_MODE_GAME] = level.mode,
            [AnalyticsEventsConst.PROPERTY_MAX_UNIT] = statistic.GetMaxUnitInScence(),
            [AnalyticsEventsConst.PROPERTY_JACKPOT] = _uiManager.GetPoint(),
            [AnalyticsEventsConst.PROPERTY_TIME] = Intervals.Instance.GetTimeInterval((int)statistic.TimeBattle),
            [AnalyticsEventsConst.PROPERTY_STAT_UNITS_PLAYER] = statistic.GetCountPlayerStr(),
            [AnalyticsEventsConst.PROPERTY_STAT_UNITS_ENEMY] = statistic.GetCountEnemyStr(),
            [AnalyticsEventsConst.PROPERTY_UNITS_LEVELS] = unitsLevels,
        });
    }

    /// <summary>
    /// Keeps the way out working in a build without the wanted screen: an unregistered name is
    /// replaced by the fallback scene.
    /// </summary>
    static string SceneOrFallback(string scene) => SceneManager.IsRegistered(scene) ? scene : FALLBACK_SCENE;
}
