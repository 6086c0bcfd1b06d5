/*
 * Start draws a wait and a point; once the wait has passed, FixedUpdate spawns there and draws
 * both again.
 */
using Engine;

/// <summary>Spawns one template at a random one of several points, at random intervals.</summary>
public sealed class Generator : Component
{
    public GameObject? prefabObject;
    public Transform[] points = Array.Empty<Transform>();
    public float minWaitTime = 5f;
    public float maxWaitTime = 10f;
    public float timeStart;
    public float waitTime;
    public int selectPoint;

    protected override void Start()
    {
        timeStart = Time.GameTime;
        Draw();
    }

    void Draw()
    {
        waitTime = Rng.Range(minWaitTime, maxWaitTime);
        selectPoint = Rng.Range(0, points.Length);
    }

    protected override void FixedUpdate()
    {
        // Without a template or points the clock is not restarted, so after a long gap the spawn
        // comes at the first step that has both.
        if (Time.GameTime - timeStart <= waitTime || prefabObject is null || points.Length == 0) return;
        Instantiate(prefabObject, points[selectPoint].Position, System.Numerics.Quaternion.Identity);
        Draw();
        timeStart = Time.GameTime;
    }
}
