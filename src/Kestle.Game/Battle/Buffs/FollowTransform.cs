/*
 * Copies position and rotation, but not scale, from a target to the moved object in each update
 * while a flag is up. Set-up picks the target and raises the flag, so following starts before the
 * step's turn; disposal lowers it.
 */
using Kestle.Engine.Objects;
using Category = Kestle.Game.Battle.Visuals.CosmeticObjectContainer.ECosmeticCategoryName;

namespace Kestle.Game.Battle.Buffs;

/// <summary>Keeps an object on another every frame, such as an effect on the pet's hand, from set-up until put away.</summary>
public class FollowTransform : BaseBuffVisualComponent
{
    [Authored] internal Category _categoryToFollow;
    [Authored] internal Transform? _transformToFollow;
    [Authored] internal Transform _transform = null!;

    private bool _startFollowwing;

    public Transform? AttackSpawner => _transformToFollow;

    public override Task Initialize(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        // Without a live slot the target stays as it was, so with category None the authored
        // transform is followed.
        if (BuffPets.SlotOf(parentPet, _categoryToFollow) is { } slot) _transformToFollow = slot;
        _startFollowwing = true;
        return Task.CompletedTask;
    }

    public override Task Play(BuffVisualDriver buffDriver, PetObject parentPet, CancellationToken cancellationToken)
    {
        _startFollowwing = true;
        return Task.CompletedTask;
    }

    protected override void Update()
    {
        if (!_startFollowwing || !_transformToFollow.IsAlive() || !_transform.IsAlive()) return;
        _transform!.Position = _transformToFollow!.Position;
        _transform.Rotation = _transformToFollow.Rotation;
    }

    public override void Dispose()
    {
        // A slot belongs to the pet being left, so it is dropped; under None the authored target
        // stays for the next set-up.
        if (_categoryToFollow != Category.None) _transformToFollow = null;
        _startFollowwing = false;
    }
}
