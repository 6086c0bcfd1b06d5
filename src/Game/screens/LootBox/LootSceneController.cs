using System.Collections;
using System.Numerics;
using Ads.Network;
using Engine;
using UI.Buttons;

namespace Roulette;

/// <summary>
/// The loot box scene: runs the countdown, drops the box in once it is due, and after the prize is taken
/// restarts the wait and returns to the scene the player came from.
/// </summary>
public class LootSceneController : Component
{
    public const string SCENE = "LootBox";
    public const string AUTO_TRANSFER = "AUTO_TRANSFER";

    /// <summary>Scene to return to; the twist button sets it, and it stays for a later automatic visit.</summary>
    public static string sceneParent = "ChooseModeGame";
    /// <summary>True when the player came through the twist button rather than at start-up.</summary>
    public static bool isNotAutoTransfer;

    public GameObject? _lotBoxPrefab;
    /// <summary>Where the box appears, high above the pedestal.</summary>
    public Vector3 _dropPoint = new(0f, 9f, 0f);
    public TimerBlock? _timerBlock;
    ButtonBack? _buttonBack;
    GameObject? _lootBox;
    bool _leaving;
    bool _waitingForAd;

    public GameObject? LootBox => _lootBox;

    protected override void Awake()
    {
        Messenger<ButtonBack>.AddListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
        Messenger.AddListener(LootBoxController.TAKE_PRIZE, Take);
        Messenger.AddListener(TimerBlock.TWIST_BLOCK_END, DropBox);
        Messenger.AddListener(TimeKillPart.KILL_PART_TIME, ShowTimer);
        _buttonBack = FindObjectOfType<ButtonBack>(true);
        _timerBlock ??= FindObjectOfType<TimerBlock>(true);
    }

    protected override void Start()
    {
        ShowTimer();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_OPEN_SCENE_TWIST, new Dictionary<string, object>
        {
            { AnalyticsEventsConst.PROPERTY_SCENCE, isNotAutoTransfer ? sceneParent : AUTO_TRANSFER },
        });
        isNotAutoTransfer = false;
    }

    protected override void OnDestroy()
    {
        Messenger<ButtonBack>.RemoveListener(ButtonBack.BUTTON_BACK_CLICK, OnBack);
        Messenger.RemoveListener(LootBoxController.TAKE_PRIZE, Take);
        Messenger.RemoveListener(TimerBlock.TWIST_BLOCK_END, DropBox);
        Messenger.RemoveListener(TimeKillPart.KILL_PART_TIME, ShowTimer);
    }

    /// <summary>Restores the statics as a fresh start of the application has them.</summary>
    internal static void ResetForTests()
    {
        sceneParent = "ChooseModeGame";
        isNotAutoTransfer = false;
    }

    void OnBack(ButtonBack _) => Leave();

    void ShowTimer() => _timerBlock?.Show();

    void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        SceneManager.LoadSceneAsync(sceneParent);
    }

    void DropBox()
    {
        _buttonBack?.GameObject.SetActive(TimerBlock.IsBlock());
        // One box per visit, however often the wait is announced as over.
        if (_lootBox is not null || _lotBoxPrefab is null || _waitingForAd) return;
        // A box earned with a video waits until the video is closed, so the player sees it fall.
        if (FindObjectOfType<RewardedVideoOverlay>() is { IsOpen: true })
        {
            _waitingForAd = true;
            StartCoroutine(DropAfterAd());
            return;
        }
        _lootBox = Instantiate(_lotBoxPrefab, _dropPoint, LootBoxController.DropRotation);
        _lootBox.Name = _lotBoxPrefab.Name;
    }

    IEnumerator DropAfterAd()
    {
        while (FindObjectOfType<RewardedVideoOverlay>() is { IsOpen: true }) yield return null;
        _waitingForAd = false;
        DropBox();
    }

    void Take()
    {
        var data = GameData.Instance;
        data.SetTimeRouletteLastRun(Clock.Now.Ticks);
        // The prize is in the record now; written at once, so closing the game right away cannot lose it
        // while the new wait is already stored.
        data.SaveMyGame();
        _buttonBack?.GameObject.SetActive(TimerBlock.IsBlock());
        Leave();
    }
}
