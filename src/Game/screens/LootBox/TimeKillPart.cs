using System.Numerics;
using Engine;
using UI.AgeCheck;

namespace Roulette;

/// <summary>
/// The button that shortens the wait for the loot box: one watched rewarded video moves the last opening four
/// hours back, which is more than the whole wait, so the box is due at once. Users who never gave their age
/// are asked for it first.
/// </summary>
public class TimeKillPart : Component
{
    public const string KILL_PART_TIME = "KILL_PART_TIME";
    /// <summary>Seconds one watched video takes off the wait (4 hours).</summary>
    public const float SECOND_KILL_BLOCK = 14400f;
    public const string VIDEO_ACTION = "Time kill part";
    public static readonly Vector3 HiddenPosition = new(-5000f, 0f, 0f);

    public BannerAgeCheckController? _ageCheckController;
    /// <summary>The button's caption; the scene writes it.</summary>
    public Text? _killValue;
    Button? _button;
    bool _hidden;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Click);
        // Listening from creation on: a box that is due on entry is announced while the scene starts, before this
        // button's first frame, and the button must be gone then too.
        Messenger.AddListener(TimerBlock.TWIST_BLOCK_END, DisableTimeKillPart);
        Messenger.AddListener(GameAds.ADS_VIDEO_FINISH, VideoFinished);
        Messenger.AddListener(BannerAgeCheckController.IS_ADULTHOOD, StartActionForTimeKill);
    }

    protected override void Start()
    {
        if (GameAds.HasInstance) GameAds.Instance.LoadFullVideo();
        if (!_hidden) EnableTimeKillPart();
    }

    protected override void OnDestroy()
    {
        Messenger.RemoveListener(TimerBlock.TWIST_BLOCK_END, DisableTimeKillPart);
        Messenger.RemoveListener(GameAds.ADS_VIDEO_FINISH, VideoFinished);
        Messenger.RemoveListener(BannerAgeCheckController.IS_ADULTHOOD, StartActionForTimeKill);
    }

    public void Click()
    {
        if (!Enabled || _ageCheckController is { IS_SHOW: true }) return;
        GameSound.Instance.PlayButton();
        if (GameAds.HasInstance && GameAds.Instance.GetUserAge() > 0) StartActionForTimeKill();
        else _ageCheckController?.ShowBanner(true);
    }

    /// <summary>Shows a rewarded video when one is ready and asks for the next; without one nothing happens.</summary>
    public void StartActionForTimeKill()
    {
        if (!GameAds.HasInstance) return;
        var ads = GameAds.Instance;
        if (!ads.IsReadyFullVideo()) return;
        ads.ShowFullVideo(VIDEO_ACTION);
        ads.LoadFullVideo();
    }

    public void DisableTimeKillPart()
    {
        _hidden = true;
        Transform.LocalPosition = HiddenPosition;
        Enabled = false;
    }

    public void EnableTimeKillPart() => Enabled = true;

    void VideoFinished()
    {
        var data = GameData.Instance;
        const long shift = (long)(SECOND_KILL_BLOCK * TimerBlock.TICKS_IN_SECOND);
        long last = data.GetTimeRouletteLastRun();
        data.SetTimeRouletteLastRun(last < long.MinValue + shift ? long.MinValue : last - shift);
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_KILL_TIME_WAIT_TWIST);
        Messenger.Broadcast(KILL_PART_TIME, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
