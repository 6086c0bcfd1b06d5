/*
 * Republishes the button names of BattleHud as compile-time constants, so a name changed there
 * reaches the tests that use these aliases without edits.
 */
using Game.Templates.Battle;

namespace Game.Tests.Battle.Hud;

/// <summary>The HUD's object names that the tests press.</summary>
internal static class BattleHudNames
{
    public const string UpGain = BattleHud.BUTTON_UP_GAIN;
    public const string Exit = BattleHud.BUTTON_EXIT;
    public const string Pause = BattleHud.BUTTON_PAUSE;
    public const string Speed = BattleHud.BUTTON_SPEED;
    public const string Damage = BattleHud.BUTTON_DAMAGE;
}
