using System.Collections;
using Engine;

namespace UI.Buttons;

/// <summary>The common back button. The device's back key (Escape on the desktop) acts as a tap on every back
/// button of the scene.</summary>
public class ButtonBack : Component
{
    public const string BUTTON_BACK_CLICK = "BUTTON_BACK_CLICK";

    public Button? button;
    bool _started;
    Coroutine? _backKey;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable()
    {
        // Deactivation stops routines; a button shown again watches the key again.
        if (_started) WatchBackKey();
    }

    protected override void Start()
    {
        _started = true;
        WatchBackKey();
    }

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        Messenger<ButtonBack>.Broadcast(BUTTON_BACK_CLICK, this);
    }

    public Button GetButton() => button ?? throw new InvalidOperationException($"The back button '{Name}' has no Button.");

    void WatchBackKey()
    {
        // Disabling the component alone leaves its routine running: one watcher is enough.
        if (Application.HasBackKey && _backKey is not { IsRunning: true }) _backKey = StartCoroutine(BackKey());
    }

    IEnumerator BackKey()
    {
        while (true)
        {
            if (Input.GetKeyDown(KeyCode.Escape)) OnClick();
            yield return null;
        }
    }
}
