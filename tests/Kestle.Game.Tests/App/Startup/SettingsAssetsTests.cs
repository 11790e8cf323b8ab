/*
 * Tests two settings assets: the colour palette with its rules for missing entries, and the choice
 * of cut scene for a quiz. Both are filled in by hand, and the random choice is seeded so that a
 * failing run can be repeated.
 */
using Kestle.Engine.Mathematics;
using Kestle.Game.App.Startup;
using Kestle.Game.Items;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.App.Startup;

[Collection(GameStatics.Name)]
public sealed class SettingsAssetsTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void Palette_lookups_take_the_first_entry_wrap_indices_and_answer_a_missing_name_with_the_last_colour()
    {
        using var log = new LogScope(globalMin: 0);
        var colors = new ColorsSO
        {
            colors = [new(ColorName.Green, Green), new(ColorName.Green, Red), new(ColorName.Blue, Blue)],
            skillColors = [Red, Green, Blue],
            rarityColors = [new(Rarity.Rare, Blue)],
        };

        Assert.Equal(Green, colors.Get(ColorName.Green));
        // Index 7 wraps round the three skill colours: 7 % 3 is 1, which is Green.
        Assert.Equal(Green, colors.GetSkillColor(7));
        // Gold is not in the list, so the last entry, Blue, comes back and one error is logged. A
        // missing rarity throws instead, as the last check shows.
        Assert.Equal(Blue, colors.Get(ColorName.Gold));
        Assert.Single(log.Lines.Of(Kestle.Engine.Diagnostics.LogType.Error));
        Assert.Equal(default, colors.Get(GradientName.GreyToLightGrey));
        Assert.Equal("Rarity Epic is not supported. (Parameter 'rarity')", Assert.Throws<ArgumentOutOfRangeException>(() => colors.Get(Rarity.Epic)).Message);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(2026)]
    public void Quiz_cut_scenes_never_repeat_within_three_quizzes_and_the_first_is_never_the_first_scene(int seed)
    {
        var scenes = new CutsceneScenesSO { basketballScene = new("Scenes/Basket"), soccerScene = new("Scenes/Soccer"), chefScene = new("Scenes/Chef") };
        var quiz = new QuizModeCutsceneDefinition(scenes) { Chance = new Random(seed) };

        var chosen = new List<int>();
        for (var quizNumber = 0; quizNumber < 9; quizNumber++)
        {
            quiz.RefreshRunnerScene();
            chosen.Add(quiz.QuizIndex);
        }

        Assert.NotEqual(0, chosen[0]);
        // Looks at every run of three neighbours, from quizzes 0 to 2 up to 6 to 8. As there are
        // three scenes, each run must hold them all.
        for (var index = 2; index < chosen.Count; index++) Assert.Equal(3, chosen.Skip(index - 2).Take(3).Distinct().Count());
        Assert.Same(quiz.GetRunnerScene(), chosen[^1] switch { 0 => scenes.basketballScene, 1 => scenes.soccerScene, _ => scenes.chefScene });
    }
}
