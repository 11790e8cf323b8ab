/*
 * Checks how an icon model follows its surroundings and its item. The layout tests build a small
 * tree under a shared root, call OnUpdate by hand through IUpdateLoop instead of waiting for a
 * frame, and then read the model's local position and scale. The root is destroyed after each test
 * and takes the objects parented to it along; a model left outside the tree has to be destroyed by
 * its own test.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Items;

/// <summary>A small model shown as an icon: sized to its interface container and bound to its item.</summary>
[Collection(GameStatics.Name)]
public sealed class IconObjectTests : IDisposable
{
    private readonly SceneObject root = new("Root", new RectTransform());

    public IconObjectTests() => EngineFrames.OnThisThread();

    public void Dispose() => root.DestroyImmediate();

    /// <summary>
    /// The container is 80 by 60, so the model's uniform scale is 80 when width controls the size
    /// and 60 when height does; the depth differs between the two cases as well.
    /// </summary>
    [Theory]
    [InlineData(true, 80f, -15f)]
    [InlineData(false, 60f, -5f)]
    public void Inside_a_canvas_the_model_takes_its_container_s_size_and_stands_in_front_of_it(bool byWidth, float size, float depth)
    {
        root.AddComponent<Canvas>();
        var container = new SceneObject("Container", new RectTransform());
        container.Transform.SetParent(root.Transform, keepWorldPose: false);
        var rect = (RectTransform)container.Transform;
        // With both anchors on one point the rectangle doesn't stretch with its parent, so
        // SizeDelta is its whole size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(80, 60);
        var model = new SceneObject("Model");
        model.Transform.SetParent(container.Transform, keepWorldPose: false);
        var icon = model.AddComponent<GenericIconObject>();
        icon.WidthControlsSizeInsideUI = byWidth;

        ((IUpdateLoop)icon).OnUpdate(0);

        Assert.Equal(new Vector3(size), model.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, depth), model.Transform.LocalPosition);
    }

    [Fact]
    public void Outside_any_canvas_the_model_is_never_moved_or_scaled()
    {
        var model = new SceneObject("Model");
        model.Transform.SetParent(root.Transform, keepWorldPose: false);
        // A position other than zero is needed here, or a model wrongly moved to its container's
        // origin would go unnoticed.
        model.Transform.LocalPosition = new Vector3(1, 2, 3);
        var icon = model.AddComponent<GenericIconObject>();

        ((IUpdateLoop)icon).OnUpdate(1);

        Assert.False(icon.IsPartOfUI);
        Assert.Equal((new Vector3(1, 2, 3), Vector3.One), (model.Transform.LocalPosition, model.Transform.LocalScale));
    }

    [Fact]
    public void A_model_for_one_kind_of_item_reads_only_that_kind()
    {
        var icon = new SceneObject("Model").AddComponent<TestIconObject>();
        var prop = new Prop("chair", "Chair");

        icon.Initialize(prop);
        Assert.Same(prop, icon.Item);

        // The hat isn't a Prop, so the typed Item becomes null instead of keeping the earlier
        // prop, while the base class's Item still holds the hat.
        icon.Initialize(new Hat("cap", "Cap"));
        Assert.Null(icon.Item);
        Assert.NotNull(((IconObject)icon).Item);
        icon.SceneObject.DestroyImmediate();
    }
}
