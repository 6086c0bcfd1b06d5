namespace Engine;

/// <summary>Told when the pointer is pressed and released over it, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
