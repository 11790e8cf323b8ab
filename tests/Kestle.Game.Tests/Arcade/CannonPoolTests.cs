using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Arcade.Cannon;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Arcade;

/// <summary>The waves' baddies lent by the pool: a baddie that has died comes back for the next spawn of its kind as the template made it.</summary>
[Collection(GameStatics.Name)]
public sealed class CannonPoolTests : CannonTest
{
    // Killed, it counts off once, gives its points once and leaves the wave's parent after its death; spawned again it
    // is the same object at full health, with its kind's new multipliers on the template's values (not on the last
    // life's), its collider on, its bar shown and its points text hidden, alive and walking.
    [Fact]
    public void A_dead_baddie_comes_back_for_the_next_spawn_of_its_kind_as_the_template_made_it()
    {
        Make("Pools").AddComponent<ObjectPooler>();
        var parent = Make("EnemyParent");
        var target = Make("Target", new Vector3(-20f, 700f, 0f));
        var spot = Make("Spawn", new Vector3(5f, 700f, 0f));
        var template = Template();
        var waves = Make("Waves").AddComponent(new WaveSpawner
        {
            groundSpawnPoints = [spot.Transform],
            airSpawnPoints = [spot.Transform],
            target = target.Transform,
            EnemyParent = parent.Transform,
            enemySpeedMultiplier = 1f,
            mutliplierIncrement = 0.5f,
            enemyHealthMultiplier = 1f,
            enemyHealthMultiplierIncrement = 1f,
        });
        var entry = new WaveSpawner.EnemyClass { EnemyGameObj = template, enemyType = WaveSpawner.EnemyType.Basic };
        var counted = 0;
        var points = new List<int>();
        KestleCannonEventManager.onEnemyDeath += _ => counted++;
        KestleCannonEventManager.onEnemyDeathXP += points.Add;
        Run(1);

        var first = (BasicEnemy)waves.SpawnEnemy(entry)!;
        Run(30);
        Assert.Equal((1.5f, 20f), (first.moveSpeed, first.maxHealth));
        first.atCollisionWithBall([100f, 0f]);
        first.atCollisionWithBall([100f, 0f]);
        Run(60 * 3);
        Assert.Equal(1, counted);
        Assert.Equal([5], points);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(first.IsAlive(), "the dead baddie is kept for its next life");

        var second = (BasicEnemy)waves.SpawnEnemy(entry)!;
        Assert.Same(first, second);
        Run(2);
        var body = second.SceneObject;
        Assert.Equal((2f, 30f, 30f), (second.moveSpeed, second.maxHealth, second.health));
        Assert.Equal((EnemyState.alive, false), (body.GetComponent<EnemyStateHelper>()!.enemyState, second.isDying));
        Assert.True(body.GetComponent<BoxCollider2D>()!.Enabled, "its collider is on again");
        Assert.True(second.fillImage!.Transform.Parent!.SceneObject.ActiveSelf, "its bar shows");
        Assert.Equal((1f, false), (second.fillImage.FillAmount, second.xpText!.SceneObject.ActiveSelf));
        var x = body.Transform.Position.X;
        Run(30);
        Assert.True(body.Transform.Position.X < x - 0.5f, "it walks");
        second.atCollisionWithBall([100f, 0f]);
        Assert.Equal(2, counted);
        Assert.Equal([5, 5], points);
    }

