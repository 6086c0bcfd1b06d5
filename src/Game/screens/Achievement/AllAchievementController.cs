using System.Numerics;
using Engine;

namespace Achievements;

/// <summary>The grid of all achievements: rows of <see cref="ROW_SIZE"/> cards under the scroll view's content,
/// in the configuration's order, scrolled to the top.</summary>
public class AllAchievementController : Component
{
    public const int ROW_SIZE = 3;

    public GameObject? _rowPrefab;
    public GameObject? _itemPrefab;
    public Transform? _content;
    public ScrollRect? _scrollRect;
    readonly List<GameObject> _rows = new();
    bool _started;

    protected override void Awake()
    {
        _scrollRect ??= GetComponent<ScrollRect>();
        _content ??= _scrollRect?.Content?.Transform;
    }

    protected override void Start()
    {
        _started = true;
        LayOut();
    }

    public IReadOnlyList<GameObject> Rows => _rows;

    protected override void LateUpdate() => FitWidth();

    /// <summary>A window narrower than the rows shows the whole grid smaller rather than cutting its sides.</summary>
    void FitWidth()
    {
        if (_content is null || GetComponent<RectTransform>() is not { } view || _content.GetComponent<RectTransform>() is not { } content) return;
        float room = view.Rect.Width, need = content.Rect.Width;
        float scale = need > room && need > 0f ? room / need : 1f;
        if (MathF.Abs(_content.LocalScale.X - scale) > 1e-4f) _content.LocalScale = new Vector3(scale, scale, 1f);
    }

    public void Rebuild()
    {
        // Before the first frame the first layout is still to come and will show the current counts.
        if (!_started) return;
        for (int i = _rows.Count - 1; i >= 0; i--)
        {
            // Hidden at once: destruction waits for the end of the frame and the layout must not count them.
            _rows[i].SetActive(false);
            Destroy(_rows[i]);
        }
        _rows.Clear();
        LayOut();
    }

    void LayOut()
    {
        var service = GameAchievement.Instance;
        var content = _content ?? throw new InvalidOperationException($"The achievement grid '{Name}' has no content.");
        var rowPrefab = _rowPrefab ?? throw new InvalidOperationException($"The achievement grid '{Name}' has no row template.");
        var itemPrefab = _itemPrefab ?? throw new InvalidOperationException($"The achievement grid '{Name}' has no item template.");
        var ids = service.Ids;
        GameObject? row = null;
        for (int i = 0; i < ids.Length; i++)
        {
            if (i % ROW_SIZE == 0)
            {
                row = Instantiate(rowPrefab, content);
                _rows.Add(row);
            }
            var item = Instantiate(itemPrefab, row!.Transform).GetComponent<AchievementItem>()
                ?? throw new InvalidOperationException($"The achievement item template '{itemPrefab.Name}' has no AchievementItem.");
            item.Init(ids[i], service.GetCountAchievementById(ids[i]));
        }
        FitWidth();
        if (_scrollRect is not null) _scrollRect.NormalizedPosition = new Vector2(1f, 1f);
    }
}
