/// <summary>Top level of a file holding an array: {"Items": [...]}.</summary>
[Serializable]
public class Wrapper<T>
{
    public T[] Items = Array.Empty<T>();
}
