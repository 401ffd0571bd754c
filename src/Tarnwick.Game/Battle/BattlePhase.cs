/*
 * Stages of a battle, which BattleManager sets as it advances.
 */
namespace Tarnwick.Game.Battle;

public enum BattlePhase
{
    Waiting,
    Preparing,
    EntryShow,
    CountDown,
    Running,
    Finished,
    Result,
}
