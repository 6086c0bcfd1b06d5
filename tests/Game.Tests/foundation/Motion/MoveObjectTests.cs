/*
 * Runs MoveObject and RotationObject in a GameTestHost, advancing time by explicit steps, and
 * checks where they end and which messages they send. The constructor subscribes to the end
 * message, adds the mover and steps one frame, so each test begins with a component that has
 * already been through a frame. Senders of end messages collect in _moved.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Ui;

public sealed class MoveObjectTests : IDisposable
{
    readonly GameTestHost _game = new();
    readonly List<GameObject> _moved = new();
    readonly MoveObject _mover;

    public MoveObjectTests()
    {
        Messenger<GameObject>.AddListener(MoveObject.MOVE_OBJECT_END, _moved.Add);
        _mover = new GameObject("Mover").AddComponent<MoveObject>();
        // A start away from the origin tells an offset from an absolute target: a jump by (0, 5,
        // 0) must end at (1, 7, 3).
        _mover.Transform.LocalPosition = new Vector3(1, 2, 3);
        _game.Host.Step(1 / 60f);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_zero_move_never_starts_and_raises_nothing()
    {
        _mover.StartMove(Vector3.Zero, true);
        _game.Host.StepSeconds(0.5f);
        Assert.False(_mover.isMove);
        Assert.Empty(_moved);
    }

    /// <summary>
    /// The zero row matters: unlike StartMove, a jump by nothing still sends the end message, so
    /// code waiting for it goes on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 5f, 0f)]
    public void A_jump_moves_at_once_and_always_reports(float x, float y, float z)
    {
        _mover.StartJump(new Vector3(x, y, z), false);
        Assert.Equal(new Vector3(1 + x, 2 + y, 3 + z), _mover.Transform.Position);
        Assert.Equal(new[] { _mover.GameObject }, _moved);
    }

    [Fact]
    public void A_move_takes_its_length_over_speed_ends_exactly_on_the_end_point_and_reports_once()
    {
        _mover.speed = 2f;
        _mover.StartMove(new Vector3(0.3f, 0, 0.4f), true); // 0.5 units at 2 per second: 0.25 s
        _game.Host.StepSeconds(0.2f);
        Assert.True(_mover.isMove);
        Assert.Empty(_moved);
        _game.Host.StepSeconds(0.1f);
        Assert.False(_mover.isMove);
        // Compared without tolerance: the last step must land on the end point, not pass it.
        Assert.Equal(new Vector3(1.3f, 2, 3.4f), _mover.Transform.LocalPosition);
        _game.Host.StepSeconds(0.2f);
        Assert.Single(_moved);
    }

    [Fact]
    public void A_rotation_takes_its_steps_and_reports_the_rotator()
    {
        var ended = new List<RotationObject>();
        Messenger<RotationObject>.AddListener(RotationObject.ROTATION_OBJECT_END, ended.Add);
        var rotator = _mover.GameObject.AddComponent<RotationObject>();
        _game.Host.Step(1 / 60f);
        rotator.StartMove(new Vector3(0, 90, 0));
        rotator.StartMove(Vector3.Zero); // ignored
        // After 34 steps of 0.02 s, 0.68 s in all, it still turns; the next step ends it.
        _game.Host.StepSeconds(34 * 0.02f, 0.02f);
        Assert.True(rotator.IsRotation());
        _game.Host.Step(0.02f);
        Assert.False(rotator.IsRotation());
        Assert.Equal(new[] { rotator }, ended);
        Assert.Equal(90f, _mover.Transform.EulerAngles.Y, 2);
    }
}
