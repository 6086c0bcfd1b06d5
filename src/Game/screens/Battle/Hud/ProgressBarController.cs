/// <summary>The timed modes' row: the selected bar charges; a tap on another bar switches the charging to it,
/// each bar keeping its partial charge.</summary>
public class ProgressBarController : AbstractProgressBarController
{
    public override void Init(UnitTemplateInfo[] units)
    {
        base.Init(units);
        if (_progressBars.Count > 0) _progressBars[0].Run();
    }

    public override void PlayerClickSelectUnit(ProgressBar progressBar)
    {
        int index = IndexOf(progressBar);
        if (index < 0) return;
        if (index == _indexSelectProgressBar)
        {
            Messenger.Broadcast(PROGRESS_BAR_REPEAT_SELECT);
            return;
        }
        _progressBars[_indexSelectProgressBar].Stop();
        _progressBars[index].Run();
        _indexSelectProgressBar = index;
        Messenger<int>.Broadcast(PROGRESS_BAR_SWITH, index);
    }
}
