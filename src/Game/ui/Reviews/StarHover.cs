using Engine;

/// <summary>Lights the stars up to the one under the pointer and dims the rest, so a rating reads before the tap.</summary>
public class StarHover : Component
{
    static readonly Color Lit = Color.White;
    static readonly Color Dim = new(0.55f, 0.55f, 0.65f, 1f);

    Button[] _stars = Array.Empty<Button>();

    protected override void Awake()
        => _stars = Transform.Children.Select(c => c.GameObject.GetComponent<Button>()).OfType<Button>().ToArray();

    protected override void Update()
    {
        int hovered = Array.FindLastIndex(_stars, s => s.IsPointerInside);
        for (int i = 0; i < _stars.Length; i++)
            if (_stars[i].TargetGraphic is { } g) g.Color = hovered < 0 || i <= hovered ? Lit : Dim;
    }
}
