using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

public sealed class RendererListTests : EngineTest
{
    // Draws that tie go in the order their renderers were enabled, so the holes a renderer leaves must close up
    // without reordering the rest, and one enabled again goes last, as it did when it was taken out and put back.
    [Fact]
    public void Renderers_walk_in_the_order_enabled_across_holes_and_one_that_goes_mid_walk_is_skipped()
    {
        var objects = Enumerable.Range(0, 5).Select(i => new SceneObject("R" + i)).ToList();
        try
        {
            var renderers = objects.Select(o => o.AddComponent<MeshRenderer>()).ToList();
            renderers[1].Enabled = false;
            renderers[3].Enabled = false;
            renderers[1].Enabled = true;
            Assert.Equal(["R0", "R2", "R4", "R1"], Walk());
            Assert.Equal(["R0", "R2", "R4", "R1"], Walk());

            var walked = new List<string>();
            foreach (var renderer in Renderer.All)
            {
                if (!renderers.Contains(renderer)) continue;
                walked.Add(renderer.SceneObject.Name);
                if (renderer == renderers[0]) renderers[4].Enabled = false;
            }
            Assert.Equal(["R0", "R2", "R1"], walked);
            renderers[3].Enabled = true;
            Assert.Equal(["R0", "R2", "R1", "R3"], Walk());
            Assert.False(Renderer.All.Contains(renderers[4]));
        }
        finally
        {
            foreach (var o in objects) o.DestroyImmediate();
        }

        List<string> Walk()
        {
            var names = new List<string>();
            foreach (var renderer in Renderer.All)
            {
                if (objects.Contains(renderer.SceneObject)) names.Add(renderer.SceneObject.Name);
            }
            return names;
        }
    }
}
