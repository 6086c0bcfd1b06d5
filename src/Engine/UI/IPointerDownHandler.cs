namespace Engine;

/// <summary>Told when the pointer is pressed over it (the nearest handler up the parents gets it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
