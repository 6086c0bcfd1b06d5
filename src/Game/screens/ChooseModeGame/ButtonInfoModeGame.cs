using Engine;
using UI.Modal;

namespace ChooseModeGame;

/// <summary>The info button of the current mode on the screens after the mode screen. Where the scene has a
/// dialog service and an info body is set, the tap also explains the current mode.</summary>
public class ButtonInfoModeGame : Component
{
    /// <summary>The info dialog's body (a text); none only reports the tap.</summary>
    public GameObject? _bodyInfoModeGamePrefab;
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
        var dialogs = FindObjectOfType<ModalDialogService>();
        int mode = (int)GameData.Instance.GameMode;
        var label = GameLabel.Instance.AllModeGameLabels.modeGameLabels.FirstOrDefault(l => l.mode == mode);
        if (dialogs is null || label is null || _bodyInfoModeGamePrefab is null) return;
        ChooseModeGameManager.ShowInfo(dialogs, label, _bodyInfoModeGamePrefab);
    }
}
