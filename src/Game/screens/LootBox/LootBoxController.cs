using System.Collections;
using System.Numerics;
using Engine;
using UI.Modal;

namespace Roulette;

/// <summary>
/// The loot box itself. Its opening calls <see cref="CreateParticle"/> when the box bursts and then
/// <see cref="GetPrize"/>, which draws one of the prizes and, a moment later, shows it in a dialog whose button
/// hands it out and announces <see cref="TAKE_PRIZE"/>.
/// </summary>
public class LootBoxController : Component
{
    public const string TAKE_PRIZE = "TAKE_PRIZE";
    public const string PRIZE_ICON = "Sprites/twist";
    public const string BUTTON_SPRITE = "Sprites/Modal/good";
    /// <summary>Seconds between the draw and the dialog: the prize shows itself in the scene first.</summary>
    public const float PRIZE_DIALOG_DELAY = 3f;
    /// <summary>The box turns a little as it drops, so it lands with a bounce and a tilt.</summary>
    public static readonly Quaternion DropRotation = Quaternion.CreateFromYawPitchRoll(0.35f, 0.12f, -0.08f);
    /// <summary>Where the burst and the prize appear, from the box's origin.</summary>
    public static readonly Vector3 MouthOffset = new(0f, 0.7f, 0f);

    public GameObject? _particleSystemOpenBox;
    public GameObject[] _prefabsItem = Array.Empty<GameObject>();
    ModalDialogService? _modalDialogService;
    public AudioSource? audioSource;
    public AudioClip? openBoxSound;
    public AudioClip? givePrizeSound;
    RouletteItem? _prize;
    bool _taken;

    /// <summary>The drawn prize, once <see cref="GetPrize"/> has run.</summary>
    public RouletteItem? Prize => _prize;

    protected override void Awake()
    {
        _modalDialogService = FindObjectOfType<ModalDialogService>(true);
        audioSource ??= GetComponent<AudioSource>();
    }

    public override void OnTriggerEnter(Collider other)
        => other.GetComponentInParent<BreakerWindows>()?.Shatter();

    /// <summary>The box bursts: its sound, unless sound is off, and the burst of particles.</summary>
    public void CreateParticle()
    {
        if (!GameSound.Instance.GetMute()) audioSource?.PlayOneShot(openBoxSound);
        if (_particleSystemOpenBox is not null)
            Instantiate(_particleSystemOpenBox, Transform.Position + MouthOffset, Quaternion.Identity);
    }

    /// <summary>Draws one prize, puts it on the open box and shows its dialog after a short while.</summary>
    public void GetPrize()
    {
        if (_prize is not null) return;
        if (_prefabsItem.Length == 0) throw new InvalidOperationException($"The loot box '{Name}' has no prizes.");
        var template = _prefabsItem[Rng.Range(0, _prefabsItem.Length)];
        var item = Instantiate(template, Transform.Position + MouthOffset, Quaternion.Identity);
        item.Name = template.Name;
        _prize = item.GetComponent<RouletteItem>()
            ?? throw new InvalidOperationException($"The prize template '{template.Name}' has no RouletteItem.");
        StartCoroutine(ShowPrizeLater(_prize));
    }

    IEnumerator ShowPrizeLater(RouletteItem prize)
    {
        yield return new WaitForSeconds(PRIZE_DIALOG_DELAY);
        ShowPrize(prize);
    }

    void ShowPrize(RouletteItem prize)
    {
        if (!GameSound.Instance.GetMute()) audioSource?.PlayOneShot(givePrizeSound);
        var dialogs = _modalDialogService ??= FindObjectOfType<ModalDialogService>(true)
            ?? throw new InvalidOperationException("The loot box needs a ModalDialogService in the scene.");
        var button = new ModalController.ButtonAction
        {
            Message = GameLabel.Instance.ModalPanelsLabel.buttonOk,
            Sprite = Resources.Load<Sprite>(BUTTON_SPRITE),
            Action = () => Take(prize, dialogs),
        };
        dialogs.Open(prize.GetName(), Resources.Load<Sprite>(PRIZE_ICON), GameLabel.Instance.Prize.title, prize.GetPrefab(),
            false, new[] { button });
    }

    void Take(RouletteItem prize, ModalDialogService dialogs)
    {
        // A second tap in the same frame must not hand the prize out twice.
        if (_taken) return;
        _taken = true;
        GameSound.Instance.PlayButton();
        prize.Action();
        dialogs.Close();
        Messenger.Broadcast(TAKE_PRIZE, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
