using System.Numerics;
using Battle.Manager;
using Engine;
using Game.Templates.Ui;

namespace UI.FinalPanel;

/// <summary>
/// The moment the result panel opens. A victory: the player's fighters cheer beside the panel, hopping, while
/// confetti rains over the screen. A defeat: the same fighters stand greyed and bowed under a darker veil, and
/// nothing moves but their slow sinking. It runs on real time, so a paused or slowed clock does not hold it.
/// </summary>
public sealed class ResultMoment : Component
{
    public const int ConfettiCount = 90;
    /// <summary>How long confetti keeps falling in from the top after a victory.</summary>
    public const float ConfettiSeconds = 8f;
    public static readonly Color DefeatVeil = new(0.03f, 0.04f, 0.08f, 0.86f);
    static readonly Color[] ConfettiColors =
    {
        Color.FromHex("#FFC83A"), Color.FromHex("#FF5A5A"), Color.FromHex("#4FC3F7"),
        Color.FromHex("#7CE07C"), Color.FromHex("#F78FE0"), Color.FromHex("#FFFFFF"),
    };

    struct Piece
    {
        public RectTransform Rect;
        public Vector2 Position;
        public float Fall, Sway, Phase, Width;
    }

    readonly List<Piece> _confetti = new();
    readonly List<(RectTransform rect, Vector2 home)> _figures = new();
    GameObject? _layer;
    Image? _backdrop;
    Color _backdropColor;
    RandomSource? _random;
    float _time;
    bool _playing;

    public bool IsWin { get; private set; }
    public int FigureCount => _figures.Count;
    public int ConfettiPieces => _confetti.Count;
    public IReadOnlyList<Vector2> ConfettiPositions => _confetti.Select(p => p.Position).ToList();

    protected override void Awake()
    {
        _backdrop = GetComponent<Image>();
        if (_backdrop is not null) _backdropColor = _backdrop.Color;
    }

    /// <summary>Starts the moment for a victory or a defeat, replacing a previous one.</summary>
    public void Play(bool isWin)
    {
        Clear();
        IsWin = isWin;
        _time = 0f;
        _playing = true;
        // A seed of its own: the celebration must not draw from the battle's random sequence.
        _random = new RandomSource(isWin ? 4242 : 1717);
        _layer = UiBuild.Stretch("ResultMoment", Transform);
        // Behind the panel, in front of the backdrop.
        _layer.Transform.SetSiblingIndex(0);
        if (_backdrop is not null) _backdrop.Color = isWin ? _backdropColor : DefeatVeil;
        Figures(isWin);
        if (isWin)
            for (int i = 0; i < ConfettiCount; i++) _confetti.Add(NewPiece(startAbove: false));
    }

    void Figures(bool isWin)
    {
        var units = FindObjectOfType<UnitManager>(true)?.GetPrefabPlayerUnits() ?? Array.Empty<UnitTemplateInfo>();
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var sheet = Resources.TryLoad<Sprite[]>(AbstractProgressBarController.UNITS_SHEET) ?? Resources.LoadAll<Sprite>(AbstractProgressBarController.UNITS_SHEET);
        foreach (var s in sheet) sprites.TryAdd(s.Name, s);
        var disc = Resources.TryLoad<Sprite>(Game.Art.IconLibrary.DISC);
        // Two a side of the panel, the first kinds nearest the top.
        var places = new[] { new Vector2(-770f, 140f), new Vector2(770f, 140f), new Vector2(-770f, -150f), new Vector2(770f, -150f) };
        for (int i = 0; i < units.Length && i < places.Length; i++)
        {
            var character = units[i].character;
            var go = UiBuild.Rect("Figure", _layer!.Transform, new Vector2(230f, 230f), places[i]);
            var back = UiBuild.Image(go, disc, isWin ? character.color : new Color(0.3f, 0.32f, 0.36f, 1f));
            back.PreserveAspect = true;
            var face = UiBuild.Icon("Portrait", go.Transform, sprites.GetValueOrDefault(character.name), 200f, Vector2.Zero);
            face.Color = isWin ? Color.White : new Color(0.42f, 0.43f, 0.46f, 1f);
            _figures.Add((go.GetComponent<RectTransform>()!, places[i]));
        }
    }

    Piece NewPiece(bool startAbove)
    {
        var r = _random!;
        var go = UiBuild.Rect("Confetti", _layer!.Transform, new Vector2(16f, 26f), Vector2.Zero);
        UiBuild.Image(go, null, ConfettiColors[r.Range(0, ConfettiColors.Length)]);
        var p = new Piece
        {
            Rect = go.GetComponent<RectTransform>()!,
            Position = new Vector2(r.Range(-960f, 960f), startAbove ? r.Range(560f, 700f) : r.Range(560f, 1500f)),
            Fall = r.Range(170f, 320f),
            Sway = r.Range(30f, 90f),
            Phase = r.Range(0f, MathF.Tau),
            Width = r.Range(12f, 20f),
        };
        p.Rect.AnchoredPosition = p.Position;
        return p;
    }

    protected override void Update()
    {
        if (!_playing) return;
        float dt = Time.UnscaledDeltaTime;
        _time += dt;
        for (int i = 0; i < _figures.Count; i++)
        {
            var (rect, home) = _figures[i];
            if (IsWin)
            {
                // Hops out of step with each other, stretched at the top of the jump.
                float hop = MathF.Abs(MathF.Sin(_time * 5.5f + i * 1.3f));
                rect.AnchoredPosition = home + new Vector2(0f, hop * 46f);
                rect.Transform.LocalScale = new Vector3(1f - 0.06f * hop + 0.06f * (1f - hop), 1f + 0.08f * hop - 0.06f * (1f - hop), 1f);
            }
            else
            {
                float sink = MathF.Min(1f, _time / 1.6f);
                rect.AnchoredPosition = home - new Vector2(0f, 26f * sink);
                rect.Transform.LocalScale = new Vector3(1f, 1f - 0.07f * sink, 1f);
            }
        }
        for (int i = 0; i < _confetti.Count; i++)
        {
            var p = _confetti[i];
            p.Position.Y -= p.Fall * dt;
            p.Position.X += MathF.Cos(_time * 2.2f + p.Phase) * p.Sway * dt;
            if (p.Position.Y < -600f && _time < ConfettiSeconds)
            {
                p.Position.Y += 1200f + _random!.Range(0f, 200f);
                p.Position.X = _random.Range(-960f, 960f);
            }
            p.Rect.AnchoredPosition = p.Position;
            // Turning over as it falls: the piece narrows and widens.
            p.Rect.SizeDelta = new Vector2(MathF.Max(2f, p.Width * MathF.Abs(MathF.Cos(_time * 6f + p.Phase))), 26f);
            _confetti[i] = p;
        }
    }

    void Clear()
    {
        if (_layer is not null && !_layer.IsDestroyed) Destroy(_layer);
        _layer = null;
        _confetti.Clear();
        _figures.Clear();
        if (_backdrop is not null) _backdrop.Color = _backdropColor;
    }
}
