using Engine;

/// <summary>A rating panel: it calls <see cref="OnResultStart"/> with the player's answer.</summary>
public abstract class Reviews : Component
{
    public Action<int>? OnResultStart;

    public void SelfDestroy() => Destroy(GameObject);
}
