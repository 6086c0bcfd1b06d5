/*
 * Checks the arena camera in a loaded battle scene: dragging, following the fight and zooming.
 * Enter prepares the stored level and loads the scene, after which Rig and Cam look up the live
 * objects at each use. Ground and OnScreen convert between screen points and the ground, so a test
 * can compare where a spot was with where it went. The front line's own arithmetic is tested
 * without a scene.
 */
using System.Numerics;
using Battle.Manager;
using Engine;
using Game.Scenes.Arenas;
using Store;

namespace Game.Tests.Units;

/// <summary>The arena camera: drags move the ground with the pointer, the view follows the front line.</summary>
public sealed class CameraFollowTests : IDisposable
{
    const float Dt = 1f / 30f;
    readonly GameTestHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The level, its units and the tutorial setting are stored before the scene loads, so they are
    /// in place when it starts. One frame then runs before the unit manager is looked up.
    /// </summary>
    UnitManager Enter(string scene)
    {
        _game.StartServices();
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 1);
        StorageBetweenScenes.WriteStoreInfoLevel(new InfoLevel { id = 1, group = 0, map = scene, mode = ModeGame.BASE, units = new[] { new LevelUnit(1, 1) } });
        StorageBetweenScenes.WriteStoreLevelUnits(new[] { new LevelUnit(1, 1) });
        _game.Host.LoadScene(scene);
        _game.Host.Step(Dt);
        return EngineObject.FindObjectOfType<UnitManager>()!;
    }

    static SwipeControl Rig => EngineObject.FindObjectOfType<SwipeControl>()!;
    static Camera Cam => Camera.Main!;

    /// <summary>
    /// Follows the ray to height 0, where origin.Y + direction.Y × t = 0. From height 10 with a
    /// direction of -0.5, t is 20. The ray must not be level, or the division has no finite result.
    /// </summary>
    static Vector3 Ground(Vector2 screen)
    {
        var ray = Cam.ScreenPointToRay(screen);
        float t = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    static Vector2 OnScreen(Vector3 world) { var p = Cam.WorldToScreenPoint(world); return new Vector2(p.X, p.Y); }

    [Theory]
    [InlineData(160f, 0f)]    // right
    [InlineData(-160f, 0f)]   // left
    [InlineData(0f, 120f)]    // up
    [InlineData(0f, -120f)]   // down
    [InlineData(120f, 90f)]
    public void A_drag_carries_the_ground_under_the_pointer_with_it(float dx, float dy)
    {
        Enter(ArenaHarbor.SCENE);
        Rig.MoveTo(new Vector3(12f, 0f, 0f)); // room to move every way
        var from = new Vector2(_game.Host.Screen.Width / 2f, _game.Host.Screen.Height / 2f);
        // Taken before the drag, because the result depends on where the camera is now.
        var grabbed = Ground(from);
        var to = from + new Vector2(dx, dy);
        _game.Host.Drag(from, to, 6, Dt);
        var now = OnScreen(grabbed);
        // The allowed error grows with the drag: 24 px for 160 px, 22.5 px for the diagonal one of
        // 150 px.
        float error = Vector2.Distance(now, to), moved = Vector2.Distance(from, to);
        Assert.True(error < moved * 0.15f, $"the grabbed point ended {error:F0} px from the pointer after a {moved:F0} px drag");
    }

    [Fact]
    public void The_view_follows_the_front_line_until_the_player_pans_and_takes_over_again_after_a_rest()
    {
        var units = Enter(ArenaHarbor.SCENE);
        var a = GameObject.Find(ArenaBattle.PLAYER_BASE)!.Transform.Position;
        var b = GameObject.Find(ArenaBattle.ENEMY_BASE)!.Transform.Position;
        // Two fighters held where the fight is: three quarters of the way, on the far side of the lane.
        units.CreatePlayerUnit(0);
        var fighter = units.PlayerUnits[0];
        // With its controller and navigation agent off, the fighter stays where the test puts it,
        // so the front does not wander.
        fighter.controller.Enabled = false;
        fighter.transform.GetComponent<NavMeshAgent>()!.Enabled = false;
        var front = Vector3.Lerp(a, b, 0.75f) + new Vector3(0f, 0f, 4f);
        fighter.transform.Position = front;
        var follow = Rig.GetComponent<CameraFollow>()!;

        _game.Host.StepSeconds(4f, Dt);
        Assert.True(follow.IsFollowing);
        // Compares X and Z only, since the rig's height has no part in following.
        Assert.True(Vector2.Distance(new Vector2(Rig.Transform.Position.X, Rig.Transform.Position.Z), new Vector2(front.X, front.Z)) < 1f,
            $"the rig is at {Rig.Transform.Position}, the fight at {front}");

        var centre = new Vector2(_game.Host.Screen.Width / 2f, _game.Host.Screen.Height / 2f);
        // Dragging right pulls the ground to the right, so the rig itself moves towards smaller X.
        _game.Host.Drag(centre, centre + new Vector2(300f, 0f), 6, Dt);
        var panned = Rig.Transform.Position;
        Assert.True(panned.X < front.X - 2f);
        // Two seconds after the drag the rig must not have moved at all. After three more it
        // follows again, so the rest ends somewhere between 2 and 5 seconds.
        _game.Host.StepSeconds(2f, Dt);
        Assert.False(follow.IsFollowing);
        Assert.Equal(panned, Rig.Transform.Position);

        _game.Host.StepSeconds(3f, Dt);
        Assert.True(follow.IsFollowing);
        Assert.True(Rig.Transform.Position.X > panned.X + 1f, "after a rest the camera heads back to the fight");
    }

    /// <summary>
    /// The player's foremost fighter has the greatest X and the enemy's the smallest. For 2 and 9
    /// against 11 and 20 the focus is (9 + 11) / 2 = 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f }, new[] { 15f }, 10f)]          // between the foremost of each side
    [InlineData(new[] { 2f, 9f }, new[] { 11f, 20f }, 10f)]  // stragglers do not count
    [InlineData(new[] { 7f }, new float[0], 7f)]            // one side alone: its foremost fighter
    [InlineData(new float[0], new[] { 13f, 18f }, 13f)]
    public void The_front_lies_between_the_foremost_fighters(float[] player, float[] enemy, float expected)
    {
        var focus = FrontLine.Focus(player.Select(x => new Vector3(x, 0, 1)).ToList(), enemy.Select(x => new Vector3(x, 0, 1)).ToList());
        Assert.Equal(expected, focus!.Value.X, 3);
        Assert.Equal(1f, focus.Value.Z, 3);
        // With nobody on either side there is no focus, and callers must expect null.
        Assert.Null(FrontLine.Focus(Array.Empty<Vector3>(), Array.Empty<Vector3>()));
    }

    [Fact]
    public void The_wheel_zooms_within_its_limits()
    {
        Enter(ArenaHarbor.SCENE);
        var zoom = Cam.GetComponent<PinchZoom>()!;
        var at = new Vector2(_game.Host.Screen.Width / 2f, _game.Host.Screen.Height / 2f);
        float start = Cam.FieldOfView;
        _game.Host.Wheel(1f, at, Dt);
        // A smaller field of view is a closer view, so X of the limits is the nearest zoom and Y
        // the widest.
        Assert.True(Cam.FieldOfView < start, "the wheel away from the user zooms in");
        for (int i = 0; i < 50; i++) _game.Host.Wheel(1f, at, Dt);
        Assert.Equal(zoom._limitZoom.X, Cam.FieldOfView, 3);
        // Twice as many notches as on the way in, since this run has to cross the whole range from
        // one limit to the other.
        for (int i = 0; i < 100; i++) _game.Host.Wheel(-1f, at, Dt);
        Assert.Equal(zoom._limitZoom.Y, Cam.FieldOfView, 3);
    }
}
