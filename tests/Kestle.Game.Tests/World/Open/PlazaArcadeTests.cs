/*
 * Checks the arcade cabinet's screen offsets and beep index, and the hours and spins that open the
 * prize wheel. The wheel test swaps the static clock and stats database that the game code reads,
 * so Dispose puts the clock back, clears the stats and destroys the scene objects listed in made.
 */
using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.Characters.Actions.Props;
using Kestle.Game.Data;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.World.Open;

/// <summary>The arcade cabinet's screen and beeps, and when the prize wheel answers the pointer.</summary>
[Collection(GameStatics.Name)]
public sealed class PlazaArcadeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this holds the clock from before the test
    /// body replaces it.
    /// </summary>
    private readonly TimeProvider clock = Time.Clock;
    private readonly List<SceneObject> made = [];

    public void Dispose()
    {
        Time.Clock = clock;
        UserDataBaseProvider.StatsDataBase = null;
        foreach (var done in made) done.DestroyImmediate();
    }

    [Fact]
    public void The_screen_shows_one_of_the_eight_pictures_while_played_and_the_dark_cell_after()
    {
        var cabinet = new SceneObject("Cabinet");
        made.Add(cabinet);
        var screen = cabinet.AddComponent<MeshRenderer>();
        var prop = cabinet.AddComponent(new PropObject { action = new ArcadePlayingAnimation() });
        prop.assets = [screen];
        var action = (ArcadePlayingAnimation)prop.GetAction(null)!;

        var cells = new HashSet<Vector2>();
        // If the eight pictures are drawn evenly at random, 200 draws miss one only about twice in
        // 100 billion runs.
        for (var i = 0; i < 200; i++)
        {
            action.AnimateScreen();
            var offset = screen.GetValue(0, Material.MainTextureOffsetKey);
            cells.Add(new Vector2(offset.X, offset.Y));
        }
        // Multiples of 0.25 are exact in floats, so the sets can be compared without tolerance.
        // The rows stop at 0.25, which leaves the dark cell at (0.75, 0.75) out.
        var pictures = from column in Enumerable.Range(0, 4) from row in Enumerable.Range(0, 2) select new Vector2(column * 0.25f, row * 0.25f);
        Assert.Equal(pictures.ToHashSet(), cells);

        action.TurnOffScreen();
        Assert.Equal(new Vector4(0.75f, 0.75f, 0f, 0f), screen.GetValue(0, Material.MainTextureOffsetKey));
    }

    /// <summary>
    /// The cases fit noise times 15, rounded down and held to 0 to 14: 0.5 gives 7.5, so 7, while 1
    /// gives 15, held to 14.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 7)]
    [InlineData(0.999f, 14)]
    [InlineData(1f, 14)]
    [InlineData(1.4f, 14)]
    [InlineData(-0.2f, 0)]
    public void A_beep_is_picked_by_the_noise_and_never_past_the_last_of_the_fifteen(float noise, int index)
    {
        Assert.Equal(15, ArcadePlayingAnimation.soundOptions.Length);
        Assert.DoesNotContain("Retro_Game_FX_4", ArcadePlayingAnimation.soundOptions);
        Assert.Equal(index, ArcadePlayingAnimation.SoundIndexOf(noise));
    }

    /// <summary>
    /// 9 January 2027 is a Saturday and 4 January a Monday, so 10:00 is open on the first and
    /// closed on the second.
    /// </summary>
    [Theory]
    [InlineData("2027-01-09T10:00:00", 1, true)]
    [InlineData("2027-01-04T10:00:00", 1, false)]
    [InlineData("2027-01-04T17:00:00", 1, true)]
    [InlineData("2027-01-09T10:00:00", 0, false)]
    public void The_wheel_takes_a_tap_only_out_of_school_hours_with_a_spin_left(string local, int spinsLeft, bool open)
    {
        Time.Clock = new SteppedClock(DateTimeOffset.Parse(local + "+00:00", System.Globalization.CultureInfo.InvariantCulture), TimeZoneInfo.Utc);
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { DailySpinsLeft = spinsLeft };
        Assert.Equal(open, OpenWorldInteraction.IsWheelOpen());
    }
}
