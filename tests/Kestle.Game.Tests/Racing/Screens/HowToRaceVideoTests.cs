/*
 * Checks the racing tutorial as data: the key the server's configuration hands out must equal the
 * game's own, and the built slides must hold up for a child reading them.
 */
using Kestle.Content.Racing.Modals;
using Kestle.Game.Tests.Foundation;
using Kestle.Server.Racing;

namespace Kestle.Game.Tests.Racing.Screens;

/// <summary>The racing tutorial: the video the server's racing configuration names is the game's own, and plays.</summary>
[Collection(GameStatics.Name)]
public sealed class HowToRaceVideoTests
{
    [Fact]
    public void The_configuration_s_tutorial_is_the_game_s_own_video_and_every_slide_has_a_picture_and_words()
    {
        Assert.Equal(HowToRaceVideo.Key, GetRacingConfigHandler.TutorialVideo);

        var video = HowToRaceVideo.Build();

        // Assert.All passes on an empty collection, so the slides are first shown to exist.
        Assert.NotEmpty(video.slides);
        Assert.All(video.slides, slide =>
        {
            Assert.NotNull(slide.picture);
            Assert.False(string.IsNullOrWhiteSpace(slide.caption));
            Assert.True(slide.seconds >= 3, "a child needs the time to read the slide's words");
        });
    }
}
