/// <summary>Marks a long-lived service that a scene may run without: with none created, its
/// <c>Instance</c> is a detached stand-in whose operations do nothing (sound and music fall silent).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SilentWhenMissingAttribute : Attribute
{
}
