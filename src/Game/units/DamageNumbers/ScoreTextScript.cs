/*
 * Runs a single plain number: Run places it one unit above the hit and makes it opaque, then
 * Update lifts it by half a unit a second and lowers its alpha until it stops. With the default
 * fade of 2 seconds it rises about one unit in all. Calling Run again restarts it at the new
 * place.
 */
using System.Numerics;
using Engine;

/// <summary>The first floating number: rises slowly and fades, without drifting or shrinking. The pool uses
/// <see cref="ScoreTextScriptNew"/>; this one stays for props that show a plain rising number.</summary>
public sealed class ScoreTextScript : Component
{
    static readonly Vector3 VectorUp = new(0, 1, 0);
    public Color _color1 = new(1, 0, 0, 0);
    public Color _color2 = new(0, 0, 1, 0);
    Color _currentColor;
    TextMesh3D? _textMesh;
    public float _fadeTime = 2f;
    float _startTime;
    bool _isRun;

    protected override void Awake()
    {
        _textMesh = GetComponent<TextMesh3D>();
        if (_textMesh is not null)
        {
            _textMesh.FontSize = 25;
            // This shift lasts only until the first Run, which sets the world position outright.
            Transform.LocalPosition += new Vector3(0, 0, -10);
        }
        _currentColor = _color1;
    }

    public bool IsRun() => _isRun;

    public void Run(int damage, Vector3 position, bool defaultColor)
    {
        Transform.Position = position + VectorUp;
        // The configured colours have alpha 0, so without this the text would start invisible.
        _currentColor = (defaultColor ? _color1 : _color2).WithAlpha(1f);
        _startTime = Time.GameTime;
        if (_textMesh is not null)
        {
            _textMesh.Text = damage.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _textMesh.Color = _currentColor;
        }
        _isRun = true;
    }

    protected override void Update()
    {
        if (!_isRun) return;
        Transform.Translate(new Vector3(0f, Time.DeltaTime * 0.5f, 0f), Space.Self);
        // One second into a two-second fade the alpha is 0.5.
        _currentColor.A = 1f - (Time.GameTime - _startTime) / _fadeTime;
        if (_textMesh is not null) _textMesh.Color = _currentColor;
        _isRun = _currentColor.A > 0f;
    }
}
