/*
 * Checks one pulse of the season pass icon, at its height and after its end. The component gets
 * its images, frame and target colours by hand, Play starts it, and frames run by
 * WindowFixture.Seconds carry it along. The colours and the scale the icon had before the pulse
 * must come back afterwards.
 */
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class TokenIconXpPulseTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_season_bar_swells_and_tints_at_the_height_of_its_pulse_and_settles_back_to_its_own_look()
    {
        var root = fixture.Made(new SceneObject("XpIcon", new RectTransform()));
        var a = WindowFixture.Child(root, "BackgroundA").AddComponent(new Image { Color = Color.Hex("#6C5CE7") });
        var b = WindowFixture.Child(root, "BackgroundB").AddComponent(new Image { Color = Color.Hex("#4536B5") });
        var level = WindowFixture.Child(root, "Level").AddComponent(new Image { Color = Color.Hex("#2B2457") });
        var frame = (RectTransform)WindowFixture.Child(root, "Frame").Transform;
        // A scale other than 1 shows that the pulse multiplies the frame's own scale: 2 x 1.5 = 3
        // wide and 2 x 1.25 = 2.5 high. A pulse that set the factors directly would pass unseen at
        // scale 1.
        frame.LocalScale = new Vector3(2, 2, 1);
        var pulse = root.AddComponent(new TokenIconXpPulse
        {
            duration = 1,
            backgroundPulseColor = Color.White,
            levelPulseColor = Color.Hex("#FFC933"),
            backgroundPulseWidth = 1.5f,
            backgroundPulseHeight = 1.25f,
            backgroundA = a,
            backgroundB = b,
            level = level,
            backgroundT = (RectTransform)a.Transform,
            frameT = frame,
        });

        pulse.Play();
        // The pulse lasts 1 second, so its height is at half a second, where the full target
        // colours are reached.
        WindowFixture.Seconds(0.5);
        Assert.Equal(Color.White, a.Color);
        Assert.Equal(Color.White, b.Color);
        Assert.Equal(Color.Hex("#FFC933"), level.Color);
        Assert.Equal(new Vector3(3, 2.5f, 1), frame.LocalScale);

        // This brings the total to 1.1 seconds, just past the end.
        WindowFixture.Seconds(0.6);
        Assert.False(pulse.IsPlaying);
        Assert.Equal((Color.Hex("#6C5CE7"), Color.Hex("#2B2457")), (a.Color, level.Color));
        Assert.Equal(new Vector3(2, 2, 1), frame.LocalScale);
    }
}
