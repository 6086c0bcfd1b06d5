/*
 * Launches a shell directly, hiding from callers how its flight is computed.
 */
using System.Numerics;

namespace Ballistics;

public interface IBallistics
{
    void Shot(float inAngleInDegrees, Shell shell, Vector3 targetPosition, float accuracyError, float powerError);
}
