/*
 * Runs the tween components against a window fixture and checks what they leave on labels, images
 * and transforms. Time moves through EngineFrames and WindowFixture.Seconds, so a test adds its
 * component, steps the engine and then asserts. Elements come from Element, which hands them to
 * the fixture, and Dispose ends that fixture. The random source is static and shared, so the
 * constructor sets it before a test adds a component.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Animations;

namespace Kestle.Game.Tests.Ui.Framework.Animations;

[Collection(GameStatics.Name)]
public sealed class TweenAnimationTests : IDisposable
{
    private readonly WindowFixture fixture = new((int)LogLevel.Info);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the sequence starts again from seed 5 and
    /// does not depend on which test drew from it before.
    /// </summary>
    public TweenAnimationTests() => AnimationRandom.Shared = new Random(5);

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(10, 7, new[] { "10", "09", "08", "07" })]
    [InlineData(5, 5, new[] { "05" })]
    [InlineData(3, 7, new string[0])]
    public void A_stat_counts_down_number_by_number_between_two_pulses(int start, int end, string[] written)
    {
        var label = Element("Knowledge").AddComponent<Label>();
        var counter = label.SceneObject.AddComponent(new StatAnimator { TextToAnimate = label });
        var seen = new List<string>();

        var counting = counter.AnimateStat(start, end, "00");
        // The limit of 60 frames ends the loop even if the count does not finish, and the
        // assertion on IsCompleted then reports it instead of the test hanging.
        for (var frame = 0; frame < 60 && !counting.IsCompleted; frame++)
        {
            EngineFrames.Run();
            // A number can stay on the label for several frames, so a text is noted only when it
            // differs from the last one: 10 to 7 gives four entries. Empty text is skipped, so a
            // count from 3 up to 7, which writes no number, leaves the list empty.
            if (label.Text.Length > 0 && (seen.Count == 0 || seen[^1] != label.Text)) seen.Add(label.Text);
        }

        Assert.True(counting.IsCompleted);
        Assert.Equal(written, seen);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Fact]
    public void A_pulse_already_at_its_end_scale_goes_back_first_and_the_fade_swings_between_its_end_alpha_and_opaque()
    {
        var root = Element("Badge");
        var image = root.AddComponent(new Image { Color = new(1, 1, 1, 0.3f) });
        root.Transform.LocalScale = new Vector3(1.2f);
        // The scale already equals endScale, 1.2, so the first half second runs back to 1 and the
        // second returns to 1.2. The alpha goes from 0.3 to 1 and back to 0.3 in the same time,
        // and the startAlpha of 0.8 is not one of its turning points.
        root.AddComponent(new ScaleAndFade { startScale = Vector3.One, endScale = new Vector3(1.2f), duration = 0.5f, endAlpha = 0.3f, fadeDuration = 0.5f, startAlpha = 0.8f });

        WindowFixture.Seconds(0.5);
        Assert.Equal(1f, root.Transform.LocalScale.X, 1);
        Assert.Equal(1f, image.Color.A, 1);
        WindowFixture.Seconds(0.5);
        Assert.Equal(1.2f, root.Transform.LocalScale.X, 1);
        Assert.Equal(0.3f, image.Color.A, 1);
    }

    [Fact]
    public void A_fade_with_a_text_but_no_image_on_its_object_does_not_fade()
    {
        var root = Element("Label");
        var text = WindowFixture.Child(root, "Text").AddComponent<Label>();
        // The label sits on a child and the object itself has no Image. The text therefore keeps
        // its alpha of 1 although endAlpha is 0.2.
        root.AddComponent(new ScaleAndFade { FadeText = text, endAlpha = 0.2f, PulsateScale = false });
        WindowFixture.Seconds(0.6);
        Assert.Equal(1f, text.Color.A);
    }

    [Fact]
    public void Shaking_once_during_a_shake_cancels_it_with_one_note_and_shakes_again()
    {
        var target = Element("Price");
        var shaker = target.AddComponent(new ShakeAnimation { AutoShake = false, ObjectToShake = target, RotationVector = Vector3.UnitZ, RotationThreshold = 10 });

        shaker.ShakeObjectOnce();
        EngineFrames.Run(3);
        // Three frames in, the first shake is still running, so this call has to cancel it. The
        // note speaks of a destroyed object, but the target is alive here and the second call
        // alone brings the note about.
        shaker.ShakeObjectOnce();
        EngineFrames.Run(3);
        Assert.Single(fixture.Log.Lines.All, line => line.Text.Contains("Shake Animation Stop as the gameobject is destroyed"));
        // The last argument is a number of decimal places: the angle must differ from 0 when
        // rounded to one place, which shows the second shake is moving the target.
        Assert.NotEqual(0f, target.Transform.EulerAngles.Z, 1);
        WindowFixture.Seconds(0.5);
        Assert.Equal(0f, target.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_shake_of_no_length_swaps_its_effects_at_once_and_hides_itself_200_ms_later()
    {
        var holder = Element("Holder");
        var box = WindowFixture.Child(holder, "Box");
        var gone = WindowFixture.Child(box, "Glow").AddComponent<ParticleSystem>();
        var released = WindowFixture.Child(box, "Burst");
        var burst = released.AddComponent<ParticleSystem>();
        // The burst starts inactive, so finding it active after one frame shows that the component
        // enabled it.
        released.SetActive(false);
        box.AddComponent(new ShakeAndDestroy { duration = 0, effectsToDisable = [gone], effectsToEnable = [burst] });

        EngineFrames.Run();
        Assert.False(gone.SceneObject.ActiveSelf);
        Assert.True(released.ActiveInHierarchy);
        // The burst has moved from the box up to the holder, so hiding the box later does not hide
        // it too.
        Assert.Same(holder.Transform, released.Transform.Parent);
        EngineFrames.Run(6);
        Assert.True(box.ActiveSelf);
        // The box is still active after seven frames in all and inactive after fifteen, which puts
        // the delay of 200 ms between the two checks.
        EngineFrames.Run(8);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void Blinks_kept_in_step_always_take_the_longest_step()
    {
        var blink = Element("Star").AddComponent(new BlinkController { shouldSyncCopies = true, durationMin = 0.2f, durationMax = 0.7f });
        // A random draw between 0.2 and 0.7 would hardly give 0.7 five times running, so the
        // repetition tells the fixed step from a lucky draw.
        for (var draw = 0; draw < 5; draw++)
        {
            blink.RandomizeDuration();
            Assert.Equal(0.7f, blink.Duration);
        }
    }

    [Fact]
    public void After_its_pop_the_element_sits_on_the_target_until_it_is_enabled_again()
    {
        var target = (RectTransform)Element("Counter").Transform;
        target.Position = new Vector3(300, 200, 0);
        var more = Element("More").AddComponent(new GetMoreAnimation { targetPosition = target, duration = 0.1f });

        var popping = more.ScaleDownAndPopUp();
        EngineFrames.Until(popping, 120);
        Assert.Equal(target.Position, more.Transform.Position);

        more.SceneObject.SetActive(false);
        more.SceneObject.SetActive(true);
        // The target moves away only after the element has been enabled again. Staying at (300,
        // 200, 0) shows that the element no longer follows it.
        target.Position = Vector3.Zero;
        EngineFrames.Run();
        Assert.Equal(new Vector3(300, 200, 0), more.Transform.Position);
    }

    private SceneObject Element(string name) => fixture.Made(new SceneObject(name, new RectTransform()));
}
