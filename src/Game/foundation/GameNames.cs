using Engine;

namespace Game;

/// <summary>The game's own names for the engine: the window's title, the data folder and the environment variables
/// that move the data and content folders or choose the language. Every host of the game takes them from here.</summary>
public static class GameNames
{
    /// <summary>The game's name as players see it.</summary>
    public const string Title = "Brawl Arena";
    public const string DataFolderName = "brawl-arena";
    public const string DataFolderVariable = "BRAWL_ARENA_DATA";
    public const string LanguageVariable = "BRAWL_ARENA_LANG";
    public const string ContentVariable = "BRAWL_ARENA_CONTENT";

    public static ApplicationNames Names { get; } = new()
    {
        Title = Title,
        DataFolderName = DataFolderName,
        DataFolderVariable = DataFolderVariable,
        LanguageVariable = LanguageVariable,
        ContentVariable = ContentVariable,
    };
}
