using System.Numerics;
using Engine;

namespace Achievements;

/// <summary>The menu button to the achievements: a tap starts it spinning while the scene loads.</summary>
public class AchievementButton : Component
{
    public const string ACHIEVEMENT_SCENE = "Achievement";

    /// <summary>Euler degrees turned each frame while the scene loads.</summary>
    public Vector3 _shiftRotation = new(0f, 0f, -6f);
    public Button? button;
    bool _isTurning;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void Update()
    {
        if (_isTurning) Transform.Rotate(_shiftRotation);
    }

    public bool IsTurning => _isTurning;

    public void OnClick()
    {
        // One load is enough; a second tap while it runs would start another.
        if (_isTurning) return;
        GameSound.Instance.PlayButton();
        _isTurning = true;
        SceneManager.LoadSceneAsync(ACHIEVEMENT_SCENE);
    }
}
