/*
 * Checks GameOverPraise.For around the edges of its bands, 0 and below, 1 to 7, and 8 upwards,
 * with a roll of 0.5 taking the middle band's second wording.
 */
using Kestle.Game.Rewards;

namespace Kestle.Game.Tests.Rewards;

public sealed class GameOverPraiseTests
{
    [Theory]
    [InlineData(-1, 0.2, "Good Try!")]
    [InlineData(0, 0.7, "Nice Try!")]
    [InlineData(1, 0.49, "Amazing Work!")]
    [InlineData(7, 0.5, "Fantastic Work!")]
    [InlineData(8, 0.0, "Mesmerizing Moves!")]
    [InlineData(30, 0.99, "Steller Moves!")]
    public void Praise_grows_with_the_questions_answered_and_the_roll_picks_the_word(int answered, double roll, string praise) =>
        Assert.Equal(praise, GameOverPraise.For(answered, roll));
}
