using System.Numerics;
using Engine;

/// <summary>Turns carousel objects by fixed Euler angles every frame.</summary>
public sealed class CarouselController : Component
{
    public Transform[] carousels = Array.Empty<Transform>();
    public Vector3[] shifts = Array.Empty<Vector3>();

    protected override void Update()
    {
        for (int i = 0; i < carousels.Length && i < shifts.Length; i++)
            carousels[i].Rotate(shifts[i], Space.Self);
    }
}
