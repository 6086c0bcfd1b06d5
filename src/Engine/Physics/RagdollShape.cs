namespace Engine;

/// <summary>The collider a ragdoll bone gets.</summary>
public enum RagdollShape { Box, Sphere, Capsule }
