using System.Globalization;
using Achievements;
using Battle;
using Battle.Manager;
using Engine;

namespace UI.FinalPanel;

/// <summary>
/// The end-of-battle panel: the result, the coin reward, the statistics, the achievements earned, and the two
/// ways out (the reward-video offer and the exit). Every exit hands the achievements on and raises
/// <see cref="FINAL_PANEL_CLICK_EXIT"/>; the battle controller then pays and leaves.
/// </summary>
public class FinalController : Component
{
    public const string FINAL_PANEL_CLICK_EXIT = "FINAL_PANEL_CLICK_EXIT";
    public const string FINAL_PANEL_CLICK_UPGRADE = "FINAL_PANEL_CLICK_UPGRADE";

    public Text? _textResultCoin;
    public Text? _textUpgradeCoin;
    public Button? _upGainButton;
    public Button? _exitButton;
    public Image? _imageResult;
    /// <summary>Optional: the offer's multiplier, "×N".</summary>
    public Text? _textMultiplier;
    StatisticPanel? _statisticPanel;
    OpenAchievementController? _openAchievementController;
    AchievementToCount[] _openAchievements = Array.Empty<AchievementToCount>();
    bool _left;
    BattleManager? _battleManager;
    UnitManager? _unitManager;
    RectTransform? _exitRect;
    System.Numerics.Vector2 _exitPosition;

    public AchievementToCount[] OpenAchievements => _openAchievements;

    /// <summary>The battle's reward account, handed over by the HUD; its multiplier moves on when the panel is left.</summary>
    public BattleReward? Reward { get; set; }

    RewardMultiplier Multiplier => Reward?.Multiplier ?? BattleManager.RewardSequence;

    protected override void Awake()
    {
        _statisticPanel = GetComponentInChildren<StatisticPanel>(true);
        _battleManager = FindObjectOfType<BattleManager>(true);
        _unitManager = FindObjectOfType<UnitManager>(true);
        _openAchievementController = GetComponentInChildren<OpenAchievementController>(true);
        _upGainButton?.OnClick.AddListener(OnClickUpgrade);
        _exitButton?.OnClick.AddListener(OnClickExitButton);
        _exitRect = _exitButton?.GetComponent<RectTransform>();
        if (_exitRect is not null) _exitPosition = _exitRect.AnchoredPosition;
        // Escape and Enter leave the panel as its exit button does, once that button is shown.
        Input.Keys.Add(this, KeyCode.Escape, KeyRouter.DialogLayer, PressExit);
        Input.Keys.Add(this, KeyCode.Enter, KeyRouter.DialogLayer, PressExit);
    }

    protected override void OnDestroy() => Input.Keys.Remove(this);

    bool PressExit()
    {
        if (_exitButton is null || !_exitButton.GameObject.ActiveInHierarchy || !_exitButton.Interactable) return true;
        _exitButton.OnClick.Invoke();
        return true;
    }

    public void OpenPanel(bool isWin, int coin, int keffReward)
    {
        _left = false;
        GameObject.SetActive(true);
        ShowCoinResult(coin, keffReward);

        // The battle controller serves the unit manager's statistics; a scene without a controller (a test bench) asks the manager.
        if ((_battleManager?.GetStatisticBattle() ?? _unitManager?.GetStatisticBattle()) is { } statistic)
        {
            statistic.IsWin = isWin;
            _statisticPanel?.ShowStatistic(statistic);
            _openAchievements = GameAchievement.HasInstance ? GameAchievement.Instance.CheckOpenCondition(statistic) : Array.Empty<AchievementToCount>();
            _openAchievementController?.ShowAchievements(_openAchievements);
        }

        var header = GetComponentInChildren<Header>(true);
        GetComponent<ResultMoment>()?.Play(isWin);
        GameMusic.Instance.Stop();
        if (isWin)
        {
            GameSound.Instance.PlayWin();
            header?.SetWin();
        }
        else
        {
            GameSound.Instance.PlayLoser();
            header?.SetLose();
            ShowButtonUpgradeGain(false);
        }
    }

    public void ClosePanel() => GameObject.SetActive(false);

    public void ShowButtonUpgradeGain(bool show)
    {
        _upGainButton?.GameObject.SetActive(show);
        // Alone, the exit stands in the middle rather than beside an empty space.
        if (_exitRect is not null) _exitRect.AnchoredPosition = show ? _exitPosition : new System.Numerics.Vector2(0f, _exitPosition.Y);
    }

    public void ShowCoinResult(int coin, int keffReward)
    {
        if (_textResultCoin is not null)
        {
            if (coin != 0)
            {
                _textResultCoin.Value = NumberGrouping.Format(coin);
                if (_imageResult is not null) _imageResult.Enabled = true;
            }
            else
            {
                _textResultCoin.Value = GameLabel.Instance.ModalPanelsLabel.buttonHome;
                if (_imageResult is not null) _imageResult.Enabled = false;
            }
        }
        if (_textUpgradeCoin is not null)
            _textUpgradeCoin.Value = NumberGrouping.Format((long)keffReward * coin);
        if (_textMultiplier is not null) _textMultiplier.Value = "×" + keffReward.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickExit()
    {
        // One way out per battle: a second tap while the next scene loads must not pay or count twice.
        if (_left) return;
        _left = true;
        if (GameAchievement.HasInstance) GameAchievement.Instance.OpenedAchievements(_openAchievements);
        Messenger.Broadcast(FINAL_PANEL_CLICK_EXIT);
    }

    public void OnClickExitNoAds()
    {
        if (_left) return;
        Multiplier.LeftWithoutVideo();
        OnClickExit();
    }

    public void OnClickExitAfterAds()
    {
        if (_left) return;
        Multiplier.LeftAfterVideo();
        OnClickExit();
    }

    void OnClickExitButton()
    {
        GameSound.Instance.PlayButton();
        OnClickExitNoAds();
    }

    void OnClickUpgrade()
    {
        GameSound.Instance.PlayButton();
        Messenger.Broadcast(FINAL_PANEL_CLICK_UPGRADE);
    }
}
