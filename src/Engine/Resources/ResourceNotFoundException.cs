namespace Engine;

/// <summary>Thrown when a resource path names nothing.</summary>
public sealed class ResourceNotFoundException : Exception
{
    public ResourceNotFoundException(string path, string kind) : base($"Resource not found: {kind} '{path}'.") { ResourcePath = path; }
    public string ResourcePath { get; }
}
