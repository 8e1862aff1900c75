using Tarnwick.Entity;
using Tarnwick.Ui.Battle;

namespace Tarnwick.Framework;

/// <summary>
/// What the battle units ask of their neighbours: the unit rules (stats objects, options, guardian stones), the
/// scene and map, the battle windows, the run's record, the combat actions and the auto play's answers. The registry
/// holds one; the battle builder gives it the unit rules, scene, windows and record of its battle; the lobby's display units get the rules alone, without windows or record (they show no gauge, and
/// their kills and skills count for nothing). Before either, there are no unit rules: a unit registered then has
/// no stats object and no option store. The scene, combat and auto-play answers read the current scene and the
/// managers.
/// </summary>
public sealed class CBattleOutlets
{
    public CBattleRules? Rules;
    public CSceneBattle Scene = new();
    public CHudBattleWindows? Windows;
    public CBattleRecord? Record;
    public Tarnwick.Combat.CCombatActions Combat = new();
    public CSceneAutoPlay AutoPlay = new();
}
