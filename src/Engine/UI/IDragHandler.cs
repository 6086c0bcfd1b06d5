namespace Engine;

/// <summary>Told every frame the pointer moves during a drag that began on it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
