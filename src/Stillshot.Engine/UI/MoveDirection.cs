/*
 * Names the four directions in which a move shifts the selection.
 */
namespace Stillshot.Engine.UI;

public enum MoveDirection { Left, Up, Right, Down }
