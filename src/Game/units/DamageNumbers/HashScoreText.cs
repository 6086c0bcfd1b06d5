/*
 * Shows battle hits as floating numbers taken from a pool that Awake fills with ten copies of a
 * template, which must be set by then. For each hit, ShowScoreText takes a snapshot of the running
 * numbers and asks DamageNumberSpread whether the hit joins one of them. If not, it asks for a
 * free place and starts an idle number there. A number returns to the pool by itself once its
 * IsRun turns false.
 */
using Engine;

/// <summary>The battle's pool of floating damage numbers: hands out a free one, grows by one when all are
/// in flight, never shrinks. Disabled, it shows nothing (the damage button switches it).</summary>
public sealed class HashScoreText : Component
{
    public const string DAMAGE_SHOW = GameSettings.DAMAGE_SHOW;
    internal GameObject? _scoreTextTemplate;
    static HashScoreText? _instance;
    public readonly List<ScoreTextScriptNew> scoreTextScripts = new();

    public static HashScoreText? Instance => _instance is not null && !_instance.IsDestroyed ? _instance : null;

    protected override void Awake()
    {
        if (Instance is null) _instance = this;
        var camera = Camera.Main;
        if (camera is not null)
        {
            var dir = Transform.Position - camera.Transform.Position;
            // A camera at the same point gives no direction to look along, so the rotation is then
            // left alone.
            if (dir.LengthSquared() > 1e-8f) Transform.Rotation = Mathf.LookRotation(dir, System.Numerics.Vector3.UnitY);
        }
        InitStart(10);
        Enabled = GameSettings.Current.DamageNumbers;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void InitStart(int countScoreText)
    {
        for (int i = 0; i < countScoreText; i++) Grow();
    }

    ScoreTextScriptNew Grow()
    {
        if (_scoreTextTemplate is null) throw new InvalidOperationException("The damage-number pool has no template.");
        var go = Instantiate(_scoreTextTemplate, Transform, false);
        var s = go.GetComponent<ScoreTextScriptNew>() ?? throw new InvalidOperationException("The damage-number template has no ScoreTextScriptNew.");
        scoreTextScripts.Add(s);
        return s;
    }

    /// <summary>
    /// The number stays free until its Run is called, so a second call before that returns the same
    /// one.
    /// </summary>
    public ScoreTextScriptNew GetScoreText()
    {
        foreach (var s in scoreTextScripts)
            if (!s.IsRun()) return s;
        return Grow();
    }

    /// <summary>
    /// Both lists are refilled for each hit and kept in step: the index FindMerge returns for
    /// _flying also picks the script in _flyingScripts.
    /// </summary>
    readonly List<DamageNumberSpread.Flying> _flying = new();
    readonly List<ScoreTextScriptNew> _flyingScripts = new();

    /// <summary>Shows a hit: added to the running number of the same target, or as a new number placed off the
    /// ones in flight.</summary>
    public void ShowScoreText(int damage, System.Numerics.Vector3 position, bool defaultColor)
    {
        if (!Enabled) return;
        _flying.Clear();
        _flyingScripts.Clear();
        foreach (var s in scoreTextScripts)
        {
            if (!s.IsRun()) continue;
            _flying.Add(new DamageNumberSpread.Flying(s.Origin, s.Transform.Position, s.Side, s.SinceLastHit));
            _flyingScripts.Add(s);
        }
        int merge = DamageNumberSpread.FindMerge(_flying, position, defaultColor);
        if (merge >= 0) { _flyingScripts[merge].Merge(damage); return; }
        var camera = Camera.Main;
        var right = camera?.Transform.Right ?? System.Numerics.Vector3.UnitX;
        var up = camera?.Transform.Up ?? System.Numerics.Vector3.UnitY;
        // Run adds the same rise of 2 itself, so it is passed only the difference between the
        // placed point and this start.
        var start = position + new System.Numerics.Vector3(0, 2, 0);
        var placed = DamageNumberSpread.Place(_flying, start, right, up);
        GetScoreText().Run(damage, position, defaultColor, placed - start);
    }
}
