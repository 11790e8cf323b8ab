using Kestle.Server.Profiles;
using Kestle.Server.Racing;
using Kestle.Server.Wire;

namespace Kestle.Server.Developer;

/// <summary>
/// Opens a class race for the seeded class, as its teacher would: every child of the class is invited, and the race
/// starts a while after the first of them comes into its lobby. Answers the room's code.
/// </summary>
[Action(509, DeveloperOnly = true)]
public sealed class ClassRaceHandler : IActionHandler<NoData, ClassRaceReply>
{
    public const string ClassCode = "KESTLE1";

    public async Task<ClassRaceReply> HandleAsync(NoData request, ActionContext context)
    {
        var teacher = await context.Data.ScalarAsync<long?>("SELECT teacher_id FROM classes WHERE code = @code", ("code", ClassCode))
            ?? throw new RequestRefusedException(ErrorCodes.BadRequest, $"There is no class {ClassCode}.");
        var members = await context.Data.QueryAsync(
            "SELECT account_id FROM class_members WHERE class_id = (SELECT id FROM classes WHERE code = @code)",
            row => row.Long("account_id"), ("code", ClassCode));
        var owner = await ProfileStore.EnsureAsync(context.Data, teacher);
        var code = ClassRaces.Open(context, teacher, owner.FriendCode, members);
        foreach (var child in members)
            context.Push(child, RacePushes.InvitationAction, new RacePushes.Invitation(RaceRoom.TeacherHosted, code, owner.CharacterName), Network.Main);
        return new ClassRaceReply(code);
    }
}

public sealed record ClassRaceReply(string RaceCode);
