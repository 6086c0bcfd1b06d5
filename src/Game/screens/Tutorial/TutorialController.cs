/*
 * Runs as a loop of Check, tap, pause and Check again, with _currentIndexStep as the position in
 * one cached array of buttons. The broadcast sent when the banner closes makes the first Check
 * call, which hooks the current button and hangs a cursor on it. ClickTargetObject undoes both,
 * advances the index and starts NextStep, which calls Check after the pause. Meanwhile MoveEnd
 * keeps the cursor bouncing by answering each end-of-move message.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using UI.Buttons;

/// <summary>
/// The first battle's tutorial: once the banner is closed, a bouncing cursor points at each charge bar and then
/// at the double-speed button (when the player has charges); each tap moves it on after a pause. The steps
/// reach the analytics when the scene ends.
/// </summary>
public class TutorialController : Component
{
    const float StepPause = 4f;
    static readonly Vector3 Bounce = new(0f, 50f, 0f);

    public GameObject? _cursorPrefab;
    public Vector3 _shiftCursor = new(0f, 150f, 0f);
    Button[]? _targetObjects;
    int _currentIndexStep;
    MoveObject? _cursor;
    Vector3 _shiftMovedCursor;
    bool _isPressedTutorial;
    bool _listening;
    /// <summary>
    /// With two targets both tapped, this grows to "START-&gt;step 0-&gt;step 1-&gt;FINISH"; a
    /// trail without FINISH shows where the player stopped.
    /// </summary>
    readonly StringBuilder _steps = new("START->");
    Button? _boundTarget;

    public string Steps => _steps.ToString();
    public int CurrentIndexStep => _currentIndexStep;
    public MoveObject? Cursor => _cursor is not null && !_cursor.IsDestroyed ? _cursor : null;
    public IReadOnlyList<Button> Targets => TargetObjects;

    protected override void Start()
    {
        // Read here, before the banner closes: CloseBanner stores the seen flag before it
        // broadcasts, so the same test inside Check would end the tutorial at its first step.
        _isPressedTutorial = IsPassedTutorial();
        if (_isPressedTutorial)
        {
            Enabled = false;
            return;
        }
        Messenger.AddListener(BannerTutorialController.TUTORIAL_BANNER, Check);
        Messenger<GameObject>.AddListener(MoveObject.MOVE_OBJECT_END, MoveEnd);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        // A skipped tutorial registered nothing, so it also reports nothing.
        if (!_listening) return;
        Messenger.RemoveListener(BannerTutorialController.TUTORIAL_BANNER, Check);
        Messenger<GameObject>.RemoveListener(MoveObject.MOVE_OBJECT_END, MoveEnd);
        AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_TUTORIAL_STEPS, new Dictionary<string, object>
        {
            [AnalyticsEventsConst.PROPERTY_TUTORIAL_STEPS] = _steps.ToString(),
        });
    }

    public bool IsPassedTutorial() => BannerTutorialController.IsHidingBanner();

    public void Check()
    {
        var targets = TargetObjects;
        if (_currentIndexStep >= targets.Length) return;
        _steps.Append("step ").Append(_currentIndexStep.ToString(CultureInfo.InvariantCulture)).Append("->");
        var target = targets[_currentIndexStep];
        _boundTarget = target;
        target.OnClick.AddListener(ClickTargetObject);
        // Without a template the step still waits for its tap, only with no cursor.
        if (_cursorPrefab is null) return;
        var cursor = Instantiate(_cursorPrefab, target.Transform);
        _cursor = cursor.GetComponent<MoveObject>() ?? cursor.AddComponent<MoveObject>();
        cursor.Transform.LocalPosition = -_shiftCursor;
        _shiftMovedCursor = Bounce;
        _cursor.StartMove(_shiftMovedCursor, true);
    }

    public void ClickTargetObject()
    {
        // Unhooked at once, so further taps during the pause cannot advance the index again.
        _boundTarget?.OnClick.RemoveListener(ClickTargetObject);
        _boundTarget = null;
        if (_cursor is not null && !_cursor.IsDestroyed)
        {
            // Hidden at once: destruction waits for the end of the frame.
            _cursor.GameObject.SetActive(false);
            Destroy(_cursor.GameObject);
        }
        _cursor = null;
        _currentIndexStep++;
        if (_currentIndexStep == TargetObjects.Length) _steps.Append("FINISH");
        StartCoroutine(NextStep());
    }

    public void MoveEnd(GameObject moveObject)
    {
        // The message is shared by other movers, so only this cursor's own object may turn the
        // bounce round.
        if (_cursor is null || _cursor.IsDestroyed || moveObject != _cursor.GameObject) return;
        _shiftMovedCursor = -_shiftMovedCursor;
        _cursor.StartMove(_shiftMovedCursor, true);
    }

    IEnumerator NextStep()
    {
        yield return new WaitForSeconds(StepPause);
        Check();
    }

    /// <summary>
    /// Searched once, on first use; the index and the FINISH test rely on the length staying the
    /// same afterwards.
    /// </summary>
    Button[] TargetObjects => _targetObjects ??= FindTargets();

    static Button[] FindTargets()
    {
        var list = new List<Button>();
        foreach (var bar in FindObjectsOfType<ProgressBar>())
            if (bar.Button is { } button) list.Add(button);
        var speed = FindObjectOfType<ButtonSpeedX2>();
        if (speed?.Button is { } speedButton && SpeedCharges.Saved.CanUse)
            list.Add(speedButton);
        return list.ToArray();
    }
}
