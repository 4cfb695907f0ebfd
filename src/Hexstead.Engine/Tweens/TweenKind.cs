/*
 * Selects which value a tween captures at its start and writes.
 */
namespace Hexstead.Engine;

internal enum TweenKind
{
    Move,
    LocalMove,
    LocalMoveAxis,
    Jump,
    LocalJump,
    Rotate,
    LocalRotate,
    Scale,
    Value,
    ValueInt,
}
