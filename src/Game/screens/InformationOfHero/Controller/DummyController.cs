using System.Numerics;
using Engine;
using Game.Art;

namespace InformationOfHero.Controller;

/// <summary>
/// The shown kind's 3D figure. Each new kind stands in side-on and turns to face the player, then, on the timetable
/// in <see cref="_waitTiming"/>, takes its fighting stance and strikes twice. The timetable runs on real time, so
/// the engine's time scale does not hold it up.
/// </summary>
public class DummyController : Component
{
    public Vector3 _position = Vector3.Zero;
    public Vector3 _rotation = new(0f, 180f, 0f);
    public float[] _waitTiming = { 1.0f, 1.5f, 3.0f };
    /// <summary>How far (degrees of yaw) from <see cref="_rotation"/> a new figure starts, and how long it takes to turn.</summary>
    public float _turnFrom = 75f;
    public float _turnSeconds = 0.7f;

    Animator? _animator;
    GameObject? _figure;
    DummyShell? _shell;
    int _step;
    float _time;
    float _shownAt;

    /// <summary>Swaps in the figure of the kind and starts its show from the beginning.</summary>
    public void SetUnit(InitInfoPersonCharacter initInfoPersonCharacter)
    {
        if (_figure is not null)
        {
            // Destruction waits for the frame's end; hidden now, the old figure never shares a frame with the new.
            _figure.SetActive(false);
            Destroy(_figure);
        }
        _step = 0;
        _time = _shownAt = Time.RealtimeSinceStartup;
        _figure = FigureBuilder.Build(KindIdOf(initInfoPersonCharacter), playerSide: true);
        _figure.Transform.SetParent(Transform, false);
        _figure.Transform.LocalPosition = _position;
        _figure.Transform.LocalRotation = Facing(0f);
        _animator = _figure.GetComponent<Animator>();
        _shell = _figure.GetComponent<FigureRig>()!.Blow == BlowKind.Throw ? _figure.AddComponent<DummyShell>() : null;
    }

    protected override void Update()
    {
        if (_animator is null || _figure is null) return;
        float now = Time.RealtimeSinceStartup;
        Turn(now - _shownAt);
        while (_step < _waitTiming.Length && now - _time > _waitTiming[_step])
        {
            _time = now;
            if (_step == 0) _animator.SetBool(HumanoidControllers.Combat, true);
            else _animator.SetTrigger(HumanoidControllers.Attack);
            // A thrower takes a bomb in hand with its stance and a new one for every throw.
            _shell?.Hold();
            _step++;
        }
    }

    // The attack clips' hit and release events have nothing to hit or throw here.
    public void RunShell() { }
    public void RunPunch() { }

    /// <summary>Steps of the show done: 0 standing, 1 in stance, then one more per strike.</summary>
    public int Step => _step;
    public GameObject? Figure => _figure;
    public Animator? Animator => _animator;
    public DummyShell? Shell => _shell;

    void Turn(float shown)
    {
        float t = _turnSeconds > 0f ? Math.Clamp(shown / _turnSeconds, 0f, 1f) : 1f;
        _figure!.Transform.LocalRotation = Facing(t);
        // The feet step round while the body turns, and stand once it faces the player.
        float rate = t < 1f ? -_turnFrom * Mathf.Deg2Rad * 3f * (1f - t) * (1f - t) / MathF.Max(_turnSeconds, 1e-3f) : 0f;
        _animator!.SetFloat(HumanoidControllers.Turn, Math.Clamp(rate, -MathF.PI / 2f, MathF.PI / 2f));
    }

    Quaternion Facing(float t)
    {
        // Ease out: quick to start, settling gently on the player.
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        return Mathf.Euler(_rotation + new Vector3(0f, _turnFrom * (1f - eased), 0f));
    }

    static int KindIdOf(InitInfoPersonCharacter kind)
    {
        for (int id = 1; id <= FigureBuilder.KindCount; id++)
            if (FigureBuilder.KindName(id) == kind.name) return id;
        throw new InvalidOperationException($"There is no figure named \"{kind.name}\" for unit kind {kind.id}.");
    }
}
