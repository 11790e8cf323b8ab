/*
 * Tests InGamePetModal in two ways: its colour calculation directly, and its talent switches on a
 * card built by BattlePetCardWindow and made through the fixture.
 */
using Kestle.Content.Battle.Screens;
using Kestle.Engine.Mathematics;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud;

/// <summary>The battle's pet card: its light colour and which talent stays on.</summary>
[Collection(GameStatics.Name)]
public sealed class InGamePetModalTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0.4f, 0.4f)]
    [InlineData(0.2f, 0.4f, 0.8f, 0.44f, 0.56f, 0.8f)]
    public void The_light_colour_keeps_hue_and_value_and_three_fifths_of_the_saturation(float r, float g, float b, float lr, float lg, float lb)
    {
        // Each channel moves toward the largest one, keeping 0.6 of its distance. With a largest
        // channel of 0.8, 0.2 becomes 0.8 - 0.6 * 0.6 = 0.44. The input's alpha of 0.5 must come
        // out as 1.
        var light = InGamePetModal.Light(new Color(r, g, b, 0.5f));
        Assert.Equal((lr, lg, lb, 1f), (MathF.Round(light.R, 3), MathF.Round(light.G, 3), MathF.Round(light.B, 3), light.A));
    }

    [Fact]
    public void A_tapped_talent_is_the_only_one_on_and_without_a_video_the_player_stays_hidden()
    {
        var layer = fixture.Made(BattlePetCardWindow.Build(out var card));
        layer.SetActive(true);
        card.SceneObject.SetActive(true);
        card.Show(false);

        card.PlayTutorialVideo(card.specialAbility!, "");
        // The second call has to switch off the talent the first one switched on; the empty
        // address stands for no video.
        card.PlayTutorialVideo(card.match8Talent!, "");

        Assert.Equal((false, false, true), (card.specialAbility!.IsOn, card.match5Talent!.IsOn, card.match8Talent!.IsOn));
        Assert.False(card.videoPlayer!.SceneObject.ActiveSelf);
    }
}
