/*
 * Runs the credits as a chain of messages rather than one long routine. Start fades both lines
 * out; when the fades finish, AlphaShiftEnd flips the direction and starts ShowName, whose own
 * fades lead back to AlphaShiftEnd. Once currentFriend has passed the last name, the chain turns
 * to StartClosingPanel, and EndMove then unlocks the exit. movinObject holds the objects still in
 * motion, and a step ends only when it is empty. Awake has to subscribe before the first fade
 * ends, or nothing would carry the chain on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using UI.Buttons;

namespace Final;

/// <summary>
/// The closing scene's credits: the title and each name fade in, the name stays readable and fades out, the
/// next follows; the title leaves with the last name. Then the closing panel slides down and only then does
/// the back button lead to the level map.
/// </summary>
public class FinalScence : Component
{
    public const string SCENE = AboutButton.FINAL_SCENE;
    public const string CHOISE_LEVEL = "ChoiseLevel";
    public const string CHOOSE_MODE_GAME = "ChooseModeGame";
    public const string FINAL_PANEL = "FinalPanel";
    public const string HEADER_PANEL = "HeaderPanel";
    public const string BODY_PANEL = "BodyPanel";
    public const string TITR_HEADER = "TitrHeader";
    /// <summary>"FINAL_GAME" once the about button has been shown, and once this scene has been seen.</summary>
    public const int STATUS_ABOUT_SHOWN = 2;
    public const int STATUS_FINAL_SEEN = 3;
    public const float NAME_READ_SECONDS = 3.5f;
    public const float TITLE_FADE_STEP = 0.03f;
    public const float NAME_FADE_STEP = 0.03f;
    public static readonly Vector3 PanelShift = new(0f, -280f, 0f);

    public AudioClip? finalClip;
    ButtonBack? _buttonBack;
    MoveObject? finalPanel;
    /// <summary>
    /// The order matters: index 0 is the title and index 1 the name line. Further entries are not
    /// used.
    /// </summary>
    CreditFadeText[] alphaShiftTexts = Array.Empty<CreditFadeText>();
    Text? friendName;
    readonly HashSet<GameObject> movinObject = new();
    string[] friends = Array.Empty<string>();
    int currentFriend;
    /// <summary>
    /// Direction of the latest name fade: true for in, false for out.
    /// </summary>
    bool currentDirection;
    bool _subscribed;
    bool _finished;

    /// <summary>True once the panel is down and the back button works.</summary>
    public bool IsFinished => _finished;
    /// <summary>
    /// Moves on as soon as a name starts to fade out, so it is already one ahead of the name still
    /// on screen, and equals the number of names once the last one is leaving.
    /// </summary>
    public int CurrentFriend => currentFriend;

    protected override void Awake()
    {
        Screen.NeverSleep = true;
        alphaShiftTexts = GetComponentsInChildren<CreditFadeText>(true);
        if (alphaShiftTexts.Length < 2) throw new InvalidOperationException($"The credits '{Name}' need a title and a name line that fade.");
        friendName = alphaShiftTexts[1].Text;
        finalPanel = GameObject.Find(FINAL_PANEL)?.GetComponent<MoveObject>()
            ?? throw new InvalidOperationException($"The final scene has no moving '{FINAL_PANEL}'.");
        _buttonBack = FindObjectOfType<ButtonBack>() ?? throw new InvalidOperationException("The final scene has no back button.");
        BackButton().Interactable = false;
        Messenger<GameObject>.AddListener(MoveObject.MOVE_OBJECT_END, EndMove);
        Messenger<GameObject>.AddListener(GameMessages.ALPHA_SHIFT, AlphaShiftEnd);
        Messenger<ButtonBack>.AddListener(ButtonBack.BUTTON_BACK_CLICK, Exit);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Awake can throw before it subscribes, and then there are no listeners to remove.
        if (!_subscribed) return;
        Messenger<GameObject>.RemoveListener(MoveObject.MOVE_OBJECT_END, EndMove);
        Messenger<GameObject>.RemoveListener(GameMessages.ALPHA_SHIFT, AlphaShiftEnd);
        Messenger<ButtonBack>.RemoveListener(ButtonBack.BUTTON_BACK_CLICK, Exit);
        // Covers a scene destroyed before EndMove ran; after EndMove it only repeats the same
        // value.
        Screen.NeverSleep = false;
    }

    protected override void Start()
    {
        GameMusic.Instance.PlayFinal(finalClip);
        var label = GameLabel.Instance.FinalSceneLabel;
        SetText(HEADER_PANEL, label.finalPanelHeader);
        SetText(BODY_PANEL, label.finalPanelBody);
        SetText(TITR_HEADER, label.titrHeader);
        // With no names the chain goes from the first fade-out straight to the closing panel.
        friends = label.titrBody ?? Array.Empty<string>();
        currentDirection = false;
        // A line already at alpha 0 still reports the end of its fade on its next physics step, so
        // this starts the chain whatever alpha the texts begin with.
        foreach (var fade in alphaShiftTexts.Take(2))
        {
            movinObject.Add(fade.GameObject);
            fade.StartShiftAlpha(false);
        }
        var data = GameData.Instance;
        // Moving the status from 2 to 3 keeps the report to one sending; on a later visit the
        // status no longer matches and the block is skipped.
        if (data.GetStatusGame() == STATUS_ABOUT_SHOWN)
        {
            AnalyticsProxy.ReportEvent(AnalyticsEventsConst.EVENT_FINAL_SCENCE_FIRST, FirstVisitReport(data));
            data.SetStatusGame(STATUS_FINAL_SEEN);
        }
    }

    // The back button may not have woken yet when this scene object does.
    Button BackButton() => _buttonBack!.button ??= _buttonBack.GetComponent<Button>()
        ?? throw new InvalidOperationException($"The back button '{_buttonBack.Name}' has no Button.");

    static void SetText(string objectName, string value)
    {
        var text = GameObject.Find(objectName)?.GetComponent<Text>();
        if (text is not null) text.Value = value;
    }

    void AlphaShiftEnd(GameObject go)
    {
        // The message is shared, so objects not tracked here are ignored. When title and name fade
        // together, the first to finish only leaves the set and the second carries on.
        if (!movinObject.Remove(go) || movinObject.Count > 0) return;
        if (currentFriend >= friends.Length)
        {
            StartClosingPanel();
            return;
        }
        // Start leaves this false, so the first flip gives a fade-in, the next a fade-out, and so
        // on in turn.
        currentDirection = !currentDirection;
        StartCoroutine(ShowName(currentDirection));
    }

    IEnumerator ShowName(bool direction)
    {
        // A fade-in starts on the next frame; a fade-out first leaves the name readable for 3.5
        // seconds.
        if (direction) yield return null;
        else yield return new WaitForSeconds(NAME_READ_SECONDS);
        if (currentFriend >= friends.Length) yield break;
        var line = alphaShiftTexts[1];
        movinObject.Add(line.GameObject);
        bool first = currentFriend == 0, last = currentFriend == friends.Length - 1;
        // The title comes in with the first name and leaves with the last. With three names it
        // moves at index 0 going in and at index 2 going out; with a single name it does both
        // beside that name.
        if ((first && direction) || (last && !direction))
        {
            var title = alphaShiftTexts[0];
            title.speed = TITLE_FADE_STEP;
            movinObject.Add(title.GameObject);
            title.StartShiftAlpha(direction);
        }
        // On a fade-out this writes the same name again, because the index moves on only below.
        friendName!.Value = friends[currentFriend];
        line.speed = NAME_FADE_STEP;
        line.StartShiftAlpha(direction);
        if (!direction) currentFriend++;
    }

    void StartClosingPanel()
    {
        // Tracked before the move starts, since EndMove drops the end message of an object that is
        // not in the set.
        movinObject.Add(finalPanel!.GameObject);
        finalPanel.StartMove(PanelShift, true);
    }

    void EndMove(GameObject go)
    {
        if (!movinObject.Remove(go) || movinObject.Count > 0) return;
        _finished = true;
        BackButton().Interactable = true;
        Screen.NeverSleep = false;
    }

    /// <summary>Back to the level map, once the panel is down; the back key is ignored until then too.</summary>
    public void Exit(ButtonBack buttonBack)
    {
        _ = buttonBack;
        if (!_finished) return;
        SceneManager.LoadSceneAsync(SceneManager.IsRegistered(CHOISE_LEVEL) ? CHOISE_LEVEL : CHOOSE_MODE_GAME);
    }

    /// <summary>
    /// Units become pairs such as "id 3" with "lvl 5", and a repeated id keeps the last level.
    /// Games and coins go out as intervals, not exact numbers, and the elapsed time is held at zero
    /// or more.
    /// </summary>
    static Dictionary<string, object> FirstVisitReport(GameData data)
    {
        var record = data.playerAchievement;
        var units = new Dictionary<string, string>();
        foreach (var unit in record.openUnits)
            units["id " + unit.idUnit.ToString(CultureInfo.InvariantCulture)] = "lvl " + unit.level.ToString(CultureInfo.InvariantCulture);
        return new Dictionary<string, object>
        {
            { AnalyticsEventsConst.PROPERTY_COUNT_RUN_GAME, Intervals.Instance.GetCountInterval(data.GetCountGames()) },
            { AnalyticsEventsConst.PROPERTY_COIN, Intervals.Instance.GetMoneyInterval(record.Coin) },
            { AnalyticsEventsConst.PROPERTY_UNITS_LEVELS, units },
            { AnalyticsEventsConst.PROPERTY_TIME, TimeSpan.FromSeconds(Math.Max(0f, Time.GameTime - data.GetTimeStart())).ToString() },
        };
    }
}
