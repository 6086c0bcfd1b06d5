namespace Market;

/// <summary>The store the game sells through: the local checkout unless another is put in place.</summary>
public static class StoreService
{
    static IStore? _store;

    public static IStore Store
    {
        get => _store ??= new LocalStore();
        set => _store = value;
    }

    internal static void ResetForTests() => _store = null;
}
