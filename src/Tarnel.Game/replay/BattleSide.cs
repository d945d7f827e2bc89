/*
 * Tells a battle's two sides apart by byte values that replay files store.
 */
namespace tarnel.replay;

public enum BattleSide : byte
{
    Left = 0,
    Right = 1,
}
