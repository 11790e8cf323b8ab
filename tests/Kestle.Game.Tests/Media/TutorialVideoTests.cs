using Kestle.Content.Battle.Screens;
using Kestle.Content.Pets;
using Kestle.Content.Racing.Modals;
using Kestle.Game.Media.Video;
using Kestle.Game.Tests.Foundation;
using Kestle.Server.Metadata;
using Kestle.Server.Racing;

namespace Kestle.Game.Tests.Media;

/// <summary>The tutorials the server's configurations name: each is the game's own video, and plays.</summary>
[Collection(GameStatics.Name)]
public sealed class TutorialVideoTests
{
    public static TheoryData<string, string, string> Videos => new()
    {
        // The racing panel's How to race, named by the racing configuration.
        { "race", GetRacingConfigHandler.TutorialVideo, HowToRaceVideo.Key },
        // The play screen's Videos, named by the pet battles' configuration: it played nothing while the server sent
        // an empty address.
        { "battle", PetBattleConfig.Current.TutorialVideo, HowToBattleVideo.Key },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void The_configuration_s_tutorial_is_the_game_s_own_video_and_every_slide_has_a_picture_and_words(string video, string configured, string key)
    {
        Assert.Equal(key, configured);

        VideoSlides slides = video == "race" ? HowToRaceVideo.Build() : HowToBattleVideo.Build();

        Assert.NotEmpty(slides.slides);
        Assert.All(slides.slides, slide =>
        {
            Assert.NotNull(slide.picture);
            Assert.False(string.IsNullOrWhiteSpace(slide.caption));
            Assert.True(slide.seconds >= 3, "a child needs the time to read the slide's words");
        });
    }

    // The battle video told a child to choose three pets while a team holds four, one on each of the team screen's stands.
    [Fact]
    public void The_battle_video_names_as_many_pets_for_a_team_as_it_holds_and_each_of_their_elements()
    {
        string[] counts = ["none", "one", "two", "three", "four", "five"];
        var caption = HowToBattleVideo.Build().slides[0].caption;

        Assert.Equal(HowToBattleVideo.TeamCaption, caption);
        Assert.Contains($" {counts[PetParts.TeamElements.Length]} pets", caption, StringComparison.Ordinal);
        Assert.All(PetParts.TeamElements, element => Assert.Contains(element.ToString(), caption, StringComparison.OrdinalIgnoreCase));
    }
}
