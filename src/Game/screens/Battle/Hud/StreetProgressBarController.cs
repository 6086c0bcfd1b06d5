/// <summary>The street mode's row: no bar charges; every tap yields one fighter of the tapped kind at once,
/// until the unit limit runs out and every bar stops answering.</summary>
public class StreetProgressBarController : AbstractProgressBarController
{
    protected override void Awake()
    {
        base.Awake();
        Messenger.AddListener(UnitLimiter.UNIT_LIMIT_REACHED, Disabled);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Messenger.RemoveListener(UnitLimiter.UNIT_LIMIT_REACHED, Disabled);
    }

    public override void PlayerClickSelectUnit(ProgressBar progressBar)
    {
        int index = IndexOf(progressBar);
        if (index < 0) return;
        _indexSelectProgressBar = index;
        IncrementSelectUnitInProgressBar(progressBar);
        Messenger<int>.Broadcast(PROGRESS_BAR_SWITH, index);
    }

    public void Disabled()
    {
        foreach (var bar in _progressBars) bar.SetInteractable(false);
    }
}
