namespace Kestle.Game.World.Island;

/// <summary>Why a prop cannot stand where the child is putting it, as the child is told.</summary>
public enum PlacementProblem
{
    None,
    Kestle,
    Door,
    InTheWay,
    NoGround,
}

/// <summary>The reasons placement gives, read as the few problems a child is shown, each with its words.</summary>
public static class PlacementProblems
{
    /// <summary>The problem of a verdict; none for a place where the prop may stand.</summary>
    public static PlacementProblem Of(ValidationStatus status) => status.WasSuccessful ? PlacementProblem.None : Of(status.failReason);

    /// <summary>The problem a fail reason names; a reason of its own that is none of these means the ground is wrong.</summary>
    public static PlacementProblem Of(string? reason) => reason switch
    {
        null or "" => PlacementProblem.None,
        _ when reason.Contains("Kestle", StringComparison.Ordinal) => PlacementProblem.Kestle,
        _ when reason.Contains("door", StringComparison.Ordinal) => PlacementProblem.Door,
        _ when reason.Contains("in the way", StringComparison.Ordinal) || reason.Contains("Intersecting", StringComparison.Ordinal)
            || reason.Contains("stack", StringComparison.Ordinal) => PlacementProblem.InTheWay,
        _ => PlacementProblem.NoGround,
    };

    /// <summary>What the child reads beside the greyed tick.</summary>
    public static string Words(PlacementProblem problem) => problem switch
    {
        PlacementProblem.Kestle => "Your Kestle is standing here!",
        PlacementProblem.Door => "That would block the door.",
        PlacementProblem.InTheWay => "Something is in the way.",
        PlacementProblem.NoGround => "It can't stand here.",
        _ => "",
    };
}
