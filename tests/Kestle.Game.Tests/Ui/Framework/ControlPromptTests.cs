/*
 * Checks the life of a control prompt: how it grows in, how it dies on a timer, and that it
 * ignores an action with no control to show. Both tests get their prompt from one helper, which
 * wires only a keyboard label, and then step time through the window fixture.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Tests.Ui.Framework;

[Collection(GameStatics.Name)]
public sealed class ControlPromptTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_prompt_grows_onto_its_curve_and_after_die_shrinks_and_is_destroyed_once_a_second_later()
    {
        var prompt = Prompt();
        prompt.Action = new ControlAction("interact");
        WindowFixture.Seconds(1.5);
        Assert.Equal(1f, prompt.Transform.LocalScale.X, 2);

        prompt.Die();
        WindowFixture.Seconds(0.5);
        // This second call must not restart the shrink: the object has to be gone 0.5 + 0.6 = 1.1
        // seconds after the first call, which is only 0.6 after this one.
        prompt.Die();
        Assert.True(prompt.SceneObject.IsAlive());
        Assert.InRange(prompt.Transform.LocalScale.X, 0.2f, 0.8f);

        WindowFixture.Seconds(0.6);
        Assert.False(prompt.SceneObject.IsAlive());
    }

    [Fact]
    public void An_action_without_controls_on_the_device_in_use_keeps_the_look_and_fails_nothing()
    {
        var prompt = Prompt();
        // Set by hand before the action, so that any redraw would show as a changed text.
        prompt.kbmText!.Text = "E";

        prompt.Action = new ControlAction("jump");
        WindowFixture.Seconds(3);

        Assert.Null(prompt.ShownControl);
        Assert.Equal("E", prompt.kbmText.Text);
        Assert.False(prompt.IsDisappearing);
    }

    private ControlPrompt Prompt()
    {
        var root = fixture.Made(new SceneObject("Prompt", new RectTransform()));
        var text = WindowFixture.Child(root, "Key").AddComponent<Label>();
        return root.AddComponent(new ControlPrompt { kbmText = text, kbmRoot = (RectTransform)text.Transform });
    }
}
