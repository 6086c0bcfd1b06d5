using Engine;

namespace UI.Modal;

/// <summary>Marks the container in the dialog window under which the step bodies are made.</summary>
public sealed class ModalBody : Component
{
}
