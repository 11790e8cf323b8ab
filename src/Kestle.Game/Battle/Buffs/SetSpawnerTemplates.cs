/*
 * Initialize picks one object as the template and registers it with the spawner; Dispose removes
 * that same object, so the field must keep it in between. PlayProjectileWithBounce also reads it
 * through TemplateToAdd when it has no projectile of its own.
 */
using Kestle.Engine.Objects;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Adds a shot template to the spawner beside it: one of the pet's cosmetics, or an object of its own.</summary>
public class SetSpawnerTemplates : BaseBuffVisualComponent
{
    [Authored] internal Category _categoryName;
    [Authored] internal Transform? _spawnerTransform;
    [Authored] internal Spawner? _spawner;

    private SceneObject? _templateToAdd;

    public Transform? AttackSpawner => _spawnerTransform;

    public SceneObject? TemplateToAdd => _templateToAdd;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        if (!_spawner.IsAlive()) _spawner = SceneObject.GetComponent<Spawner>();
        if (!_spawner.IsAlive()) return Task.CompletedTask;
        // A category takes precedence: _spawnerTransform is used only when the category is None,
        // not as a fallback for a pet that lacks the cosmetic.
        if (_categoryName != Category.None)
        {
            if (BuffPets.VisualsOf(parentPet)?.GetAdditionItem(_categoryName)?.Spawned is { } worn) _templateToAdd = worn;
        }
        else if (_spawnerTransform.IsAlive())
        {
            _templateToAdd = _spawnerTransform!.SceneObject;
        }
        _spawner!.SpawnerObj?.AddTemplate(_templateToAdd);
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Dispose()
    {
        if (_spawner.IsAlive()) _spawner!.SpawnerObj?.RemoveTemplate(_templateToAdd);
    }
}
