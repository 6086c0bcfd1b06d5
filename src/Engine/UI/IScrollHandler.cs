namespace Engine;

/// <summary>Told when the wheel turns over it; the notches are in PointerEventData.ScrollDelta.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
