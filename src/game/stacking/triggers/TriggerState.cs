/*
 * Tells a signal's handler which phase of an actor's visit it reports.
 */
namespace ZellCommons.Runtime.Triggers.TriggerSystem;

public enum TriggerState
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
