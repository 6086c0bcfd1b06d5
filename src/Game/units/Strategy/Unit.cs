namespace Battle.ArtificialIntelligence;

/// <summary>The strategy's counter of one kind on one side.</summary>
public sealed class Unit
{
    readonly TypeUnit _type;
    readonly int _index;
    int _count;

    public Unit(TypeUnit type, int index)
    {
        _type = type;
        _index = index;
    }

    public TypeUnit Type => _type;
    public int Index => _index;
    public int Count { get => _count; set => _count = value; }
}
