using System.Numerics;

namespace Kestle.Game.World.Island;

/// <summary>
/// How far a held pointer went since the last step. A press counts from where it lands: the way the pointer went
/// while up, or the jump to where a finger came down, is no drag; nor is a press that began on the interface (a
/// button, the drawer), until it is let go.
/// </summary>
public struct PointerTravel
{
    private Vector2 last;
    private bool held;
    private bool onInterface;

    /// <summary>
    /// The way from the last step's position while the pointer stays pressed; zero on the step it is pressed, while it
    /// is up, and all through a press that <paramref name="overInterface"/> says began on the interface.
    /// </summary>
    public Vector2 Step(bool pressed, Vector2 position, Func<Vector2, bool>? overInterface = null)
    {
        if (!pressed)
        {
            held = onInterface = false;
            return Vector2.Zero;
        }
        if (!held) onInterface = overInterface?.Invoke(position) ?? false;
        var travelled = held && !onInterface ? position - last : Vector2.Zero;
        last = position;
        held = true;
        return travelled;
    }
}
