using System.Numerics;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.World.Open;

/// <summary>How the plaza's names move apart where they would cover each other.</summary>
public sealed class NamePlateSpreadTests
{
    private static readonly Vector2 Name = new(280f, 43f);

    public static TheoryData<float, float, float, float, float, float> Pairs => new()
    {
        // Two players side by side, as at a battle's sign: each gives way by half, so they read side by side.
        { 940f, 240f, 1055f, 240f, 851.5f, 1143.5f },
        // The same the other way round: the one on the left still goes left.
        { 1055f, 240f, 940f, 240f, 1143.5f, 851.5f },
        // One name over the other, or far enough apart already: nothing moves.
        { 940f, 240f, 960f, 300f, 940f, 960f },
        { 600f, 240f, 900f, 240f, 600f, 900f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_names_that_would_overlap_move_apart_sideways_by_half_each_and_others_stay(float x1, float y1, float x2, float y2, float left, float right)
    {
        Vector2[] places = [new(x1, y1), new(x2, y2)];
        OpenWorldNameplateCanvas.Spread(places, [Name, Name], OpenWorldNameplateCanvas.Gap);

        Assert.Equal(left, places[0].X, 2);
        Assert.Equal(right, places[1].X, 2);
        Assert.Equal([y1, y2], places.Select(place => place.Y));
    }

    // A seated child's long name lay under the Shop sign and pushed Rosa's, behind it, under the Races sign: both stepped
    // off together, Rosa's up beside the Races portal away from her, the child's under its sign. The name under a sign
    // over its own Kestle steps off first, and Rosa's, clear of the signs over her head, then stays there.
    [Fact]
    public void A_name_pushed_under_a_sign_by_one_stepping_off_another_stays_over_its_own_Kestle()
    {
        var view = new Vector2(1920f, 1080f);
        Vector4[] signs = [new(900f, 600f, 1070f, 700f), new(380f, 600f, 560f, 700f)];
        Vector2[] anchors = [new(780f, 620f), new(720f, 640f)];
        Vector2[] sizes = [new(360f, 56f), new(140f, 56f)];
        var places = anchors.ToArray();

        OpenWorldNameplateCanvas.Spread(places, sizes, OpenWorldNameplateCanvas.Gap, view, signs);

        Assert.Equal(anchors[1], places[1]);
        var reach = OpenWorldNameplateCanvas.Reach(sizes[0]);
        Assert.True(MathF.Abs(places[0].X - anchors[0].X) <= reach.X && MathF.Abs(places[0].Y - anchors[0].Y) <= reach.Y, $"the child's name went to {places[0]}");
        for (var i = 0; i < places.Length; i++)
            Assert.False(OpenWorldNameplateCanvas.UnderHud(places[i], sizes[i], signs), $"a name at {places[i]} stands under a sign");
        Assert.False(OpenWorldNameplateCanvas.UnderHud(places[0], sizes[0], [new(places[1].X - (sizes[1].X / 2f), places[1].Y, places[1].X + (sizes[1].X / 2f), places[1].Y + sizes[1].Y)]), "the two names cover each other");
    }

    // Under the Shop sign at 1920x1080 the child's name stepped down onto its own head and body; with signs on both
    // sides a seated child's name rose over a sign, 100-160 px above its head. A name that finds no place beside a sign
    // stays over its own head, where the sign draws over it.
    public static TheoryData<string, Vector4[]> Blocked => new()
    {
        // A wide sign whose ends lie out of the name's reach: under it was nearer than over it.
        { "a wide sign low over the head", [new(560f, 600f, 1040f, 730f)] },
        // A sign over the head and one each side: over the middle one was the only way off.
        { "signs on both sides", [new(700f, 560f, 860f, 710f), new(340f, 560f, 560f, 700f), new(1000f, 560f, 1220f, 700f)] },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void A_name_with_no_room_beside_a_sign_stays_over_its_own_Kestle_s_head(string what, Vector4[] signs)
    {
        var size = new Vector2(381f, 56f);
        var anchor = new Vector2(800f, 620f);
        Vector2[] places = [anchor];

        OpenWorldNameplateCanvas.Spread(places, [size], OpenWorldNameplateCanvas.Gap, new Vector2(1920f, 1080f), signs, signsFrom: 0);

        Assert.True(places[0] == anchor, $"{what}: the name over a head at {anchor} went to {places[0]}");
    }

    [Fact]
    public void A_crowd_standing_on_one_spot_spreads_into_a_row_that_covers_nobody_in_the_order_they_came()
    {
        Vector2[] places = [new(500f, 280f), new(500f, 280f), new(500f, 280f), new(520f, 285f)];
        Vector2[] sizes = [Name, new(200f, 43f), Name, new(150f, 43f)];
        OpenWorldNameplateCanvas.Spread(places, sizes, OpenWorldNameplateCanvas.Gap);

        var row = places.Select((place, i) => (place.X, Half: sizes[i].X / 2f)).OrderBy(name => name.X).ToArray();
        for (var i = 1; i < row.Length; i++)
            Assert.True(row[i].X - row[i - 1].X >= row[i].Half + row[i - 1].Half + OpenWorldNameplateCanvas.Gap - 0.5f, string.Join(", ", places));
        Assert.True(places[0].X < places[1].X, string.Join(", ", places));
    }
}
