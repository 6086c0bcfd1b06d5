/// <summary>Resource paths. Inside the game this name hides System.IO.Path, which is therefore written in full.</summary>
public static class Path
{
    /// <summary>
    /// The closing slash must stay, because Property joins the file name straight on: "infoUnits"
    /// becomes "Configurations/infoUnits".
    /// </summary>
    public const string CONFIGURATIONS = "Configurations/";
    public const string SPRITES = "Sprites/";
    /// <summary>
    /// Has no closing slash, unlike the folder constants around it, so a name joined straight on
    /// would run into "units".
    /// </summary>
    public const string SPRITES_UNIT = "Sprites/Units/units";
    public const string SPRITES_MENU = "Sprites/Menu/";
    public const string SPRITES_MARKET = "Sprites/Market/";
    public const string SPRITES_ALL_UNITS = "Sprites/AllUnits/";
    public const string SPRITES_CHOISE_LEVEL = "Sprites/ChoiseLevel/";
    public const string SPRITES_UNIT_BATTLE = "Sprites/BattleUnits/";
    public const string SPRITES_MODAL = "Sprites/Modal/";
    public const string CHARACTER = "Character/";
    /// <summary>
    /// Also ends without a slash: text joined straight on continues the name "Player" instead of
    /// naming something in a folder.
    /// </summary>
    public const string CHARACTER_MATERIALS = "Character/Materials/Player";
    public const string CHARACTER_ANIMATORS = "Character/Animator/";
    public const string PREFABS_UNITS = "Prefabs/Units/";
    public const string PREFABS_UNITS_PLAYER = "Prefabs/Units/Player/";
    public const string PREFABS_UNITS_ENEMY = "Prefabs/Units/Enemy/";
    public const string MUSICS = "Musics/";
    public const string ACHIEVEMENT = "Sprites/Achievement/";
}
