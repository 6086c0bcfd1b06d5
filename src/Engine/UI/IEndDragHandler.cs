namespace Engine;

/// <summary>Told when the pointer of its drag is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
