using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.World.Island;

/// <summary>
/// The volume inside the older island's house: at each physics step it lists afresh, in its house, the characters
/// whose colliders stay in it, so the house reads the last whole step's list.
/// </summary>
public sealed class HouseInteriorTrigger : Component, ITriggerHandler
{
    private House? house;

    public House? House => house;

    public void OnTriggerStay(Collider other)
    {
        if (house is not null && other.SceneObject.GetComponent<Character>() is { } character) house.CharactersInside.Add(character);
    }

    protected override void Awake() => house = SceneObject.GetComponentInParent<House>();

    // The fixed hooks run before the physics step reports its contacts.
    protected override void FixedUpdate() => house?.CharactersInside.Clear();
}
