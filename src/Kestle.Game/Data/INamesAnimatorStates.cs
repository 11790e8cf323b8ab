using Kestle.Engine.Animation;

namespace Kestle.Game.Data;

/// <summary>
/// A piece that plays states, or sets parameters, of an animator controller by name: each name with the controller
/// that must hold it, so that a state or parameter missing from its controller is found before it is played.
/// </summary>
public interface INamesAnimatorStates
{
    /// <summary>
    /// Each name, the controller it is played on, and whether it is a parameter rather than a state; none for a piece
    /// with no animator to play on.
    /// </summary>
    IEnumerable<(AnimatorController? Controller, string Name, bool Parameter)> AnimatorNames { get; }
}
