namespace Kestle.Game.World.Island;

/// <summary>Why a prop cannot stand where the child is putting it, as the child is told: each with its words and picture.</summary>
public enum PlacementProblem
{
    None,
    Kestle,
    House,
    Door,
    Dock,
    InTheWay,
    OnAProp,
    TooHigh,
    OverTheEdge,
    NotFlat,
    Water,
    Sand,
    Tree,
    Rock,
}

/// <summary>The reasons placement gives, read as the problems a child is shown, each with its words.</summary>
public static class PlacementProblems
{
    /// <summary>Every problem a prop may have, in the order of the enumeration; none first.</summary>
    public static readonly PlacementProblem[] All = Enum.GetValues<PlacementProblem>();

    /// <summary>
    /// The problem of a verdict; none for a place where the prop may stand. <paramref name="ground"/> is what the ground
    /// check found of the ground it refused, where its reason does not say: sand, water, the edge of a step, the dock.
    /// </summary>
    public static PlacementProblem Of(ValidationStatus status, PlacementProblem ground = PlacementProblem.None) =>
        status.WasSuccessful ? PlacementProblem.None
        : ground != PlacementProblem.None ? ground
        : Of(status.failReason);

    /// <summary>The problem a fail reason names.</summary>
    public static PlacementProblem Of(string? reason) => reason switch
    {
        null or "" => PlacementProblem.None,
        _ when reason.Contains("Kestle", StringComparison.Ordinal) => PlacementProblem.Kestle,
        _ when reason.Contains("house", StringComparison.Ordinal) => PlacementProblem.House,
        _ when reason.Contains("tree", StringComparison.Ordinal) => PlacementProblem.Tree,
        _ when reason.Contains("rock", StringComparison.Ordinal) => PlacementProblem.Rock,
        _ when reason.Contains("door", StringComparison.Ordinal) => PlacementProblem.Door,
        _ when reason.Contains("stack limit", StringComparison.Ordinal) => PlacementProblem.TooHigh,
        _ when reason.StartsWith("Cannot place prop on this prop", StringComparison.Ordinal)
            || reason.StartsWith("Intersecting", StringComparison.Ordinal) => PlacementProblem.OnAProp,
        _ when reason.Contains("no surface under", StringComparison.Ordinal) => PlacementProblem.OverTheEdge,
        _ when reason.StartsWith("Hit side", StringComparison.Ordinal) => PlacementProblem.NotFlat,
        // The view met no ground: it looks past the island's shore, out to sea.
        _ when reason.StartsWith("No surface was hit", StringComparison.Ordinal) => PlacementProblem.Water,
        _ => PlacementProblem.InTheWay,
    };

    /// <summary>What the child reads beside the greyed tick.</summary>
    public static string Words(PlacementProblem problem) => problem switch
    {
        PlacementProblem.Kestle => "Your Kestle is standing here!",
        PlacementProblem.House => "The house is here!",
        PlacementProblem.Door => "That would block the door.",
        PlacementProblem.Dock => "That would block the dock.",
        PlacementProblem.InTheWay => "Something is in the way.",
        PlacementProblem.OnAProp => "Another prop is standing here.",
        PlacementProblem.TooHigh => "That pile would be too high!",
        PlacementProblem.OverTheEdge => "It would hang over the edge.",
        PlacementProblem.NotFlat => "It needs flat ground.",
        PlacementProblem.Water => "It would fall in the water!",
        PlacementProblem.Sand => "Props can't stand on the sand.",
        PlacementProblem.Tree => "A tree is here!",
        PlacementProblem.Rock => "A rock is here!",
        _ => "",
    };
}
