using Engine;

namespace AllUnit.Controller;

/// <summary>The panel of the unit in focus on the roster: characteristics, price, upgrade, details, select.</summary>
public class InfoPanelController : Component
{
    public const string UPGRADE_UNIT = "UPGRADE_UNIT";
    public const string NO_MONEY_FOR_UPGRADE_UNIT = "NO_MONEY_FOR_UPGRADE_UNIT";
    public const string INFO_UNIT = "INFO_UNIT";
    public const string SELECT_UNIT = "SELECT_UNIT";
}
