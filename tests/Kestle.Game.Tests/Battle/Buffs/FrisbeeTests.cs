/*
 * Throws a frisbee at three pets and checks that each one's health is written once and in order,
 * at a low and a high frame rate. Hit makes a pet that notes its health writes in a shared list,
 * and Frisbee builds the visual with its spawner, disc and path point. The test then runs the
 * frames by hand until the throw completes, and compares the list.
 */
using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Buffs;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Tests.Foundation;
using static Kestle.Game.Tests.Battle.Buffs.BuffFixtures;

namespace Kestle.Game.Tests.Battle.Buffs;

[Collection(GameStatics.Name)]
public sealed class FrisbeeTests : SceneTest
{
    public FrisbeeTests()
        : base(tweens: true)
    {
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    public async Task A_frisbee_hits_each_pet_once_in_the_order_of_its_path_at_any_frame_rate(int framesPerSecond)
    {
        var written = new List<(string Pet, int Hp)>();
        var (a, b, c) = (Hit("a", 30, written), Hit("b", 20, written), Hit("c", 10, written));
        a.TargetObject.Transform.Position = new Vector3(4f, 0f, 0f);
        // The pets' places do not follow their order in the attack: c is nearer the origin than b
        // yet is hit last. An order taken from distance or from X would fail the test.
        b.TargetObject.Transform.Position = new Vector3(6f, 0f, 2f);
        c.TargetObject.Transform.Position = new Vector3(5f, 0f, -2f);
        var driver = Frisbee(out var frisbee);
        await driver.Initialize(new Buff("attack"), Pet("thrower"), CancellationToken.None);

        var throwing = driver.PlayAttack([a, b, c], CancellationToken.None).Task;
        // Stops after four simulated seconds, 80 frames at 20 a second or 240 at 60, against a
        // flight of one second. A throw that does not end fails the next check instead of hanging
        // the test.
        for (var frame = 0; frame < framesPerSecond * 4 && !throwing.IsCompleted; frame++) FrameRunner.RunFrame(1.0 / framesPerSecond);

        Assert.True(throwing.IsCompleted);
        // The whole list is compared, so a second hit on a pet would show as an extra entry.
        Assert.Equal([("a", 30), ("b", 20), ("c", 10)], written);
        Assert.Equal(5, frisbee.PathLength);
    }

    private static AttackData Hit(string id, int hp, List<(string, int)> written)
    {
        var pet = Pet(id);
        var recording = pet.SceneObject.AddComponent(new RecordingPet(written) { _buffParent = pet.BuffParent, _aliveVisuals = pet.AliveTransform });
        recording.Initialize(pet.Item!);
        // The recording pet takes over the plain one's anchors and item first; then the plain one
        // goes, so that the object does not carry two pets.
        pet.DestroyImmediate();
        return new AttackData(recording, new UpdatedPet(hp, 0, 0, id, null), 10, false, false, true);
    }

    private static AttackVisualDriver Frisbee(out PlayFrisbee frisbee)
    {
        var root = new SceneObject("Frisbee");
        // Switched off before its components are added, as the drivers of the fixtures are.
        root.SetActive(false);
        var disc = new SceneObject("Disc");
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(root.Transform, keepWorldPose: false);
        disc.Transform.SetParent(hand.Transform, keepWorldPose: false);
        var dummy = new SceneObject("PathPoint");
        dummy.Transform.SetParent(root.Transform, keepWorldPose: false);
        var pool = new SceneObject("Pool");
        pool.Transform.SetParent(root.Transform, keepWorldPose: false);
        var blast = new SceneObject("Blast");
        blast.Transform.SetParent(pool.Transform, keepWorldPose: false);
        var spawner = root.AddComponent(new Spawner { _spawnerObj = pool, _updateFromBuffData = true });
        pool.AddComponent(new ObjectSpawner { _objectToPool = [blast] });
        frisbee = root.AddComponent(new PlayFrisbee
        {
            _waitToEnd = true,
            _playOneTime = true,
            _explosionObject = blast,
            _pathDummyTransform = dummy.Transform,
            _realFrisbee = disc.Transform,
            _flightDuration = 1f,
            _explosionTime = 0f,
        });
        // The spawner stands before the frisbee because steps play in this order.
        return root.AddComponent(new AttackVisualDriver { _buffVisualComponents = [spawner, frisbee] });
    }

    /// <summary>A pet that notes each health written to it, in order.</summary>
    private sealed class RecordingPet(List<(string, int)> written) : PetObject
    {
        public override int HP
        {
            get => base.HP;
            set
            {
                // Noted on every write, also when the value does not change, so a repeated hit
                // cannot hide.
                written.Add((ID.ToString(), value));
                base.HP = value;
            }
        }
    }
}
