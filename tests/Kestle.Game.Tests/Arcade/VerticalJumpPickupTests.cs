/*
 * Follows one question jar through its pick-up, from between the avatar's hands to over its head
 * and out of sight, by calling the controller's steps in order and running frames between them.
 * The bones, jar and glow all hang under one player object, and the answer arrives through the
 * shared H_EventManager.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Arcade.VerticalJump;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

[Collection(GameStatics.Name)]
public sealed class VerticalJumpPickupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the loop as it was before
    /// the injection, for Dispose to put back.
    /// </summary>
    private readonly FrameStep originalLoop = FrameLoop.Current;
    private readonly SceneObject player = new("Player");

    public VerticalJumpPickupTests()
    {
        BehaviourRunner.InjectIntoTheSimulation();
    }

    public void Dispose()
    {
        // Takes the avatar, jar and glow along, as they are all its descendants.
        player.DestroyImmediate();
        if (H_EventManager.Exists) H_EventManager.Instance.SceneObject.DestroyImmediate();
        FrameLoop.Set(originalLoop);
    }

    private SceneObject Child(string name, Transform parent, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = at;
        return child;
    }

    [Fact]
    public void The_jar_goes_between_the_hands_floats_over_the_head_and_goes_a_second_later_and_the_glow_stays_until_the_answer()
    {
        // The avatar's bones, found by their names when the pick-up starts.
        var avatar = Child("Jumper", player.Transform, Vector3.Zero);
        Child("KestleHead", Child("KestleChest", avatar.Transform, new Vector3(0f, 1f, 0f)).Transform, new Vector3(0f, 0.5f, 0f));
        Child("KestleHand.L", avatar.Transform, new Vector3(-0.3f, 0.8f, 0f));
        Child("KestleHand.R", avatar.Transform, new Vector3(0.3f, 1f, 0f));
        var jar = Child("Jar", player.Transform, new Vector3(0f, 0f, -0.9f));
        jar.SetActive(false);
        var glow = Child("QuestionGlow", player.Transform, Vector3.Zero);
        glow.SetActive(false);
        var pickup = player.AddComponent(new H_PlayerPickupAnimController { QA = jar, BasketballPlayer = avatar.Transform, QAParticleEffect = glow });
        FrameRunner.RunFrames(1);

        pickup.StartPickup();
        pickup.setQAFlag();
        FrameRunner.RunFrames(1);
        Assert.True(jar.ActiveSelf && glow.ActiveSelf);
        // Halfway between hands at heights 0.8 and 1; the depth of -0.9 is the jar's own, since
        // the hands are at 0.
        Assert.Equal(new Vector3(0f, 0.9f, -0.9f), jar.Transform.Position);

        pickup.StartFloatingTowardsHead();
        FrameRunner.RunFrames(10);
        // Up 0.5 in ten frames, or 0.05 a frame. The 1.8 left to 3.2 takes 36 more, so the 40
        // below cover it, and the range allows for overshooting by less than a step.
        Assert.Equal(1.4f, jar.Transform.Position.Y, 3);
        // Over the head (1.5) by 1.7, then let go after a second.
        FrameRunner.RunFrames(40);
        Assert.InRange(jar.Transform.Position.Y, 3.2f, 3.25f);
        Assert.Equal(4, pickup.state);
        FrameRunner.RunFrames(50);
        Assert.True(jar.ActiveSelf);
        FrameRunner.RunFrames(15);
        Assert.False(jar.ActiveSelf);

        Assert.True(glow.ActiveSelf);
        // A wrong answer is enough to put out the glow and clear the flag.
        H_EventManager.Instance.onInCorrectAnswer?.Invoke();
        Assert.False(glow.ActiveSelf);
        Assert.False(pickup.QAFlag);
    }
}
