using System.Numerics;
using Engine;

/// <summary>One floating damage number: rises from the hit, drifts sideways (right for hits on the player's
/// army, left for the computer's, as seen from the camera), shrinks and fades.</summary>
public sealed class ScoreTextScriptNew : Component
{
    static Vector3 _vectorUp;
    static Vector3 _positionCamera;
    public Color _color1 = new(1, 0, 0, 0);
    public Color _color2 = new(0, 0, 1, 0);
    Color _currentColor;
    TextMesh3D? _textMesh;
    public float _fadeTime = 2f;
    float _startTime;
    public float _fontSize = 8f;
    bool _isRun;
    float _directionText;
    float _lastHitTime;
    bool _merged;

    /// <summary>Where the hit that started this number landed, its side and its running total.</summary>
    public Vector3 Origin { get; private set; }
    public bool Side { get; private set; }
    public int Total { get; private set; }
    public float SinceLastHit => Time.GameTime - _lastHitTime;

    protected override void Awake()
    {
        _textMesh = GetComponent<TextMesh3D>();
        _currentColor = _color1;
        if (_textMesh is not null) _textMesh.Color = _currentColor;
        if (_vectorUp == Vector3.Zero)
        {
            _vectorUp = new Vector3(0, 2, 0);
            _positionCamera = Camera.Main?.Transform.Position ?? Vector3.Zero;
        }
    }

    public bool IsRun() => _isRun;
    public float CurrentAlpha => _currentColor.A;
    public float CurrentFontSize => _textMesh?.FontSize ?? 0f;
    public Color CurrentColor => _currentColor;

    public void Run(int damage, Vector3 position, bool defaultColor) => Run(damage, position, defaultColor, Vector3.Zero);

    /// <summary>Starts the number for a hit at <paramref name="position"/>, moved by <paramref name="offset"/> off the others.</summary>
    public void Run(int damage, Vector3 position, bool defaultColor, Vector3 offset)
    {
        var text = Text(damage);
        Origin = position;
        Side = defaultColor;
        Total = damage;
        _merged = false;
        _lastHitTime = Time.GameTime;
        Transform.Position = position + _vectorUp + offset;
        _currentColor = (defaultColor ? _color1 : _color2).WithAlpha(1f);
        _directionText = defaultColor ? 1f : -1f;
        _startTime = Time.GameTime;
        var look = Transform.Position - _positionCamera;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = Mathf.LookRotation(look, _vectorUp);
        if (_textMesh is not null)
        {
            _textMesh.Text = text;
            _textMesh.FontSize = _fontSize;
            _textMesh.Color = _currentColor;
        }
        _isRun = true;
    }

    /// <summary>Another hit on the same target: the number shows the running total and starts its fade again.</summary>
    public void Merge(int damage)
    {
        Total += damage;
        _merged = true;
        _startTime = _lastHitTime = Time.GameTime;
        _currentColor = _currentColor.WithAlpha(1f);
        if (_textMesh is null) return;
        _textMesh.Text = Text(Total);
        // A small pop, so a growing total reads as a new blow.
        _textMesh.FontSize = _fontSize * 1.25f;
        _textMesh.Color = _currentColor;
    }

    static string Text(int damage)
        => HashDamage.GetInstance()?.GetDamageSrting(damage) ?? damage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (!_isRun) return;
        float dt = Time.DeltaTime;
        Transform.Translate(new Vector3(dt * _directionText, dt * 1.5f, 0f), Space.Self);
        float elapsed = Time.GameTime - _startTime;
        _currentColor.A = 1f - elapsed / _fadeTime;
        if (_textMesh is not null)
        {
            float pop = _merged ? MathF.Max(0f, 1f - elapsed / 0.2f) * 0.25f * _fontSize : 0f;
            _textMesh.FontSize = _fontSize - elapsed / (0.5f * _fadeTime) + pop;
            _textMesh.Color = _currentColor;
        }
        _isRun = _currentColor.A > 0f;
    }

    /// <summary>Counts down from <paramref name="start"/> over <paramref name="duration"/> since the last run.</summary>
    public float IncrementByTime(float start, float duration) => start - (Time.GameTime - _startTime) / duration;

    internal static void ResetForTests() { _vectorUp = Vector3.Zero; _positionCamera = Vector3.Zero; }
}
