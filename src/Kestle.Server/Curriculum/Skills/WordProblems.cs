/*
 * Builds generators of word problems. AddSubtract only captures its settings; the delegate it
 * returns draws two children, a thing and two numbers on each run, then writes one of six stories.
 * A story asks, may show a picture, gives the answer with slips worked from the same numbers, and
 * explains.
 */
using Kestle.Server.Curriculum.Making;
using Kestle.Server.Curriculum.Pictures;

namespace Kestle.Server.Curriculum.Skills;

/// <summary>
/// Adding and subtracting stories of the four kinds children meet: adding to, taking from, putting together and
/// comparing, with the unknown in any place.
/// </summary>
internal static class WordProblems
{
    /// <summary>
    /// Needs max of at least 4, or the range for a would run backwards.
    /// </summary>
    public static Action<QuestionMaker> AddSubtract(int max, bool pictures) => q =>
    {
        var p = q.Chance.Pick(People.All);
        // Leaves out the first child, so nobody gives to or is compared with themselves.
        var other = q.Chance.Pick(People.All.Where(o => o != p).ToList());
        var thing = q.Chance.Pick(Thing.All);
        var a = q.Chance.Int(2, max - 2);
        // The bound depends on a, which keeps the total within max: with max 20 and a 15, b is at
        // most 5.
        var b = q.Chance.Int(1, max - a);
        var total = a + b;
        string Things(long n) => $"{Markup.Number(n)} {thing.Name(n)}";
        switch (q.Chance.Int(0, 5))
        {
            case 0:
                q.Ask($"{p.Name} has {Things(a)}. {p.TheyCap} gets {Markup.Number(b)} more. How many {thing.Many} does {p.They} have now?");
                if (pictures && total <= 20) q.Show(new ThingsPicture(thing, [a, b]), "");
                q.ChooseOrType(total, Mistakes.OfSum(a, b));
                q.Explain($"Getting more means adding: {a} + {b} = {total}.");
                break;
            case 1:
                q.Ask($"{p.Name} had {Things(total)}. {p.TheyCap} gave {Markup.Number(b)} to {other.Name}. How many are left?");
                if (pictures && total <= 20) q.Show(new ThingsPicture(thing, [total], b), "");
                // The story starts from the total, so a is the answer: 12 − 5 = 7, with 13 among
                // the slips from digitwise subtraction.
                q.ChooseOrType(a, Mistakes.OfDifference(total, b));
                q.Explain($"Giving away means taking away: {total} − {b} = {a}.");
                break;
            case 2:
                q.Ask($"{p.Name} has {Things(a)} and {other.Name} has {Things(b)}. How many {thing.Many} do they have in all?");
                q.ChooseOrType(total, Mistakes.OfSum(a, b));
                q.Explain($"In all means put the two groups together: {a} + {b} = {total}.");
                break;
            case 3:
                q.Ask($"{p.Name} has {Things(a)}. {p.TheyCap} gets some more. Now {p.They} has {Markup.Number(total)}. How many did {p.They} get?");
                // The slips are adding the two numbers told, one off, and repeating the total: for
                // 7 + ? = 12 they are 19, 6, 4 and 12.
                q.ChooseOrType(b, [total + a, b + 1, b - 1, total]);
                q.Explain($"Think {a} + ? = {total}. Count on from {a} to {total}: that is {b}.");
                break;
            case 4:
                // The extra keeps the difference above zero even when a equals b: 5 and 5 with 2
                // added compare as 7 and 5.
                var big = Math.Max(a, b) + q.Chance.Int(1, 3);
                var small = Math.Min(a, b);
                q.Ask($"{p.Name} has {Things(big)}. {other.Name} has {Things(small)}. How many more {thing.Many} does {p.Name} have than {other.Name}?");
                q.ChooseOrType(big - small, [big + small, big - small + 1, big - small - 1, big]);
                q.Explain($"How many more means find the difference: {big} − {small} = {big - small}.");
                break;
            default:
                q.Ask($"Some {thing.Many} were in a box. {p.Name} put in {Markup.Number(b)} more. Now there are {Markup.Number(total)}. How many were in the box at first?");
                q.ChooseOrType(a, [total + b, a + 1, a - 1, b]);
                q.Explain($"Think ? + {b} = {total}. Take away the ones put in: {total} − {b} = {a}.");
                break;
        }
    };
}
