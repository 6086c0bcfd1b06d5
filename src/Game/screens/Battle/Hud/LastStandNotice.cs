using Battle.Manager;
using Engine;

/// <summary>Tells the player why the charge bars stopped: a battle that runs past its time gets no more
/// fighters on either side, and the ones on the field fight it out.</summary>
public class LastStandNotice : Component
{
    protected override void Awake() => Messenger.AddListener(UnitManager.PRODUCTION_STOPPED, Show);

    protected override void OnDestroy() => Messenger.RemoveListener(UnitManager.PRODUCTION_STOPPED, Show);

    public float showSeconds = 4f;

    public void Show()
    {
        var notice = ShareNotice.Show(GameLabel.Instance.ModalPanelsLabel.noticeLastStand);
        notice.showSeconds = showSeconds;
        notice.Display(notice.Message);
    }
}
