using Engine;

/// <summary>
/// A short notice at the bottom of the screen (its first text), shown over everything for a moment and then
/// faded out. <see cref="Show"/> uses the scene's notice or makes one from <see cref="TEMPLATE"/>.
/// </summary>
public class ShareNotice : Component
{
    public const string TEMPLATE = "Prefabs/UI/ShareNotice";
    public float showSeconds = 2.2f;
    public float fadeSeconds = 0.4f;

    Text? _text;
    Graphic[] _graphics = Array.Empty<Graphic>();
    float[] _alphas = Array.Empty<float>();
    float _left;

    protected override void Awake()
    {
        _text = GetComponentsInChildren<Text>(true).FirstOrDefault();
        _graphics = GetComponentsInChildren<Graphic>(true);
        _alphas = _graphics.Select(g => g.Color.A).ToArray();
    }

    public string Message => _text?.Value ?? "";

    public bool IsShowing => GameObject.ActiveSelf && _left > 0f;

    protected override void Update()
    {
        // Real time: a notice over a paused battle still goes away.
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        SetAlpha(Math.Clamp(_left / fadeSeconds, 0f, 1f));
    }

    public void Display(string message)
    {
        if (_text is not null) _text.Value = message;
        _left = showSeconds + fadeSeconds;
        SetAlpha(1f);
        GameObject.SetActive(true);
    }

    public static ShareNotice Show(string message)
    {
        var notice = FindObjectOfType<ShareNotice>(true)
            ?? Instantiate(Resources.Load<GameObject>(TEMPLATE)).GetComponent<ShareNotice>()
            ?? throw new InvalidOperationException($"The notice template '{TEMPLATE}' has no ShareNotice.");
        notice.Display(message);
        return notice;
    }

    void SetAlpha(float k)
    {
        for (int i = 0; i < _graphics.Length; i++) _graphics[i].Color = _graphics[i].Color.WithAlpha(_alphas[i] * k);
    }
}
