/*
 * Turns a ring of characters into text: head then tail once full, otherwise the tail alone.
 */
namespace Kestle.Game.Logging;

/// <summary>A ring of characters.</summary>
public class CharBuffer(int capacity) : RingBuffer<char>(capacity)
{
    public override string ToString() => IsFull ? string.Concat(GetHead(), GetTail()) : new string(GetTail());
}
