using System.Globalization;
using Engine;

/// <summary>One charge bar: fills over its unit kind's creation time and yields a unit each time it is full.
/// Its template holds, in this order, the unit icon image and the fill image (the first two images under it),
/// one button and one text (the count of this kind's live fighters).</summary>
public class ProgressBar : Component
{
    public const string PROGRESS_BAR_CLICK = "PROGRESS_BAR_CLICK";
    public const string PROGRESS_BAR_FINISHED = "PROGRESS_BAR_FINISHED";

    Image? _progress;
    Text? _count;
    int _countValue;
    readonly BarCharge _charge = new();
    /// <summary>Seconds of game time for a full charge.</summary>
    public float _timeLoop
    {
        get => _charge.Duration;
        set => _charge.Duration = value;
    }
    Button? _button;
    Image? _icon;
    /// <summary>Optional: shown while the bar charges, so the player sees which kind is coming.</summary>
    public GameObject? _selection;

    public float Value => _charge.Value;
    public BarCharge Charge => _charge;

    /// <summary>Whether the bar is charging (held by its charge).</summary>
    bool _run { get => _charge.Running; set => _charge.Running = value; }
    public int CountValue => _countValue;
    public Button? Button => _button;
    public Image? Icon => _icon;
    public Image? Fill => _progress;

    protected override void Awake()
    {
        var images = GetComponentsInChildren<Image>(true);
        if (images.Length < 2) throw new InvalidOperationException($"The charge bar '{Name}' needs an icon image and a fill image.");
        _icon = images[0];
        _progress = images[1];
        _progress.FillAmount = _charge.Value;
        _button = GetComponentInChildren<Button>(true) ?? throw new InvalidOperationException($"The charge bar '{Name}' needs a button.");
        _button.OnClick.AddListener(ProgressBarOnClick);
        _count = GetComponentInChildren<Text>(true);
    }

    protected override void FixedUpdate()
    {
        if (!_run) return;
        if (_charge.Step(Time.DeltaTime)) Messenger<ProgressBar>.Broadcast(PROGRESS_BAR_FINISHED, this);
        if (_progress is not null) _progress.FillAmount = _charge.Value;
    }

    public void Init(float timeLoop, Sprite? sprite, Color color)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
            _icon.Enabled = sprite is not null;
        }
        if (_progress is not null) _progress.Color = new Color(color.R, color.G, color.B, 0.7f);
        _timeLoop = timeLoop;
        SetCount();
    }

    public void Run()
    {
        _run = true;
        _selection?.SetActive(true);
    }

    public void Stop()
    {
        _run = false;
        _selection?.SetActive(false);
    }
    public bool IsRun() => _run;

    public void SetInteractable(bool interactable)
    {
        if (_button is not null) _button.Interactable = interactable;
    }

    public void CointIncrement()
    {
        _countValue++;
        SetCount();
    }

    public void CountDecriment()
    {
        _countValue--;
        SetCount();
    }

    public void SetCount()
    {
        if (_count is null) return;
        if (_countValue <= 0)
        {
            _count.GameObject.SetActive(false);
            return;
        }
        _count.Value = _countValue.ToString(CultureInfo.InvariantCulture);
        _count.GameObject.SetActive(true);
    }

    public void ProgressBarOnClick() => Messenger<ProgressBar>.Broadcast(PROGRESS_BAR_CLICK, this);
}
