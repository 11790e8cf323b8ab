/*
 * Checks small rendering helpers: the blob shadow's falloff, the region hue stored on a renderer,
 * a frame-by-frame cutscene and objects shown by month. Scene objects come from Made, which lists
 * them so that Dispose can destroy them even after a failed assertion. The seasonal test replaces
 * the static TimeBasedActivate.Now, and Dispose puts a clock reading back. The collection keeps
 * these tests from running beside others that use the same statics.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Rendering;
using Kestle.Game.Media.Rendering.Helpers;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Media.Rendering;

[Collection(GameStatics.Name)]
public sealed class ArtHelperTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public ArtHelperTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        foreach (var item in made) item.DestroyImmediate();
        // Now is static, so a fixed date left here would reach later tests.
        TimeBasedActivate.Now = () => Time.Clock.GetUtcNow().UtcDateTime;
        log.Dispose();
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(5f, 0.5f, 0.5f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(25f, 0f, 0f)]
    [InlineData(-3f, 1f, 1f)]
    public void A_blob_shadow_shrinks_and_hardens_with_height_within_its_range(float distance, float radius, float smooth)
    {
        var (r, s) = new CircleShadowData().Evaluate(distance);
        Assert.Equal((radius, smooth), (r, s));
    }

    /// <summary>
    /// Hue is a fraction of the colour circle: blue lies at 2/3, which wraps to 2/3 − 1 = −1/3,
    /// while green stays at 1/3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, -1f / 3)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f / 3)]
    public void A_region_hue_is_kept_between_minus_and_plus_a_half_with_the_mode_in_alpha(float r, float g, float b, float stored)
    {
        var renderer = Made("Pet").AddComponent<MeshRenderer>();
        renderer.SetRegionHue(0, 2, new Color(r, g, b), LitCustomRegionMode.ShiftHue);

        var value = renderer.GetValue(0, "_Region2");
        Assert.Equal(stored, value.X, 4);
        Assert.Equal(0f, value.W);
    }

    [Fact]
    public void A_cut_scene_shows_its_frames_one_after_another_from_the_second_and_round_again()
    {
        var actor = Made("Actor");
        var cutscene = actor.AddComponent<SimpleCutscene>();
        // X equals the frame's index, so the actor's position tells which frame is applied.
        cutscene.frames = [.. Enumerable.Range(0, 3).Select(index => new SimpleCutscene.Frame(0.1f, new Vector3(index, 0, 0), Quaternion.Identity))];

        var seen = new List<int>();
        for (var frame = 0; frame < 60 && seen.Count < 5; frame++)
        {
            EngineFrames.Run();
            var before = cutscene.nextTime;
            cutscene.OnUpdate(1f / 60);
            // A changed nextTime marks a switch of frame; the loop's cap of 60 passes ends the
            // test if switches stop coming.
            if (cutscene.nextTime != before) seen.Add((int)actor.Transform.Position.X);
        }

        Assert.Equal([1, 2, 0, 1, 2], seen.Take(5));
    }

    [Fact]
    public void A_seasonal_object_shows_only_in_its_months_and_never_without_any()
    {
        var holder = Made("Snowman");
        // The holder stays inactive until objects and months are set, because the component reads
        // them as it is activated.
        holder.SetActive(false);
        var snow = Made("Snow");
        var activate = holder.AddComponent<TimeBasedActivate>();
        activate.objects = [snow];
        TimeBasedActivate.Now = () => new DateTime(2026, 12, 28, 0, 0, 0, DateTimeKind.Utc);

        activate.activeMonths = [12, 1];
        holder.SetActive(true);
        Assert.True(snow.ActiveSelf);

        holder.SetActive(false);
        activate.activeMonths = [];
        holder.SetActive(true);
        Assert.False(snow.ActiveSelf);
    }

    private SceneObject Made(string name)
    {
        var item = new SceneObject(name);
        made.Add(item);
        return item;
    }
}
