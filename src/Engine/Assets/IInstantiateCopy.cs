namespace Engine;

/// <summary>A field value that decides itself what its copy in a cloned object is (an event list, for
/// instance, starts empty in the clone).</summary>
public interface IInstantiateCopy
{
    object? CopyForClone(Func<object?, object?> remap);
}
