using System.Numerics;
using Engine;

namespace ChoiseTroops;

/// <summary>
/// One troop slot. A tap raises <see cref="SPECIALTY_CLICK"/> with the card, so the manager can send the player
/// to the roster for that slot. An empty slot asks for a fighter in its last text and the pointing cursor shows
/// it; a filled one drops both. While the pointer is on the card it grows a little and its glow (an object named "Glow") lights up.
/// </summary>
public class SpecialtyCardUnit : CardUnit, IPointerEnterHandler, IPointerExitHandler
{
    public const string SPECIALTY_CLICK = "SPECIALTY_CLICK";
    public const string GLOW = "Glow";
    const float HOVER_SCALE = 1.05f;

    public CursorUnit? _cursorUnit;
    Button? _button;
    GameObject? _glow;

    protected override void Awake()
    {
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"The troop card '{Name}' has no Button.");
        _button.OnClick.AddListener(OnClick);
        _glow = Transform.Find(GLOW)?.GameObject;
        _glow?.SetActive(false);
    }

    public override void Init(Sprite? sprite, LevelUnit levelUnit)
    {
        base.Init(sprite, levelUnit);
        var texts = GetComponentsInChildren<Text>(true);
        var pick = texts[^1];
        if (levelUnit.idUnit > 0)
        {
            if (_cursorUnit is not null) Destroy(_cursorUnit.GameObject);
            _cursorUnit = null;
            pick.GameObject.SetActive(false);
        }
        else
        {
            pick.GameObject.SetActive(true);
            pick.Value = GameLabel.Instance.ChoiseTroopsSceneLabel.labelPick;
            _cursorUnit?.Run();
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => Highlight(_button is { IsInteractable: true });

    public void OnPointerExit(PointerEventData eventData) => Highlight(false);

    void Highlight(bool on)
    {
        _glow?.SetActive(on);
        Transform.LocalScale = Vector3.One * (on ? HOVER_SCALE : 1f);
    }

    void OnClick()
    {
        GameSound.Instance.PlayButton();
        Messenger<SpecialtyCardUnit>.Broadcast(SPECIALTY_CLICK, this);
    }
}
