using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Items.World;

namespace Kestle.Game.Battle;

/// <summary>Where the pet's HUD floats: over the pet it shows, whatever the pet's height and hat.</summary>
public partial class PetObject
{
    // The gap between the top of the pet, or of what it wears on its head, and the foot of its card.
    private const float HudClearance = 0.05f;

    // Where the template holds the HUD and its label's canvas, taken before the first lift.
    private Vector3? _hudRest, _labelRest;

    /// <summary>
    /// Lifts the HUD, with the label that rises from it, so that the foot of its card stands just over the highest
    /// point of the living pet and its head gear, where the template's place would have the card across the tips of
    /// tall ears, horns or a hat; a pet shorter than that keeps the template's place. The little companion floating
    /// beside the pet does not count.
    /// </summary>
    public void FitHudOverPet()
    {
        if (!petUI.IsAlive() || petUI!.mainRect is not { } card || !_aliveVisuals.IsAlive()) return;
        var hud = petUI.Transform;
        var label = petUI.labelCanvas.IsAlive() ? petUI.labelCanvas!.Transform : null;
        _hudRest ??= hud.LocalPosition;
        if (label != null) _labelRest ??= label.LocalPosition;
        hud.LocalPosition = _hudRest.Value;
        if (label != null) label.LocalPosition = _labelRest!.Value;

        if (LivingBounds() is not { Max.Y: var top }) return;
        var foot = card.GetWorldCorners().Min(corner => corner.Y);
        var lift = (top - foot) / MathF.Max(Transform.LossyScale.Y, 1e-4f) + HudClearance;
        if (lift <= 0f) return;
        hud.LocalPosition = _hudRest.Value + new Vector3(0f, lift, 0f);
        if (label != null) label.LocalPosition = _labelRest!.Value + new Vector3(0f, lift, 0f);
    }

    /// <summary>
    /// Where the living pet and what it wears stand in the world, without its blob shadow on the ground or the little
    /// companion floating beside it; none while nothing of it is drawn.
    /// </summary>
    public Bounds? LivingBounds()
    {
        if (!_aliveVisuals.IsAlive()) return null;
        Bounds? around = null;
        foreach (var part in _aliveVisuals!.SceneObject.GetComponentsInChildren<Renderer>())
        {
            if (part is not (MeshRenderer or SkinnedMeshRenderer) || part.SceneObject.Name == "Shadow" || part.SceneObject.GetComponentInParent<CosmeticPetObject>() != null) continue;
            around = around is { } known ? known.Encapsulate(part.WorldBounds) : part.WorldBounds;
        }
        return around;
    }
}
