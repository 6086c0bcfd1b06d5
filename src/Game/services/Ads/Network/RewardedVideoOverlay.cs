using System.Numerics;
using Engine;

namespace Ads.Network;

/// <summary>
/// The full-screen advert the local network plays: a short animated spot for a made-up fizzy drink, a
/// countdown to the reward, a progress bar and a close button that appears after a while. Its own canvas sits
/// above every dialog. The network drives it with its real-time clock, so it also runs while the game is paused.
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public const string CLOSE_BUTTON = "AdClose";
    public const string ADVERT_BUTTON = "AdGetIt";

    // The English spot, for a game whose label files lack the advert's texts.
    static readonly string[] Headlines = { "Meet Zibble Fizz!", "Bursting with berries", "Bubbles that giggle", "Grab a Zibble today!" };
    static readonly string[] Taglines = { "The sparkly berry drink", "No boring sips, ever", "Pop the cap, feel the fizz", "Cold, bright and bubbly" };

    // Set by the template.
    public Button? _closeButton;
    public Button? _advertButton;
    public Text? _countdownText;
    public Text? _headlineText;
    public Text? _taglineText;
    public Image? _progressFill;
    public GameObject? _rewardBadge;
    public Transform? _product;
    public Transform? _rays;
    public Transform[] _berries = Array.Empty<Transform>();
    public Transform[] _bubbles = Array.Empty<Transform>();

    LocalAdNetwork? _network;
    Vector3 _productHome, _raysHome;
    Vector3[] _bubbleHomes = Array.Empty<Vector3>();

    public bool IsOpen => GameObject.ActiveSelf;
    public bool IsCloseShown => _closeButton is not null && _closeButton.GameObject.ActiveSelf;

    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(OnClose);
        _advertButton?.OnClick.AddListener(OnAdvert);
        if (_product is not null) _productHome = _product.LocalPosition;
        if (_rays is not null) _raysHome = _rays.LocalPosition;
        _bubbleHomes = _bubbles.Select(b => b.LocalPosition).ToArray();
        // Above every dialog: Escape closes the advert once it may be closed, and never reaches what is under it.
        Input.Keys.Add(this, KeyCode.Escape, KeyRouter.OverlayLayer, () => { if (IsCloseShown) OnClose(); return true; });
    }

    protected override void OnDestroy()
    {
        Input.Keys.Remove(this);
        _closeButton?.OnClick.RemoveListener(OnClose);
        _advertButton?.OnClick.RemoveListener(OnAdvert);
    }

    public void Open(LocalAdNetwork network)
    {
        _network = network;
        GameObject.SetActive(true);
        Present(0f, network.videoLength, false, false);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        _network = null;
    }

    /// <summary>Shows the video at <paramref name="elapsed"/> seconds of <paramref name="length"/>.</summary>
    public void Present(float elapsed, float length, bool closable, bool completed)
    {
        float remaining = MathF.Max(0f, length - elapsed);
        var label = GameLabel.HasInstance ? GameLabel.Instance.ModalPanelsLabel : null;
        string earned = string.IsNullOrEmpty(label?.adRewardEarned) ? "Reward earned!" : label!.adRewardEarned;
        string rewardIn = string.IsNullOrEmpty(label?.adRewardIn) ? "Reward in {0}" : label!.adRewardIn;
        if (_countdownText is not null)
            _countdownText.Value = completed ? earned : string.Format(System.Globalization.CultureInfo.InvariantCulture, rewardIn, MathF.Ceiling(remaining));
        _closeButton?.GameObject.SetActive(closable);
        _rewardBadge?.SetActive(completed);
        if (_progressFill is not null) _progressFill.FillAmount = length <= 0f ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
        Animate(elapsed, length);
    }

    void Animate(float t, float length)
    {
        var label = GameLabel.HasInstance ? GameLabel.Instance.ModalPanelsLabel : null;
        var headlines = label is { adHeadlines.Length: > 0 } ? label.adHeadlines : Headlines;
        var taglines = label is { adTaglines.Length: > 0 } ? label.adTaglines : Taglines;
        int slide = length <= 0f ? headlines.Length - 1 : Math.Clamp((int)(t / length * headlines.Length), 0, headlines.Length - 1);
        if (_headlineText is not null) _headlineText.Value = headlines[slide];
        if (_taglineText is not null) _taglineText.Value = taglines[Math.Min(slide, taglines.Length - 1)];

        if (_product is not null)
        {
            // A springy entrance, then a gentle bob and sway.
            float pop = t < 0.6f ? 0.6f + 0.4f * MathF.Sin(t / 0.6f * MathF.PI * 0.5f) + 0.12f * MathF.Sin(t / 0.6f * MathF.PI) : 1f;
            _product.LocalScale = new Vector3(pop, pop, 1f);
            _product.LocalPosition = _productHome + new Vector3(0f, 18f * MathF.Sin(t * 2.6f), 0f);
            _product.LocalEulerAngles = new Vector3(0f, 0f, 5f * MathF.Sin(t * 1.7f));
        }
        if (_rays is not null)
        {
            _rays.LocalPosition = _raysHome;
            _rays.LocalEulerAngles = new Vector3(0f, 0f, -t * 18f);
            float s = 1f + 0.05f * MathF.Sin(t * 3.1f);
            _rays.LocalScale = new Vector3(s, s, 1f);
        }
        for (int i = 0; i < _berries.Length; i++)
        {
            float a = t * 1.4f + i * MathF.Tau / _berries.Length;
            _berries[i].LocalPosition = _productHome + new Vector3(250f * MathF.Cos(a), 120f * MathF.Sin(a) - 20f, 0f);
            float s = 0.85f + 0.2f * MathF.Sin(a);
            _berries[i].LocalScale = new Vector3(s, s, 1f);
        }
        for (int i = 0; i < _bubbles.Length; i++)
        {
            // Each bubble rises over 1400 units and starts again from the bottom, wobbling sideways.
            float rise = (t * (140f + 23f * i) + i * 211f) % 1400f;
            var home = _bubbleHomes[i];
            _bubbles[i].LocalPosition = home + new Vector3(22f * MathF.Sin(t * 2f + i), rise, 0f);
        }
    }

    void OnClose() => _network?.CloseVideo();

    void OnAdvert() => _network?.ClickVideo();
}
