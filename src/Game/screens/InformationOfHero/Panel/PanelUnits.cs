/*
 * Clones the slot template in Awake, then only refills and toggles those clones, so Init can run
 * again for each newly shown kind without creating objects. Before Awake the slot array is empty
 * and Init shows nothing.
 */
using System.Numerics;
using Engine;

namespace InformationOfHero.Panel;

/// <summary>A fixed row of icon slots made from a template when created; <see cref="Init"/> shows the first ones
/// and hides the rest. Kinds beyond the slots are not shown.</summary>
public class PanelUnits : Component
{
    public GameObject? _prefabPanelUnit;
    public Vector2 _startPosition;
    public Vector2 _shiftPosition = new(150f, 0f);
    /// <summary>
    /// Takes effect in Awake; a later change neither adds nor removes slots.
    /// </summary>
    public int _count = 6;
    PanelUnit[] _panelUnits = Array.Empty<PanelUnit>();

    protected override void Awake()
    {
        if (_prefabPanelUnit is null) throw new InvalidOperationException($"The icon row '{Name}' has no slot template.");
        _panelUnits = new PanelUnit[_count];
        for (int i = 0; i < _count; i++)
        {
            var slot = Instantiate(_prefabPanelUnit, Transform);
            slot.Name = $"PanelUnit{i}";
            // With a start of (0, 0) and the default shift, slot 2 sits at (300, 0).
            var p = _startPosition + i * _shiftPosition;
            if (slot.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = p;
            else slot.Transform.LocalPosition = new Vector3(p, 0f);
            _panelUnits[i] = slot.GetComponent<PanelUnit>()
                ?? throw new InvalidOperationException($"The icon row '{Name}': its slot template has no {nameof(PanelUnit)}.");
            slot.SetActive(false);
        }
    }

    public void Init(IReadOnlyList<Information> informations)
    {
        // Walks the slots, not the list, so leftovers of a longer earlier list get hidden: with 6
        // slots and 2 kinds, slots 2 to 5 go dark.
        for (int i = 0; i < _panelUnits.Length; i++)
        {
            bool shown = i < informations.Count;
            if (shown) _panelUnits[i].Init(informations[i].LevelUnit, informations[i].Icon);
            _panelUnits[i].SetActive(shown);
        }
    }

    public IReadOnlyList<PanelUnit> Slots => _panelUnits;
}
