using System.Collections;
using System.Numerics;
using Engine;

namespace Roulette;

/// <summary>
/// The box's opening: it falls under physics until it rests on the pedestal, shakes harder and harder, bursts
/// (the lid flies off, <see cref="LootBoxController.CreateParticle"/>) and then hands over to
/// <see cref="LootBoxController.GetPrize"/>.
/// </summary>
public class LootBoxOpening : Component
{
    /// <summary>A box still moving after this long opens where it is.</summary>
    public float _maxFallSeconds = 4f;
    public float _restSpeed = 0.25f;
    public float _shakeSeconds = 0.9f;
    public float _prizeDelay = 0.45f;
    /// <summary>The lid, flung off when the box bursts.</summary>
    public Transform? _lid;
    /// <summary>The drawn chest, shaken while the box stands still.</summary>
    public Transform? _body;
    LootBoxController? _controller;
    Rigidbody? _rigidbody;
    bool _landed;

    /// <summary>Where the opening is: falling, shaking, open.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        _controller = GetComponent<LootBoxController>();
        _rigidbody = GetComponent<Rigidbody>();
    }

    protected override void Start() => StartCoroutine(Open());

    public override void OnCollisionEnter(Collision collision) => _landed = true;

    IEnumerator Open()
    {
        float fall = 0f, still = 0f;
        while (fall < _maxFallSeconds)
        {
            fall += Time.DeltaTime;
            float speed = _rigidbody?.Velocity.Length() ?? 0f;
            still = _landed && speed < _restSpeed ? still + Time.DeltaTime : 0f;
            if (still > 0.3f) break;
            yield return null;
        }
        if (_rigidbody is not null) _rigidbody.IsKinematic = true;

        var rest = _body?.LocalRotation ?? Quaternion.Identity;
        for (float t = 0f; t < _shakeSeconds; t += Time.DeltaTime)
        {
            float grow = t / _shakeSeconds;
            float angle = MathF.Sin(t * 38f) * 0.1f * grow;
            if (_body is not null)
            {
                _body.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
                float squash = 1f + 0.06f * grow * MathF.Sin(t * 23f);
                _body.LocalScale = new Vector3(1f / squash, squash, 1f / squash);
            }
            yield return null;
        }
        if (_body is not null)
        {
            _body.LocalRotation = rest;
            _body.LocalScale = Vector3.One;
        }

        FlingLid();
        _controller?.CreateParticle();
        IsOpen = true;
        yield return new WaitForSeconds(_prizeDelay);
        _controller?.GetPrize();
    }

    void FlingLid()
    {
        if (_lid is null) return;
        _lid.SetParent(null, true);
        var size = _lid.GetComponent<MeshRenderer>()?.Mesh is { } mesh ? mesh.BoundsMax - mesh.BoundsMin : new Vector3(1f, 0.3f, 1f);
        _lid.GameObject.AddComponent<BoxCollider>().Size = size;
        var body = _lid.GameObject.AddComponent<Rigidbody>();
        body.Mass = 2f;
        var back = Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);
        body.Velocity = Vector3.UnitY * 6.5f + back * 2.2f;
        body.AngularVelocity = Vector3.Transform(Vector3.UnitX, Transform.Rotation) * -7f;
        Destroy(_lid.GameObject, 6f);
    }
}
