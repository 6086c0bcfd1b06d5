using System.Collections;
using Engine;

namespace Roulette;

/// <summary>
/// The menu button to the loot box. It remembers the scene it was pressed in, so the box returns there, and
/// lights its badge while a box is due. It has no place in the loot box scene itself.
/// </summary>
public class ButtonTwist : Component
{
    /// <summary>Shown while a box is waiting to be opened.</summary>
    public GameObject? _dueBadge;
    Button? _button;
    bool _started;

    protected override void Awake()
    {
        if (SceneManager.GetActiveScene().Name == LootSceneController.SCENE)
        {
            GameObject.SetActive(false);
            return;
        }
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    // The save state may be made by the scene's own bootstrap, after this button wakes: the badge starts
    // watching before the first frame, and again each time the button is shown.
    protected override void Start()
    {
        _started = true;
        WatchDue();
    }

    protected override void OnEnable()
    {
        if (_started) WatchDue();
    }

    public void OnClick()
    {
        GameSound.Instance.PlayButton();
        LootSceneController.sceneParent = SceneManager.GetActiveScene().Name;
        LootSceneController.isNotAutoTransfer = true;
        if (_button is not null) _button.Interactable = false;
        SceneManager.LoadSceneAsync(LootSceneController.SCENE);
    }

    void WatchDue()
    {
        if (_dueBadge is not null && GameData.HasInstance) StartCoroutine(ShowWhileDue());
    }

    IEnumerator ShowWhileDue()
    {
        while (true)
        {
            _dueBadge!.SetActive(!TimerBlock.IsBlock());
            yield return new WaitForSeconds(1f);
        }
    }
}
