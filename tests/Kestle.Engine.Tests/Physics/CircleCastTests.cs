using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;

namespace Kestle.Engine.Tests.Physics;

public sealed class CircleCastTests : EngineTest
{
    private static readonly RaycastHit2D[] Hits = new RaycastHit2D[10];

    [Fact]
    public void A_swept_disc_meets_boxes_and_circles_where_its_rim_first_touches_them_nearest_first_and_by_layer()
    {
        var box = Box("Box", new Vector2(0f, 5f), new Vector2(2f, 1f));
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(3f, 8f, 0f);
        ball.AddComponent(new CircleCollider2D { Radius = 0.5f });
        var wall = Box("Wall", new Vector2(2f, 12f), new Vector2(1f, 1f));
        wall.Layer = 4;

        // The disc's rim reaches the box's lower face, at y 4.5, when its centre is 0.5 below it.
        var count = Physics2D.CircleCastNonAlloc(Vector2.Zero, 0.5f, Vector2.UnitY, Hits, 20f);
        Assert.Equal(1, count);
        Assert.Equal(4f, Hits[0].Distance, 3);
        Assert.Equal(4.5f, Hits[0].Point.Y, 3);

        // Swept past the box's corner, it finds the ball beyond it; the wall's layer is left out.
        count = Physics2D.CircleCastNonAlloc(new Vector2(2f, 0f), 1.25f, Vector2.UnitY, Hits, 20f, ~(1u << 4));
        Assert.Equal(["Box", "Ball"], Hits[..count].Select(h => h.Collider!.SceneObject.Name));
        Assert.Equal(3.75f, Hits[0].Distance, 3);
        Assert.True(Hits[1].Distance > Hits[0].Distance);

        // A disc that already overlaps a shape meets it at once; one that stops short meets nothing.
        Assert.Equal(1, Physics2D.CircleCastNonAlloc(new Vector2(0f, 4.2f), 0.5f, Vector2.UnitY, Hits, 1f));
        Assert.Equal(0f, Hits[0].Distance);
        Assert.Equal(0, Physics2D.CircleCastNonAlloc(Vector2.Zero, 0.5f, Vector2.UnitY, Hits, 3f));

        box.DestroyImmediate();
        ball.DestroyImmediate();
        wall.DestroyImmediate();
    }

    private static SceneObject Box(string name, Vector2 at, Vector2 size)
    {
        var box = new SceneObject(name);
        box.Transform.Position = new Vector3(at, 0f);
        box.AddComponent(new BoxCollider2D { Size = size });
        return box;
    }
}
