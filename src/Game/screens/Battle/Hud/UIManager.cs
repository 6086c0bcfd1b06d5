/*
 * Links the battle to its on-screen controls, from the first bar tap to the end panel. Awake finds
 * the panels and counters and gives the coin counter and the end panel one shared reward account;
 * Init then fills the bar row to suit the level's mode. During the battle, births and deaths of
 * fighters move the counters and the coins. OpenFinalPanel settles the account, and from there the
 * upgrade click leads through the age check to a video, whose outcome comes back as a message.
 */
using System.Collections;
using Characters.Controller;
using Engine;
using UI.AgeCheck;
using UI.FinalPanel;
using UI.Menu;
using UI.Modal;

/// <summary>
/// The battle HUD's coordinator: builds the charge-bar row, keeps the unit counters, opens the battle's reward
/// account (kill coins, video factor: <see cref="BattleReward"/>) for the coin counter and the end-of-battle
/// panel, and runs the reward-video offer on that panel. The battle controller drives it.
/// </summary>
public class UIManager : Component
{
    public const string VIDEO_ACTION = "X2";

    FinalController? _finalController;
    BannerAgeCheckController? _ageCheckController;
    ModalDialogService? _settingPanelController;
    CoinController? _coinController;
    CountUnitsController? _countUnitsController;
    MenuBattle? _menuBattle;
    AbstractProgressBarController? _progressBarController;
    /// <summary>
    /// Set in Awake, so nothing may read it earlier. The coin counter and the end panel are handed
    /// this same object.
    /// </summary>
    BattleReward _reward = null!;
    BattleManager? _battleManager;
    static readonly KeyCode[] BarKeys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3 };

    public AbstractProgressBarController? ProgressBarController => _progressBarController;
    public FinalController? FinalController => _finalController;
    public BattleReward Reward => _reward;

    protected override void Awake()
    {
        _finalController = FindObjectOfType<FinalController>(true);
        _ageCheckController = FindObjectOfType<BannerAgeCheckController>(true);
        _settingPanelController = FindObjectOfType<ModalDialogService>(true);
        _coinController = FindObjectOfType<CoinController>(true);
        _countUnitsController = FindObjectOfType<CountUnitsController>(true);
        _menuBattle = FindObjectOfType<MenuBattle>(true);
        _progressBarController = FindObjectOfType<AbstractProgressBarController>(true);
        _battleManager = FindObjectOfType<BattleManager>(true);
        // Whether ads are disabled is read once, here; without a GameAds instance the answer is
        // no.
        _reward = new BattleReward(BattleManager.RewardSequence, IsDisableAds());
        if (_coinController is not null) _coinController.Reward = _reward;
        if (_finalController is not null) _finalController.Reward = _reward;
        // Each listener added here has its match in OnDestroy; one left behind would still be
        // called on a destroyed HUD.
        Messenger.AddListener(FinalController.FINAL_PANEL_CLICK_UPGRADE, UpGain);
        Messenger.AddListener(BannerAgeCheckController.IS_ADULTHOOD, ShowFullVideo);
        Messenger.AddListener(GameAds.ADS_VIDEO_FINISH, AdsFinish);
        Messenger.AddListener(GameAds.ADS_VIDEO_NO_FINISH, AdsNoFinish);
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener(FinalController.FINAL_PANEL_CLICK_UPGRADE, UpGain);
        Messenger.RemoveListener(BannerAgeCheckController.IS_ADULTHOOD, ShowFullVideo);
        Messenger.RemoveListener(GameAds.ADS_VIDEO_FINISH, AdsFinish);
        Messenger.RemoveListener(GameAds.ADS_VIDEO_NO_FINISH, AdsNoFinish);
    }

    protected override void Update()
    {
        // Keys 1, 2, 3 tap the bars; not while the clock stands (a dialog covers the bars then).
        if (_progressBarController is null || _progressBarController.IsDestroyed || Time.TimeScale == 0f) return;
        for (int i = 0; i < BarKeys.Length; i++)
            if (Input.GetKeyDown(BarKeys[i])) _progressBarController.TapBar(i);
    }

    public void Init(UnitTemplateInfo[] units, ModeGame modeGame)
    {
        if (_progressBarController is null) throw new InvalidOperationException("The battle HUD has no charge-bar row.");
        // Street mode needs bars that answer at once, so the timed controller is replaced on the
        // same object. Prefab and shift are copied before Init is called on the new controller; a
        // row that is already of the street kind is kept.
        if (modeGame == ModeGame.STREET && _progressBarController is not StreetProgressBarController)
        {
            var timed = _progressBarController;
            var street = timed.GameObject.AddComponent<StreetProgressBarController>();
            street._progressBarPrefab = timed._progressBarPrefab;
            street.Shift = timed.Shift;
            Destroy(timed);
            _progressBarController = street;
        }
        _progressBarController.Init(units);
        _finalController?.ClosePanel();
    }

    /// <summary>
    /// Side true is the player's: the fighter comes off its kind's count and no coins are paid. A
    /// fallen enemy pays its pointKill through the coin counter.
    /// </summary>
    public void UnitDeath(IUnitController unitController)
    {
        if (unitController.GetSide())
        {
            _progressBarController?.CountDecrement(unitController.GetPersonCharacter().id);
            _countUnitsController?.UpdateStatisticPlayer(false);
        }
        else
        {
            _coinController?.AddCoin(unitController.GetPersonCharacter().pointKill);
            _countUnitsController?.UpdateStatisticEnemy(false);
        }
    }

    public void UnitCreate(bool side)
    {
        if (side) _countUnitsController?.UpdateStatisticPlayer(true);
        else _countUnitsController?.UpdateStatisticEnemy(true);
    }

    // Kills count through the coin counter, which adds to this account.
    public int GetPoint() => _reward.KillCoins;

    /// <summary>
    /// Decide comes before GetCoinWinner so that the panel gets the sum of a decided battle.
    /// AdsFinish and AdsNoFinish ignore videos until the account is decided.
    /// </summary>
    public void OpenFinalPanel(bool isWin, int keffReward)
    {
        _settingPanelController?.Close();
        if (Camera.Main is { } camera) camera.Blur = true;
        _reward.Decide(isWin);
        _finalController?.OpenPanel(isWin, GetCoinWinner(), keffReward);
        _progressBarController?.GameObject.SetActive(false);
        _menuBattle?.GameObject.SetActive(false);
    }

    public int GetCoinWinner() => _reward.Coins;

    /// <summary>Keeps the offer button in step with the readiness of a video: shown at once if one is ready,
    /// else hidden until one is.</summary>
    public IEnumerator UpdateShowUpgradeGain()
    {
        // If a video is ready now, the button shows and the loop below ends at once. Otherwise the
        // button hides, the loop looks again each frame, and the button returns when a video is
        // ready. Without a GameAds instance it stays hidden.
        bool ready = IsReadyFullVideo();
        _finalController?.ShowButtonUpgradeGain(ready);
        while (!IsReadyFullVideo()) yield return null;
        if (!ready) _finalController?.ShowButtonUpgradeGain(true);
    }

    public void HidenButtonUpgradeGain() => _finalController?.ShowButtonUpgradeGain(false);

    /// <summary>
    /// A player not yet known to be an adult sees the age banner first; the IS_ADULTHOOD message
    /// then leads to ShowFullVideo. Without an age controller the video is asked for directly.
    /// </summary>
    public void UpGain()
    {
        if (_ageCheckController is null || _ageCheckController.IsAdulthood()) ShowFullVideo();
        else _ageCheckController.ShowBanner(false);
    }

    public void ShowFullVideo()
    {
        // Readiness may have changed since the button was shown, so it is checked again at the
        // click.
        if (IsReadyFullVideo()) GameAds.Instance.ShowFullVideo(VIDEO_ACTION);
        else StartCoroutine(UpdateShowUpgradeGain());
    }

    public void AdsFinish()
    {
        // A video watched for something else during the battle (a shop offer) must not end the battle.
        if (!_reward.Decided) return;
        // VideoWatched goes first because ReportAds reads the account's coins and should see them
        // with the video counted.
        _reward.VideoWatched();
        GameSound.Instance.PlayCoin();
        ReportAds();
        _finalController?.OnClickExitAfterAds();
    }

    public void AdsNoFinish()
    {
        if (!_reward.Decided) return;
        if (_reward.VideoSkipped()) HidenButtonUpgradeGain();
    }

    static bool IsDisableAds() => GameAds.HasInstance && GameAds.Instance.IsDisableAds();

    static bool IsReadyFullVideo() => GameAds.HasInstance && GameAds.Instance.IsReadyFullVideo();

    /// <summary>
    /// Sums go out as intervals, not exact amounts. The save and the battle manager are optional;
    /// their properties are left out of the event when they are absent.
    /// </summary>
    void ReportAds()
    {
        var parameters = new Dictionary<string, object>
        {
            [AnalyticsEventsConst.PROPERTY_JACKPOT] = Intervals.Instance.GetMoneyInterval(GetCoinWinner()),
        };
        if (GameData.HasInstance)
        {
            var save = GameData.Instance.playerAchievement;
            parameters[AnalyticsEventsConst.PROPERTY_COIN] = Intervals.Instance.GetMoneyInterval(save.Coin);
            parameters[AnalyticsEventsConst.PROPERTY_OPEN_GROUP_LEVEL] = save.GetGroupLevel();
        }
        if (_battleManager is not null)
            parameters[AnalyticsEventsConst.PROPERTY_CURRENT_GROUP_LEVEL] = _battleManager.InfoLevel.GetGroupLevel();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_ADS, parameters);
    }
}
