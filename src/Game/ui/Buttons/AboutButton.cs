/*
 * The game status read in Start decides everything: 0 hides the button with no click listener, 1
 * makes it spin, and any other value shows it still. A tap reverses and starts the spin, then
 * loads the scene if it is registered.
 */
using System.Numerics;
using Engine;

namespace UI.Buttons;

/// <summary>The credits button: shown once the campaign is completed, spinning on the first visit after it.</summary>
public class AboutButton : Component
{
    public const string FINAL_SCENE = "Final";

    /// <summary>Euler degrees per frame.</summary>
    public Vector3 _shiftRotation = new(0f, 0f, -3f);
    public bool _isRotation;
    int _status;

    protected override void Start()
    {
        _status = GameData.Instance.GetStatusGame();
        if (_status == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        GetComponent<Button>()?.OnClick.AddListener(StartAbout);
        if (_status == 1)
        {
            _isRotation = true;
            // Stored as 2 at once, so a later Start that reads 2 skips the spin.
            GameData.Instance.SetStatusGame(2);
        }
    }

    protected override void Update()
    {
        // The step is per frame, not scaled by time.
        if (_isRotation) Transform.Rotate(_shiftRotation, Space.Self);
    }

    public void StartAbout()
    {
        GameSound.Instance.PlayButton();
        _shiftRotation = -_shiftRotation;
        _isRotation = true;
        if (SceneManager.IsRegistered(FINAL_SCENE)) SceneManager.LoadSceneAsync(FINAL_SCENE);
        else Log.Warning($"The scene '{FINAL_SCENE}' is not registered.");
    }
}
