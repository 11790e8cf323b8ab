/*
 * Switches off the listed scene objects through one shared helper, at the step's turn and at its
 * disposal; nothing here switches them on again.
 */
using Kestle.Engine.Objects;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Hides objects when played, and again when put away.</summary>
public class DeActivator : BaseBuffVisualComponent
{
    [Authored] internal SceneObject[] _objectsToActivate = [];

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        Hide();
        return Task.CompletedTask;
    }

    public override void Dispose() => Hide();

    private void Hide()
    {
        foreach (var shown in _objectsToActivate)
        {
            // A missing or dead entry is skipped, so the rest still get hidden.
            if (shown.IsAlive()) shown.SetActive(false);
        }
    }
}
