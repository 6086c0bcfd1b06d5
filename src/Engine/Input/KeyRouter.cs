namespace Engine;

/// <summary>
/// Hands a key press to one taker: the topmost layer wins, and within a layer the taker enabled last (the dialog
/// opened over the others). A taker counts while its component is active and enabled; one that answers true has
/// used the key, which then reads as not pressed for the rest of the frame, so a screen's own check of Escape
/// does not act as well when a dialog closed. Runs right after the frame's input is read.
/// </summary>
public sealed class KeyRouter
{
    /// <summary>Layers of takers: screens' back actions under dialogs, dialogs under full-screen overlays.</summary>
    public const int BackLayer = 0, DialogLayer = 100, OverlayLayer = 200;

    sealed class Taker
    {
        public required Component Owner;
        public required KeyCode Key;
        public required int Layer;
        public required Func<bool> Handle;
        public long Order;
    }

    readonly List<Taker> _takers = new();
    readonly World _world;
    long _order;

    internal KeyRouter(World world) => _world = world;

    /// <summary>Adds a taker of a key for a component (again: moves it to the top of its layer).</summary>
    public void Add(Component owner, KeyCode key, int layer, Func<bool> handle)
    {
        Remove(owner, key);
        _takers.Add(new Taker { Owner = owner, Key = key, Layer = layer, Handle = handle, Order = ++_order });
    }

    /// <summary>Brings a component's takers to the top of their layers (a dialog shown again over others).</summary>
    public void Raise(Component owner)
    {
        foreach (var t in _takers) if (t.Owner == owner) t.Order = ++_order;
    }

    public void Remove(Component owner, KeyCode key) => _takers.RemoveAll(t => t.Owner == owner && t.Key == key);
    public void Remove(Component owner) => _takers.RemoveAll(t => t.Owner == owner);

    /// <summary>Whether a live taker of the key sits on this layer or above.</summary>
    public bool HasTaker(KeyCode key, int minLayer)
    {
        foreach (var t in _takers)
            if (t.Key == key && t.Layer >= minLayer && Live(t)) return true;
        return false;
    }

    internal void Dispatch(InputState input)
    {
        _takers.RemoveAll(t => t.Owner.IsDestroyed);
        foreach (var key in KeysDown(input))
        {
            // The candidates in order, best first; a taker that declines passes the key on.
            var order = _takers.Where(t => t.Key == key && Live(t))
                .OrderByDescending(t => t.Layer).ThenByDescending(t => t.Order).ToList();
            foreach (var t in order)
            {
                if (!t.Handle()) continue;
                input.Consume(key);
                break;
            }
        }
    }

    IEnumerable<KeyCode> KeysDown(InputState input)
    {
        List<KeyCode>? keys = null;
        foreach (var t in _takers)
            if (input.GetKeyDown(t.Key) && (keys is null || !keys.Contains(t.Key))) (keys ??= new()).Add(t.Key);
        return keys ?? (IEnumerable<KeyCode>)Array.Empty<KeyCode>();
    }

    static bool Live(Taker t) => !t.Owner.IsDestroyed && t.Owner.IsActiveAndEnabled;
}
