using Engine;

namespace UI.Buttons;

/// <summary>Pauses and resumes the battle: time stands still, the scene blurs and the music pauses.
/// The event goes out before the time scale changes, so the menu's dialog is open when the game stops.</summary>
public class ButtonPause : Component
{
    public const string BUTTON_PAUSE_CHANGE_STATUS = "BUTTON_PAUSE_CHANGE_STATUS";

    Camera? _blur;
    public bool IsPause;
    float _tmpTimeScale;
    float _startTimeScale;

    protected override void Awake()
    {
        _tmpTimeScale = _startTimeScale = Time.TimeScale;
        _blur = Camera.Main;
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        // Leaving the battle from the pause dialog must not carry a stopped clock or paused music into the next scene.
        if (!IsPause) return;
        IsPause = false;
        Time.TimeScale = _startTimeScale;
        GameMusic.Instance.SetPause(false);
    }

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        SetState(!IsPause);
    }

    public void Pause() => SetState(true);

    public void Play() => SetState(false);

    public void SetState(bool isPause)
    {
        // A second pause would note the stopped clock as the one to restore; a resume while running would undo double speed.
        bool changed = isPause != IsPause;
        IsPause = isPause;
        Messenger<bool>.Broadcast(BUTTON_PAUSE_CHANGE_STATUS, isPause);
        if (changed)
        {
            if (isPause)
            {
                _tmpTimeScale = Time.TimeScale;
                Time.TimeScale = 0f;
                Screen.NeverSleep = false;
            }
            else
            {
                Time.TimeScale = _tmpTimeScale;
                Screen.NeverSleep = true;
            }
        }
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_PAUSE_GAME, new Dictionary<string, object>
        {
            [AnalyticsEventsConst.PROPERTY_STATUS_PAUSE] = isPause ? "on" : "off",
        });
        if (_blur is not null && !_blur.IsDestroyed) _blur.Blur = isPause;
        GameMusic.Instance.SetPause(isPause);
    }
}
