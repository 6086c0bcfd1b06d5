/*
 * A tap only broadcasts the tab; MarketController hears it and calls SetSelected on its tabs,
 * which recolours each image and opens or closes each panel.
 */
using Engine;

namespace Market;

/// <summary>One tab of the shop: its label (first text) over its own image, coloured while selected, and the
/// panel of its products. A tab without products hides.</summary>
public class ButtonTab : Component
{
    public const string BUTTON_TAB_CLICK = "BUTTON_TAB_CLICK";

    public ItemPanel? _bodyItemPanel;
    public Color _colorAction = new(0f, 1f, 0f, 1f);
    public Color _colorDisable = new(1f, 1f, 1f, 0f);
    Image? _image;
    Text? _message;
    bool _isSelected;

    public ItemPanel? Panel => _bodyItemPanel;
    public bool IsSelected => _isSelected;

    public string Message
    {
        get => _message?.Value ?? "";
        // Text set before Awake has found the label is dropped.
        set { if (_message is not null) _message.Value = value; }
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _message = GetComponentInChildren<Text>(true);
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => GetComponent<Button>()?.OnClick.RemoveListener(OnClick);

    public void Init(AbstractProduct[] products)
    {
        if (products.Length == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        // ItemPanel.Init adds cards without clearing earlier ones, so a second call with the same
        // products would show each twice.
        _bodyItemPanel?.Init(products);
    }

    public void SetSelected(bool selected)
    {
        _isSelected = selected;
        if (_image is not null) _image.Color = selected ? _colorAction : _colorDisable;
        if (_bodyItemPanel is null) return;
        if (selected) _bodyItemPanel.Open();
        else _bodyItemPanel.Close();
    }

    /// <summary>
    /// Each card asks its product IsCanBuy again, so buy buttons follow a completed purchase.
    /// </summary>
    public void Refrash() => _bodyItemPanel?.Refrash();

    void OnClick()
    {
        GameSound.Instance.PlayButton();
        // The broadcast can reach several shop bodies; each uses the tab sent along to ignore
        // those it does not hold.
        Messenger<ButtonTab>.Broadcast(BUTTON_TAB_CLICK, this);
    }
}
