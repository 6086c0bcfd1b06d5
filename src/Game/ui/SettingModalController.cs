using Engine;

namespace UI;

/// <summary>A settings panel that opens and closes in place; its first button closes it.</summary>
public class SettingModalController : Component
{
    protected override void Awake()
    {
        GetComponentsInChildren<Button>(true).FirstOrDefault()?.OnClick.AddListener(OnClickClose);
        // While it is open, Escape closes it before anything under it acts.
        Input.Keys.Add(this, KeyCode.Escape, KeyRouter.DialogLayer, () => { OnClickClose(); return true; });
    }

    protected override void OnEnable() => Input.Keys.Raise(this);

    protected override void OnDestroy() => Input.Keys.Remove(this);

    protected override void Start()
    {
        InitLabel();
        Close();
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void OnClickClose()
    {
        GameSound.Instance.PlayButton();
        Close();
    }

    public void InitLabel()
    {
        var title = GetComponentsInChildren<Text>(true).FirstOrDefault();
        if (title is not null) title.Value = GameLabel.Instance.ModalPanelsLabel.titleSetting;
    }
}
