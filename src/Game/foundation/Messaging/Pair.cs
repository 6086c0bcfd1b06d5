/// <summary>A key with a value; hands small tuples between screens.</summary>
[Serializable]
public class Pair<K, V>
{
    public K Key { get; set; }
    public V Value { get; set; }

    public Pair(K key, V value)
    {
        Key = key;
        Value = value;
    }

    public override string ToString() => $"({Key}, {Value})";
}
