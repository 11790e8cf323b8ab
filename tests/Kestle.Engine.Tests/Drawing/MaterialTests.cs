/*
 * Pins the order in which a renderer slot looks up a shader value, and how a material counts
 * changes to itself. The first test gives values at override, material and global level and reads
 * them back through a renderer. The second needs only a material and its copy. Shader globals are
 * shared static state, so the test that sets one resets them in its finally block.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Drawing;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void A_slot_reads_its_override_then_its_material_then_the_global_value_and_the_shared_material_stays_as_it_was()
    {
        var shared = new Material("Clay");
        shared.SetFloat("RimStrength", 0.5f);
        ShaderGlobals.SetFloat("Wind", 2f);
        var o = new SceneObject("Pot");
        try
        {
            var renderer = o.AddComponent<MeshRenderer>();
            // Both slots hold the same instance, so a value that differs in slot 1 can only come
            // from its override.
            renderer.SharedMaterials = [shared, shared];
            renderer.SetPropertyOverride(1, "RimStrength", 0.9f);

            Assert.Equal(0.5f, renderer.GetValue(0, "RimStrength").X);
            Assert.Equal(0.9f, renderer.GetValue(1, "RimStrength").X);
            Assert.Equal(2f, renderer.GetValue(0, "Wind").X);
            Assert.True(renderer.TryGetPropertyOverride(1, "RimStrength", out var read) && read.X == 0.9f);
            Assert.False(renderer.TryGetPropertyOverride(0, "RimStrength", out _));
            Assert.Equal(0.5f, shared.GetFloat("RimStrength"));

            renderer.ClearPropertyOverrides();
            Assert.Equal(0.5f, renderer.GetValue(1, "RimStrength").X);
        }
        finally
        {
            o.DestroyImmediate();
            ShaderGlobals.Reset();
        }
    }

    [Fact]
    public void Changing_values_or_keywords_bumps_the_version_and_a_copy_changes_alone()
    {
        var material = new Material("Glass");
        var start = material.Version;
        material.EnableKeyword("GLASS");
        // Enabling a keyword that is already on changes nothing, so the version rises by one for
        // the pair of calls.
        material.EnableKeyword("GLASS");
        Assert.Equal(start + 1, material.Version);
        material.Color = new Color(1f, 0f, 0f);
        material.Color = new Color(1f, 0f, 0f);
        Assert.Equal(start + 2, material.Version);

        var copy = material.Copy();
        copy.DisableKeyword("GLASS");
        copy.SetColor("Color", Color.White);
        Assert.True(material.IsKeywordEnabled("GLASS"));
        Assert.Equal(new Color(1f, 0f, 0f), material.Color);
        // A name that was never set reads as zero instead of throwing.
        Assert.Equal(Vector4.Zero, material.GetVector("Missing"));
    }
}
