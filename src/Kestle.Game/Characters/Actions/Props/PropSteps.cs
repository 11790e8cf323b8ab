using System.Numerics;
using Kestle.Engine.Animation;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>Steps that several prop actions share: finding the prop's animators and effects, facing the prop, starting its timeline.</summary>
public static class PropSteps
{
    /// <summary>The first animator on the prop's object or, depth first, its active children.</summary>
    public static Animator? FirstAnimator(ItemObject? prop) => prop.IsAlive() ? prop!.SceneObject.GetComponentInChildren<Animator>() : null;

    /// <summary>Every animator on the prop's object and its active children, depth first.</summary>
    public static List<Animator> Animators(ItemObject? prop) => prop.IsAlive() ? prop!.SceneObject.GetComponentsInChildren<Animator>() : [];

    /// <summary>The first particle effect on the prop's object or, depth first, its active children.</summary>
    public static ParticleSystem? FirstParticles(ItemObject? prop) => prop.IsAlive() ? prop!.SceneObject.GetComponentInChildren<ParticleSystem>() : null;

    /// <summary>
    /// Turns the character, about the vertical only, to the yaw of the prop's model plus <paramref name="offset"/>
    /// degrees; false, with the character left as it was, when the prop is no voxel prop.
    /// </summary>
    public static bool FaceProp(Character character, ItemObject? prop, float offset = 0f)
    {
        if (!prop.IsAlive() || !prop!.TryGetVoxelProp(out var voxel)) return false;
        var yaw = (voxel.Visuals.IsAlive() ? voxel.Visuals! : voxel.Transform).EulerAngles.Y;
        character.Transform.EulerAngles = new Vector3(0f, yaw + offset, 0f);
        return true;
    }

    /// <summary>Starts the prop's timeline player on its own timeline; false when the prop has none.</summary>
    public static bool StartTimeline(ItemObject? prop)
    {
        if (!prop.IsAlive() || prop!.TimelinePlayer is not { } player) return false;
        player.Play();
        return true;
    }

    /// <summary>Enters each listed state at once on the animator of the same place, where there is one.</summary>
    public static void Enter(IReadOnlyList<Animator> animators, IReadOnlyList<string> states)
    {
        for (var i = 0; i < states.Count && i < animators.Count; i++)
        {
            if (animators[i].IsAlive()) animators[i].Play(states[i]);
        }
    }
}
