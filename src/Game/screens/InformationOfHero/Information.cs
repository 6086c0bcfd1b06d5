using Engine;

namespace InformationOfHero;

/// <summary>One unit kind as the information screen shows it: its icon, the kind at the level shown, its configuration.</summary>
public class Information
{
    public Information(LevelUnit levelUnit, InitInfoPersonCharacter initInfoPersonCharacter, Sprite icon)
    {
        LevelUnit = levelUnit;
        InitInfoPersonCharacter = initInfoPersonCharacter;
        Icon = icon;
    }

    public Sprite Icon { get; }
    public LevelUnit LevelUnit { get; }
    public InitInfoPersonCharacter InitInfoPersonCharacter { get; }
}
