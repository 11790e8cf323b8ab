/*
 * Picks the control that a directional move leads to. OnMove calls one of the four direction
 * methods, which pass a unit vector and the explicitly named neighbour to Find. Find lets the
 * navigation mode refuse the move or answer with that neighbour, and otherwise leaves the choice
 * to FindSelectable, which scores the enabled controls by position.
 */
using System.Numerics;

namespace Kestle.Engine.Canvas.Controls;

public partial class Selectable
{
    public virtual Selectable? FindSelectableOnUp() => Find(Vector2.UnitY, Navigation.SelectOnUp, vertical: true);

    public virtual Selectable? FindSelectableOnDown() => Find(-Vector2.UnitY, Navigation.SelectOnDown, vertical: true);

    public virtual Selectable? FindSelectableOnLeft() => Find(-Vector2.UnitX, Navigation.SelectOnLeft, vertical: false);

    public virtual Selectable? FindSelectableOnRight() => Find(Vector2.UnitX, Navigation.SelectOnRight, vertical: false);

    private Selectable? Find(Vector2 direction, Selectable? named, bool vertical)
    {
        switch (Navigation.Mode)
        {
            case NavigationMode.None:
                return null;
            case NavigationMode.Explicit:
                // An unusable neighbour ends the move; there is no fallback to the search by
                // position.
                return named is { IsActiveAndEnabled: true } && named.IsInteractable() ? named : null;
            // A one-axis mode refuses moves along the other axis and falls out of the switch for
            // its own.
            case NavigationMode.Horizontal when vertical:
            case NavigationMode.Vertical when !vertical:
                return null;
        }
        return FindSelectable(direction);
    }

    /// <summary>
    /// The usable control that lies most nearly ahead in <paramref name="direction"/>: straight ahead beats off to the
    /// side, near beats far. With wrap-around the farthest control behind is taken when none lies ahead.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        var here = WorldCenter;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        Selectable? farthest = null;
        var farthestScore = float.NegativeInfinity;
        foreach (var other in EnabledControls)
        {
            if (other == this || !other.IsInteractable() || other.Navigation.Mode == NavigationMode.None) continue;
            if (!other.SceneObject.ActiveInHierarchy) continue;
            var offset = other.WorldCenter - here;
            var along = Vector2.Dot(direction, offset);
            if (along <= 0f)
            {
                // Distance counts along the direction only, so sideways distance plays no part in
                // wrapping around.
                var behind = -along;
                if (Navigation.WrapAround && behind > farthestScore)
                {
                    farthestScore = behind;
                    farthest = other;
                }
                continue;
            }
            // Going up, a control at (0, 100) scores 0.01, while (100, 100) and (0, 200) both
            // score 0.005. On a tie the control enabled earlier stays.
            var score = along / offset.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = other;
            }
        }
        return best ?? farthest;
    }
}
