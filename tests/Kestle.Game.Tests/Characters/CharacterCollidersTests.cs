/*
 * Checks that switching a character's colliders to triggers changes what physics rays meet, and
 * that switching back restores it. One character with a full model and one bare component are
 * built, and both are destroyed even when an assertion fails.
 */
using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

[Collection(GameStatics.Name)]
public sealed class CharacterCollidersTests
{
    [Fact]
    public void A_character_made_a_trigger_is_passed_by_rays_that_ignore_triggers_and_met_again_once_solid()
    {
        var character = KestleModel.Build("Ghost");
        var bare = new SceneObject("Bare").AddComponent<Character>();
        try
        {
            character.Position = new Vector3(-400f, 0f, 0f);
            // The ray starts 5 units in front of the character and runs 10, so it passes right
            // through the body; a miss can only come from the trigger setting.
            var ray = new Ray(new Vector3(-400f, 0.8f, -5f), Vector3.UnitZ);
            Assert.False(character.CollidersAreTriggers);

            character.CollidersAreTriggers = true;
            Assert.True(character.CollidersAreTriggers);
            Assert.False(PhysicsQueries.Raycast(ray, out _, 10f, triggers: TriggerQuery.Ignore));

            character.CollidersAreTriggers = false;
            Assert.True(PhysicsQueries.Raycast(ray, out var hit, 10f, triggers: TriggerQuery.Ignore));
            Assert.Same(character.SceneObject, hit.Collider.SceneObject);

            // Without a model the bare character has no answer to give, so reading the property
            // throws instead of returning false.
            Assert.Throws<InvalidOperationException>(() => bare.CollidersAreTriggers);
        }
        finally
        {
            character.SceneObject.DestroyImmediate();
            bare.SceneObject.DestroyImmediate();
        }
    }
}
