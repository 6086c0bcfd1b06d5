using Engine;

/// <summary>The street mode's unit counter standing in the arena: each tap on a charge bar uses one; at zero the
/// barriers fall, the bars stop and the counter hides (a hidden limiter no longer counts as present).</summary>
public sealed class UnitLimiter : Component
{
    public const string UNIT_LIMIT_REACHED = "UNIT_LIMIT_REACHED";
    TextMesh3D? _limitText;
    int _limit;

    public int Limit
    {
        get => _limit;
        set
        {
            _limit = value;
            if (_limitText is not null) _limitText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        _limitText = GetComponent<TextMesh3D>();
        Messenger<ProgressBar>.AddListener(ProgressBar.PROGRESS_BAR_CLICK, DecrementLimit);
    }

    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var dir = Transform.Position - camera.Transform.Position;
        if (dir.LengthSquared() > 1e-8f) Transform.Rotation = Mathf.LookRotation(dir, System.Numerics.Vector3.UnitY);
    }

    protected override void OnDestroy() => Messenger<ProgressBar>.RemoveListener(ProgressBar.PROGRESS_BAR_CLICK, DecrementLimit);

    public void Init(int limit) => Limit = limit;

    public void DecrementLimit(ProgressBar obj)
    {
        Limit -= 1;
        if (Limit > 0) return;
        Messenger.Broadcast(UNIT_LIMIT_REACHED);
        GameObject.SetActive(false);
    }
}
