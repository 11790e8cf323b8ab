using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Visuals;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Battle.Buffs;

/// <summary>What the steps read of a battle pet and of their own driver, found the same way by all of them.</summary>
internal static class BuffPets
{
    public static PetVisuals? VisualsOf(PetObject? pet) =>
        pet.IsAlive() ? pet!.SceneObject.GetComponentInChildren<PetVisuals>(includeInactive: true) : null;

    /// <summary>The pet's animator's dispatcher of named state events.</summary>
    public static StateEventDispatcher? DispatcherOf(PetObject? pet) =>
        VisualsOf(pet)?.PetAnimator is { } animator && animator.IsAlive() && animator.EventCatcher.IsAlive() ? animator.EventCatcher : null;

    /// <summary>The transform of the pet's cosmetic slot of the category; none without one.</summary>
    public static Transform? SlotOf(PetObject? pet, Category category) =>
        category == Category.None ? null : VisualsOf(pet)?.GetAdditionItem(category)?.Transform is { } slot && slot.IsAlive() ? slot : null;

    /// <summary>The nearest step of the kind on the component's own object or above it.</summary>
    public static T? Nearest<T>(Component step) where T : class => step.SceneObject.GetComponent<T>() ?? step.SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Where a shot leaves: the driver's overriding spawn point, else the pet's attack slot, else the pet's own place
    /// moved by <paramref name="offset"/>.
    /// </summary>
    public static Vector3 LaunchPoint(OverrideAttackSpawner? overrideSpawner, PetObject attacker, Vector3 offset)
    {
        if (overrideSpawner.IsAlive() && overrideSpawner!.AttackSpawner is { } spawner && spawner.IsAlive()) return spawner.Position;
        if (SlotOf(attacker, Category.AttackSpawner) is { } slot) return slot.Position;
        return attacker.Transform.Position + offset;
    }

    /// <summary>Seconds as whole milliseconds, halves to the even neighbour.</summary>
    public static int Milliseconds(float seconds) => (int)Math.Round(seconds * 1000.0, MidpointRounding.ToEven);

    /// <summary>Waits that many milliseconds of game time; none below 1.</summary>
    public static Task Delay(int milliseconds, CancellationToken token = default) =>
        milliseconds < 1 ? Task.CompletedTask : Wait.SecondsAsync(milliseconds / 1000.0, token);

    /// <summary>Waits until the flag is set or the time has passed; the time ending the wait is no failure.</summary>
    public static async Task UntilOrTimeout(Func<bool> flag, int milliseconds, CancellationToken token)
    {
        var due = Engine.Frames.Time.ScaledTime + (milliseconds / 1000.0);
        await Wait.UntilAsync(() => flag() || Engine.Frames.Time.ScaledTime >= due - 1e-6, token);
    }

    /// <summary>Plays a sound effect once; none is no sound.</summary>
    public static void Sound(Engine.Audio.AudioClip? clip, bool stopPrevious = false)
    {
        if (clip is not null) Media.Audio.KestleAudioManager.Instance?.PlaySFX(clip, stopPrevious);
    }

    /// <summary>
    /// Shows a hit's labels on the pet: the critical one first, the effective one once it has ended. Nothing waits for it.
    /// </summary>
    public static async Task ShowCriticalAndEffective(PetObject? targetPet, bool isCritical, bool isEffective)
    {
        if (isCritical && targetPet.IsAlive()) await targetPet!.PlayBuffOneShot(new Core.Networking.Buff(Core.Networking.BuffType.CRITICAL_ATTACK), false);
        if (isEffective && targetPet.IsAlive()) await targetPet!.PlayBuffOneShot(new Core.Networking.Buff(Core.Networking.BuffType.EFFECTIVE), false);
    }
}
