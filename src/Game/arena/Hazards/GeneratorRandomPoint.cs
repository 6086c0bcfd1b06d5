/*
 * FixedUpdate checks a timer and, when the random wait has passed, spawns a randomly picked
 * template, then draws a new wait and restarts the clock. The first spawn also waits.
 */
using System.Numerics;
using Engine;

/// <summary>Spawns a random one of several templates at a random spot along a line (z between two bounds).</summary>
public sealed class GeneratorRandomPoint : Component
{
    public GameObject[] prefabsObject = Array.Empty<GameObject>();
    public Vector3 point;
    public float minValueZ = -5f;
    public float maxValueZ = 5f;
    public float minWaitTime = 5f;
    public float maxWaitTime = 10f;
    public float timeStart;
    public float waitTime;

    protected override void Start()
    {
        timeStart = Time.GameTime;
        waitTime = Rng.Range(minWaitTime, maxWaitTime);
    }

    protected override void FixedUpdate()
    {
        if (Time.GameTime - timeStart <= waitTime || prefabsObject.Length == 0) return;
        var template = prefabsObject[Rng.Range(0, prefabsObject.Length)];
        // Only Z is drawn anew; X and Y stay as set in the point, which fixes the line's place.
        point.Z = Rng.Range(minValueZ, maxValueZ);
        Instantiate(template, point, Quaternion.Identity);
        waitTime = Rng.Range(minWaitTime, maxWaitTime);
        timeStart = Time.GameTime;
    }
}
