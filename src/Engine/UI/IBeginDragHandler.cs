namespace Engine;

/// <summary>Told when a press on it has moved past the drag threshold (the click is then cancelled).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
