using Engine;

namespace Game.Art;

/// <summary>
/// Renders a figure to a picture on the CPU, with no GPU and no window: every mesh under the root as it is posed
/// now, seen in three-quarter view, shaded, outlined and drawn at double resolution then filtered down.
/// Works the same in the headless host, the tests and the game.
/// </summary>
public static class PortraitRenderer
{
    public const float DefaultYaw = PortraitCamera.DefaultYaw;

    /// <summary>A new square picture of the figure. With a <paramref name="badge"/> colour it sits on a round badge;
    /// without one the background is transparent. <paramref name="yawDegrees"/>: where the camera stands round
    /// the figure, from straight in front (positive: on the figure's right).</summary>
    public static Texture2D Render(GameObject root, int size, Color? badge = null, PortraitFraming framing = PortraitFraming.Bust,
        float yawDegrees = DefaultYaw)
    {
        var texture = new Texture2D(size, size) { Name = root.Name };
        new PortraitRenderer.Session(size).Render(root, texture, 0, 0, badge, framing, yawDegrees);
        return texture;
    }

    /// <summary>Draws portraits one after the other into parts of textures, reusing its buffers.</summary>
    internal sealed class Session
    {
        readonly PortraitRasterizer _frame;
        readonly PortraitPainter _painter;

        public Session(int size)
        {
            if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), size, "A portrait is at least 8 pixels wide.");
            Size = size;
            _frame = new PortraitRasterizer(2 * size);
            _painter = new PortraitPainter(_frame);
        }

        public int Size { get; }

        public void Render(GameObject root, Texture2D target, int x, int y, Color? badge, PortraitFraming framing, float yawDegrees)
            => Draw(Take(root, framing, yawDegrees), target, x, y, badge);

        /// <summary>The figure's meshes as they are posed now and the camera on them: all the drawing needs of the
        /// world, so the figure may go at once.</summary>
        public Shot Take(GameObject root, PortraitFraming framing, float yawDegrees)
        {
            var rig = root.GetComponent<FigureRig>();
            var meshes = PortraitMesh.Collect(root, rig?.Head);
            return new Shot(meshes, PortraitCamera.Frame(meshes, root.Transform, rig?.Head, rig?.Hips, rig?.Chest, framing, yawDegrees, 2 * Size));
        }

        /// <summary>Draws a shot into the texture; touches nothing but the shot's meshes, this session's buffers and
        /// the texture's pixels, so it may run off the main thread (one drawing at a time per session).</summary>
        public void Draw(Shot shot, Texture2D target, int x, int y, Color? badge)
        {
            if (x < 0 || y < 0 || x + Size > target.Width || y + Size > target.Height)
                throw new ArgumentOutOfRangeException(nameof(target), $"A {Size} px portrait at ({x}, {y}) does not fit a {target.Width} × {target.Height} texture.");
            _frame.Clear();
            _frame.Draw(shot.Meshes, shot.Camera);
            _painter.Paint(target, x, y, shot.Camera.Focal, badge);
        }
    }

    /// <summary>A posed figure as a portrait sees it.</summary>
    internal sealed record Shot(List<PortraitMesh> Meshes, PortraitCamera Camera);
}
