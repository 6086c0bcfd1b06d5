using System.Numerics;

/// <summary>
/// Where the fight is: the point between the foremost fighter of each side along the lane (x grows from the
/// player's base towards the enemy's when <c>enemyAhead</c>), across the lane at the mean of the fighters near
/// that line. With one side on the field its foremost fighter is the front; with none there is no front.
/// </summary>
public static class FrontLine
{
    /// <summary>Fighters this far (metres along the lane) from the front line set where across the lane it is.</summary>
    public const float NearFront = 6f;

    public static Vector3? Focus(IReadOnlyList<Vector3> player, IReadOnlyList<Vector3> enemy, bool enemyAhead = true)
    {
        if (player.Count == 0 && enemy.Count == 0) return null;
        float sign = enemyAhead ? 1f : -1f;
        float playerFront = float.NaN, enemyFront = float.NaN;
        foreach (var p in player) if (float.IsNaN(playerFront) || p.X * sign > playerFront * sign) playerFront = p.X;
        foreach (var e in enemy) if (float.IsNaN(enemyFront) || e.X * sign < enemyFront * sign) enemyFront = e.X;
        float along = float.IsNaN(playerFront) ? enemyFront : float.IsNaN(enemyFront) ? playerFront : (playerFront + enemyFront) / 2f;

        float sum = 0f, all = 0f;
        int near = 0, count = 0;
        void Take(IReadOnlyList<Vector3> side)
        {
            foreach (var f in side)
            {
                all += f.Z; count++;
                if (MathF.Abs(f.X - along) <= NearFront) { sum += f.Z; near++; }
            }
        }
        Take(player);
        Take(enemy);
        float across = near > 0 ? sum / near : all / count;
        return new Vector3(along, 0f, across);
    }
}
