using Engine;

namespace ChooseModeGame;

/// <summary>The info button of the current mode on the screens after the mode screen.</summary>
public class ButtonInfoModeGame : Component
{
    Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_SHOW_INFO_MODE_GAME);
    }
}
