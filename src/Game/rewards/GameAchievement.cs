/// <summary>Achievement events raised by the campaign.</summary>
public static class GameAchievement
{
    public const string GAME_FINISH_WORLD = "GAME_FINISH_WORLD";
    public const string GAME_FINISH_ALL = "GAME_FINISH_ALL";
}
