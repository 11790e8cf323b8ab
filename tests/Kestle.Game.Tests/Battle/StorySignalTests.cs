using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Core.Signals;

namespace Kestle.Game.Tests.Battle;

/// <summary>Which story a story message plays: an outro that is named wins, even an empty one, over the intro.</summary>
public sealed class StorySignalTests
{
    [Theory]
    [InlineData("intro", null, "intro", true)]
    [InlineData(null, "outro", "outro", false)]
    [InlineData("intro", "outro", "outro", true)]
    [InlineData("intro", "", null, false)]
    [InlineData("", "", null, false)]
    [InlineData("", null, null, false)]
    [InlineData(null, null, null, false)]
    public void The_story_is_the_named_outro_else_the_intro_and_an_empty_one_plays_nothing(string? intro, string? outro, string? played, bool isIntro)
    {
        var signal = new StartStorySignal();
        signal.Init(new GAME_STORY(intro, outro));

        var story = signal.Story();

        Assert.Equal(played, story?.Key);
        if (story is { } chosen) Assert.Equal(isIntro, chosen.IsIntro);
    }
}