    // A baddie asked for in the frame its spawner came on, before the spawner's start, still comes on at its wave's pace:
    // it once took the kind's rise alone as its multiplier and crawled at the field's edge for the rest of the game, a
    // wave neither won nor lost. The spawner's start after it keeps the rise that baddie gave its kind.
    [Fact]
    public void A_baddie_spawned_before_its_spawner_starts_walks_at_its_wave_s_pace_to_the_barricade()
    {
        var target = Make("Target", new Vector3(0f, 650f, 0f));
        var spot = Make("Spawn", new Vector3(5f, 650f, 0f));
        var waves = Make("Waves").AddComponent(new WaveSpawner
        {
            groundSpawnPoints = [spot.Transform],
            airSpawnPoints = [spot.Transform],
            target = target.Transform,
            EnemyParent = Make("EnemyParent").Transform,
            enemySpeedMultiplier = 1f,
            mutliplierIncrement = 0.5f,
            enemyHealthMultiplier = 1f,
            enemyHealthMultiplierIncrement = 1f,
        });
        var entry = new WaveSpawner.EnemyClass { EnemyGameObj = Template(), enemyType = WaveSpawner.EnemyType.Basic };

        var first = (BasicEnemy)waves.SpawnEnemy(entry)!;
        Run(60 * 4);

        Assert.Equal((1.5f, 20f), (first.moveSpeed, first.maxHealth));
        Assert.InRange(first.Transform.Position.X, -0.6f, 0f);
        var second = (BasicEnemy)waves.SpawnEnemy(entry)!;
        Run(1);
        Assert.Equal(2f, second.moveSpeed);
    }

    // A spawner switched on after a frame's starts was once ticked by the next frame before its own start when that frame
    // had no fixed step: its countdown not yet wound nor its speeds set, it sent the wave's first baddie out at once and,
    // at the rise alone as its pace, crawling at the field's edge. It starts first, then counts the wave down.
    [Fact]
    public void A_spawner_switched_on_between_frames_sends_nothing_before_its_start_and_its_first_baddie_at_the_wave_s_pace()
    {
        var target = Make("Target", new Vector3(0f, 650f, 0f));
        var spot = Make("Spawn", new Vector3(5f, 650f, 0f));
        var parent = Make("EnemyParent").Transform;
        var entry = new WaveSpawner.EnemyClass { EnemyGameObj = Template(), enemyType = WaveSpawner.EnemyType.Basic };
        var waves = Make("Waves").AddComponent(new WaveSpawner
        {
            waves = [new WaveSpawner.Wave { name = "First", enemies = [entry] }],
            groundSpawnPoints = [spot.Transform],
            airSpawnPoints = [spot.Transform],
            target = target.Transform,
            EnemyParent = parent,
            enemySpeedMultiplier = 1f,
            mutliplierIncrement = 0.01f,
            enemyHealthMultiplier = 1f,
        });

        Run(1);
        Assert.Equal(0, parent.ChildCount);
        Run((int)(60 * (waves.timeBetweenWaves - 0.5f)));
        Assert.Equal(0, parent.ChildCount);
        Run(60);

        var first = Assert.Single(parent.Children).SceneObject.GetComponent<BasicEnemy>()!;
        Assert.Equal(1.01f, first.moveSpeed, 3);
    }

    private SceneObject Template()
    {
        var holder = Make("Templates");
        holder.SetActive(false);
        var root = Make("Baddie", new Vector3(0f, 700f, 0f));
        root.Transform.SetParent(holder.Transform, keepWorldPose: false);
        root.Tag = EnemyBase.EnemyTag;
        root.AddComponent(new Rigidbody2D { GravityScale = 0f, Constraints = RigidbodyConstraints2D.FreezeRotation });
        root.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
        root.AddComponent<EnemyStateHelper>();
        var model = Make("Model");
        model.Transform.SetParent(root.Transform, keepWorldPose: false);
        model.AddComponent(new EnemyHelper { Enemy = root });
        var bar = new SceneObject("Bar", new RectTransform());
        bar.Transform.SetParent(root.Transform, keepWorldPose: false);
        var fill = new SceneObject("Fill", new RectTransform());
        fill.Transform.SetParent(bar.Transform, keepWorldPose: false);
        var text = new SceneObject("Points", new RectTransform());
        text.Transform.SetParent(root.Transform, keepWorldPose: false);
        text.SetActive(false);
        root.AddComponent(new BasicEnemy
        {
            moveSpeed = 1f,
            maxHealth = 10f,
            xp = 5,
            fillImage = fill.AddComponent<Image>(),
            xpText = text.AddComponent<Label>(),
        });
        return root;
    }
}
