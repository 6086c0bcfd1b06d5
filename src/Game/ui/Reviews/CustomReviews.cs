/*
 * Start wires the buttons, keys and texts, and each way of replying ends in Answer, which hides
 * the panel, opens the store page for a non-negative number and then invokes OnResultStart.
 * Children are found by name at any depth and missing ones are skipped, so a template may lack
 * some of them. What becomes of the panel is up to the subscriber: ReviewsPanelController stores
 * the answer and destroys it.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The game's rating panel: "Cancel" answers −1, "Submit" 10 and the five buttons under "Stars" 1 to 5; any
/// answer but cancel opens the game's store page.
/// </summary>
public class CustomReviews : Reviews
{
    public const int CANCEL = -1;
    public const int SUBMIT = 10;
    static readonly Vector2 NoStarsSize = new(700, 650);

    /// <summary>
    /// Start reads this to choose the layout, so it must be set before then.
    /// </summary>
    public bool hasStars = true;
    Button? _buttonBack;
    Button? _submit;
    Button[] _stars = Array.Empty<Button>();

    /// <summary>The game's store page.</summary>
    public static string urlMarket => StoreLinks.Current.StorePage;

    protected override void Start()
    {
        _buttonBack = Child("Cancel")?.GetComponent<Button>();
        _submit = Child("Submit")?.GetComponent<Button>();
        _buttonBack?.OnClick.AddListener(() => Answer(CANCEL));
        _submit?.OnClick.AddListener(() => Answer(SUBMIT));
        // A dialog like the others: Escape answers "later" and goes no further, Enter rates.
        Input.Keys.Add(this, KeyCode.Escape, KeyRouter.DialogLayer, () => { Answer(CANCEL); return true; });
        Input.Keys.Add(this, KeyCode.Enter, KeyRouter.DialogLayer, () => { Answer(SUBMIT); return true; });
        var stars = Child("Stars");
        if (hasStars && stars is not null)
        {
            // Children without a Button are dropped before numbering, so answers follow the order
            // of the remaining buttons.
            _stars = stars.Transform.Children.Select(c => c.GameObject.GetComponent<Button>()).OfType<Button>().ToArray();
            for (int i = 0; i < _stars.Length; i++)
            {
                // A fresh copy for each pass: the lambdas would otherwise share i and all answer
                // with its final value plus one. Here the third star answers 3.
                int answer = i + 1;
                _stars[i].OnClick.AddListener(() => Answer(answer));
            }
        }
        else
        {
            if (GetComponent<RectTransform>() is { } rt) rt.SetSize(NoStarsSize);
            stars?.SetActive(false);
        }
        var labels = GameLabel.Instance.AppraisalPanelLabel;
        SetText(_buttonBack, labels.buttons.Length > 0 ? labels.buttons[0] : "");
        SetText(_submit, labels.buttons.Length > 1 ? labels.buttons[1] : "");
        var body = GetComponentsInChildren<Text>(true).FirstOrDefault();
        if (body is not null) body.Value = labels.body;
        // A panel with a heading shows the dialog's title there.
        if (Child("Title")?.GetComponent<Text>() is { } title) title.Value = labels.title;
    }

    protected override void OnDestroy() => Input.Keys.Remove(this);

    public IReadOnlyList<Button> Stars => _stars;

    public void Answer(int answer)
    {
        GameSound.Instance.PlayButton();
        GameObject.SetActive(false);
        if (answer >= 0) Application.OpenUrl(urlMarket);
        // Comes last because the subscriber may destroy this panel.
        OnResultStart?.Invoke(answer);
    }

    static void SetText(Button? button, string value)
    {
        var text = button?.GetComponentsInChildren<Text>(true).FirstOrDefault();
        if (text is not null) text.Value = value;
    }

    GameObject? Child(string name) => Find(Transform, name)?.GameObject;

    /// <summary>
    /// Searches depth first and leaves out t itself: a match deep under an earlier child wins over
    /// a later direct child.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c;
            if (Find(c, name) is { } deeper) return deeper;
        }
        return null;
    }
}
