using System.Numerics;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.World.Open;

/// <summary>Where a Kestle that comes in on somebody's spot steps to.</summary>
public sealed class PlazaArrivalTests
{
    private static readonly Vector3 Here = new(6f, -400f, -8f);

    public static TheoryData<string, float[], float[]?> Crowds => new()
    {
        // Nobody there, or a Kestle already a step off: it stays.
        { "open", [], null },
        { "open", [2f, 0f], null },
        // One on its spot: a step to the right, so that the two stand side by side in the view.
        { "open", [0f, 0f], [2.2f, 0f] },
        // The right already taken as well: the left.
        { "open", [0f, 0f, 2.2f, 0f], [-2.2f, 0f] },
        // A wall on the right: the left, though nobody stands there.
        { "wall on the right", [0.3f, 0.2f], [-2.2f, 0f] },
        // Every spot of the first ring behind a wall: the first of the ring further out.
        { "only far", [0f, 0f], [3.8f, 0f] },
        // Nowhere to go: it stays where it is.
        { "nowhere", [0f, 0f], null },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_Kestle_that_comes_in_on_somebody_s_spot_steps_to_the_nearest_free_walkable_spot_and_one_with_room_stays(string ground, float[] others, float[]? step)
    {
        var standing = Enumerable.Range(0, others.Length / 2).Select(i => Here + new Vector3(others[2 * i], 0f, others[(2 * i) + 1])).ToList();

        var spot = OpenWorldInteraction.FreeSpotBeside(Here, standing, (_, wanted) => Walkable(ground, wanted - Here) ? wanted : null);

        if (step is null)
        {
            Assert.Null(spot);
            return;
        }
        Assert.NotNull(spot);
        Assert.Equal(step[0], spot.Value.X - Here.X, 3);
        Assert.Equal(step[1], spot.Value.Z - Here.Z, 3);
    }

    private static bool Walkable(string ground, Vector3 offset) => ground switch
    {
        "wall on the right" => offset.X < 0.5f,
        "only far" => offset.Length() > 3f,
        "nowhere" => false,
        _ => true,
    };
}
