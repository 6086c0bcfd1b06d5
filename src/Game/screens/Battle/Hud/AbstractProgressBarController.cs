using System.Numerics;
using Engine;

/// <summary>The row of charge bars with which the player produces fighters; the timed and street rows derive from it.</summary>
public abstract class AbstractProgressBarController : Component
{
    public const string PROGRESS_BAR_DONE = "PROGRESS_BAR_DONE";
    public const string PROGRESS_BAR_SWITH = "PROGRESS_BAR_SWITH";
    public const string PROGRESS_BAR_REPEAT_SELECT = "PROGRESS_BAR_REPEAT_SELECT";
    /// <summary>The sheet whose sprites, named after the unit kinds, are the bars' portraits.</summary>
    public const string UNITS_SHEET = Path.SPRITES_UNIT;
    /// <summary>A text of this name in a bar's template shows the key that taps the bar.</summary>
    public const string KEY_HINT = "Key";
    const int MaxBars = 3;

    public GameObject? _progressBarPrefab;
    public Vector2 Shift = new(200f, 0f);
    protected Dictionary<int, int> _unitToProgressBar = new();
    protected List<ProgressBar> _progressBars = new();
    protected int _indexSelectProgressBar;

    public IReadOnlyList<ProgressBar> ProgressBars => _progressBars;
    public int SelectedIndex => _indexSelectProgressBar;

    protected override void Awake()
    {
        Messenger<ProgressBar>.AddListener(ProgressBar.PROGRESS_BAR_CLICK, PlayerClickSelectUnit);
        Messenger<ProgressBar>.AddListener(ProgressBar.PROGRESS_BAR_FINISHED, IncrementSelectUnitInProgressBar);
        Messenger.AddListener(Battle.Manager.UnitManager.PRODUCTION_STOPPED, StopAll);
    }

    protected override void OnDestroy()
    {
        Messenger<ProgressBar>.RemoveListener(ProgressBar.PROGRESS_BAR_CLICK, PlayerClickSelectUnit);
        Messenger<ProgressBar>.RemoveListener(ProgressBar.PROGRESS_BAR_FINISHED, IncrementSelectUnitInProgressBar);
        Messenger.RemoveListener(Battle.Manager.UnitManager.PRODUCTION_STOPPED, StopAll);
    }

    /// <summary>Once no side produces any more, the bars stop charging and answer no tap.</summary>
    public void StopAll()
    {
        foreach (var bar in _progressBars)
        {
            bar.Stop();
            bar.SetInteractable(false);
        }
    }

    public virtual void Init(UnitTemplateInfo[] units)
    {
        if (_progressBarPrefab is null) throw new InvalidOperationException($"The charge-bar row '{Name}' has no bar template.");
        _unitToProgressBar = new Dictionary<int, int>();
        _progressBars = new List<ProgressBar>();
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        // The sheet is one resource holding every kind's sprite; single sprites under its path serve as well.
        var sheet = Resources.TryLoad<Sprite[]>(UNITS_SHEET) ?? Resources.LoadAll<Sprite>(UNITS_SHEET);
        foreach (var s in sheet) sprites.TryAdd(s.Name, s);

        int n = Math.Min(units.Length, MaxBars);
        for (int i = 0; i < n; i++)
        {
            var go = Instantiate(_progressBarPrefab, Transform);
            var offset = Shift * (i - (n - 1) / 2f);
            go.Transform.LocalPosition = new Vector3(offset.X, offset.Y, 0f);
            var bar = go.GetComponentInChildren<ProgressBar>(true)
                ?? throw new InvalidOperationException($"The bar template '{_progressBarPrefab.Name}' has no ProgressBar.");
            var character = units[i].character;
            bar.Init(character.timeCreate, sprites.GetValueOrDefault(character.name), character.color);
            if (go.Transform.Find(KEY_HINT)?.GetComponent<Text>() is { } key) key.Value = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _progressBars.Add(bar);
            _unitToProgressBar[character.id] = i;
        }
        _indexSelectProgressBar = 0;
    }

    public abstract void PlayerClickSelectUnit(ProgressBar progressBar);

    public void IncrementSelectUnitInProgressBar(ProgressBar progressBar)
    {
        Messenger<int>.Broadcast(PROGRESS_BAR_DONE, _indexSelectProgressBar);
        if (_indexSelectProgressBar < _progressBars.Count) _progressBars[_indexSelectProgressBar].CointIncrement();
    }

    public void CountDecrement(int id)
    {
        if (_unitToProgressBar.TryGetValue(id, out int index)) _progressBars[index].CountDecriment();
    }

    /// <summary>Taps the bar at <paramref name="index"/> as its button would (the keyboard's 1, 2, 3).</summary>
    public void TapBar(int index)
    {
        if (index < 0 || index >= _progressBars.Count) return;
        var button = _progressBars[index].Button;
        if (button is null || !button.IsInteractable || !button.IsActiveAndEnabled) return;
        button.OnClick.Invoke();
    }

    protected int IndexOf(ProgressBar progressBar) => _progressBars.IndexOf(progressBar);
}
