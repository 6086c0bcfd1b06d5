using Engine;

/// <summary>Opens the privacy policy page in the browser; its first text shows the button's label.</summary>
public class ButtonPrivacyPolicy : Component
{
    protected override void Start()
    {
        var text = GetComponentsInChildren<Text>(true).FirstOrDefault();
        if (text is not null) text.Value = GameLabel.Instance.ModalPanelsLabel.privacyPolicy;
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        Application.OpenUrl(StoreLinks.PrivacyPolicy);
    }
}
