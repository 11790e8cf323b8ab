using Kestle.Content.Arcade.Basketball;
using Kestle.Content.Arcade.Soccer;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Arcade.Basketball;
using Kestle.Game.Arcade.Soccer;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Arcade;

// Hoop Shot and Goal Rush have no question: their bonuses must not look like one. Their bonus seconds came as a blue
// box or ball with a white band, the blue of a question's help, and a child playing a whole game waited for its
// question; a bonus says what it gives instead, the seconds with a clock face.
[Collection(GameStatics.Name)]
public sealed class ArcadeBonusLookTests : IDisposable
{
    private static readonly Color32 QuestionBlue = new(46, 168, 255);

    private readonly LogScope log = new();
    private readonly SceneScope scenes = new();

    public void Dispose()
    {
        scenes.Dispose();
        log.Dispose();
    }

    [Theory]
    [InlineData("Basketball")]
    [InlineData("Soccer")]
    public void No_bonus_wears_the_blue_of_a_question_and_each_that_gives_seconds_shows_a_clock(string game)
    {
        var stage = SceneManager.CreateScene(game, activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            (game == "Basketball" ? BasketballScene.Scene() : SoccerScene.Scene()).Build();
            return stage;
        });
        var bonuses = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Transform>(includeInactive: true))
            .Select(part => part.SceneObject)
            .Select(bonus => (Bonus: bonus, Seconds: bonus.GetComponent<BonusGameCollectable>() is { } crate ? crate.BonusItemType == Game.Arcade.Basketball.BonusItemType.BonusTime
                : bonus.GetComponent<Bullseye>() is { } target ? target._bonusItemType == Game.Arcade.Soccer.BonusItemType.BonusTime : (bool?)null))
            .Where(found => found.Seconds is not null)
            .ToList();

        Assert.Contains(bonuses, found => found.Seconds == true);
        Assert.Contains(bonuses, found => found.Seconds == false);
        foreach (var (bonus, seconds) in bonuses)
        {
            Assert.NotEqual(QuestionBlue, bonus.GetComponent<MeshFilter>()!.SharedMesh!.Colors[0]);
            var clock = bonus.GetComponentsInChildren<Transform>(includeInactive: true).Any(part => part.SceneObject.Name == "MinuteHand");
            Assert.True(clock == seconds, $"{bonus.Name} gives {(seconds == true ? "seconds" : "points")} and {(clock ? "shows" : "shows no")} clock");
        }
    }

    // Goal Rush scores only a goal through a crate, by what the crate is worth: each says so on its side, in figures
    // drawn in the world with it, so that a child sees before the kick which crate to aim for.
    [Fact]
    public void Each_goal_rush_crate_shows_the_points_it_gives_on_its_face()
    {
        var stage = SceneManager.CreateScene("Soccer", activate: true);
        SceneManager.BuildInto(stage, () =>
        {
            SoccerScene.Scene().Build();
            return stage;
        });
        var crates = stage.RootObjects.SelectMany(root => root.GetComponentsInChildren<Bullseye>(includeInactive: true))
            .Where(target => target._bonusItemType == Game.Arcade.Soccer.BonusItemType.BullsEye).ToList();

        Assert.Equal([1, 2, 3], crates.Select(crate => crate._scoreAddition).Order());
        foreach (var crate in crates)
        {
            var figures = Assert.Single(crate.SceneObject.GetComponentsInChildren<Engine.Canvas.Label>(includeInactive: true));
            Assert.Equal("+" + crate._scoreAddition, figures.Text);
            Assert.Equal(Engine.Canvas.CanvasRenderMode.World, figures.SceneObject.GetComponentInParent<Engine.Canvas.Canvas>()!.RenderMode);
        }
    }
}
