/*
 * Watches the body's speed at each physics step and calls Shatter when it jumps. Shatter plays the
 * sound and particles, fills the window's own box with scaled copies of the shard template, sets
 * them loose in the scene and destroys the window. Shards that carry this component may break
 * again.
 */
using System.Numerics;
using Engine;

/// <summary>A window that shatters into a grid of shards when its speed changes abruptly.</summary>
public sealed class BreakerWindows : Component
{
    public static readonly int HASH_CODE_TAG_GLASS = "Glass".GetHashCode();
    public int countPartX = 2;
    public int countPartZ = 2;
    public int countPartY = 1;
    public Rigidbody? rigidbody;
    public GameObject? prefabGlass;
    public float timeLive = 8f;
    public bool isCrushCascade;
    public float prevSpeed;
    public float speed;
    public Vector3 prevPosition;
    public bool isTrigger;
    bool _broken;

    public void Init(int countPartX, int countPartZ, GameObject prefabGlass, int countPartY)
    {
        this.countPartX = countPartX;
        this.countPartZ = countPartZ;
        this.prefabGlass = prefabGlass;
        this.countPartY = countPartY;
    }

    protected override void Start()
    {
        rigidbody = GetComponent<Rigidbody>();
        // Starting from the present speed keeps a window that is already moving from breaking at
        // its first step.
        prevSpeed = rigidbody?.Velocity.Length() ?? 0f;
    }

    protected override void FixedUpdate()
    {
        if (_broken || rigidbody is null) return;
        speed = rigidbody.Velocity.Length();
        // Compares speeds, not directions: from 4 to 1 within one step is a change of 3 and breaks
        // the window, while a turn at constant speed does not.
        if (MathF.Abs(speed - prevSpeed) > 2.5f) Shatter();
        prevSpeed = speed;
    }

    public void Shatter()
    {
        if (_broken) return;
        _broken = true;
        GameSound.Instance?.PlayBreakableWindowAt(Transform.Position);
        ParticleBurst.SpawnEffect(ParticleKind.Glass, Transform.Position, 36, new Color(0.8f, 0.93f, 1f, 0.8f));
        if (prefabGlass is not null)
        {
            Vector3? shardScale = null;
            for (int i = 0; i < countPartX; i++)
                for (int j = 0; j < countPartZ; j++)
                    for (int k = 0; k < countPartY; k++)
                    {
                        var shard = Instantiate(prefabGlass, Transform, false);
                        shard.Transform.LocalScale = new Vector3(1f / countPartX, 1f / countPartY, 1f / countPartZ);
                        // Local offsets start at -0.5 and step by one cell: two parts along X land
                        // at -0.5 and 0.
                        shard.Transform.LocalPosition = new Vector3(-0.5f + (float)i / countPartX, -0.5f + (float)k / countPartY, -0.5f + (float)j / countPartZ);
                        // Loose shards keep their world pose and outlive the window, whose
                        // destruction would take its children along.
                        shard.Transform.SetParent(null, true);
                        shardScale ??= shard.Transform.LocalScale;
                        shard.Transform.LocalScale = shardScale.Value;
                        var inner = shard.GetComponent<BreakerWindows>();
                        // With the cascade on, a window of X scale 2 cut in two gives shards of 1,
                        // which can break again; one of scale 1 gives 0.5, which cannot.
                        if (inner is not null) inner.Enabled = isCrushCascade && shard.Transform.LocalScale.X > 0.5f;
                        Destroy(shard, timeLive);
                    }
        }
        Destroy(GameObject);
    }
}
