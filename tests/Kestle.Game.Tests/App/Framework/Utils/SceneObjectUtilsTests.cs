/*
 * Tests setting the layer of a scene object, either alone or with its whole hierarchy, on a chain
 * of three objects that is destroyed even if an assertion fails.
 */
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.App.Framework.Utils;

[Collection(GameStatics.Name)]
public sealed class SceneObjectUtilsTests
{
    [Fact]
    public void A_layer_reaches_every_object_below_only_when_asked()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        var grandchild = new SceneObject("grandchild");
        child.Transform.SetParent(root.Transform);
        // The third level shows whether the layer goes beyond the direct children.
        grandchild.Transform.SetParent(child.Transform);
        try
        {
            SceneObjectUtils.SetLayer(root, 5, includeChildrens: false);
            // New objects start on layer 0, so the two zeros mean that the objects below were not
            // touched.
            Assert.Equal((5, 0, 0), (root.Layer, child.Layer, grandchild.Layer));

            SceneObjectUtils.SetLayer(root, 7, includeChildrens: true);
            Assert.Equal((7, 7, 7), (root.Layer, child.Layer, grandchild.Layer));
        }
        finally
        {
            root.DestroyImmediate();
        }
    }
}
