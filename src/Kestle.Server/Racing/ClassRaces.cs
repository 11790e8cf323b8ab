using Kestle.Server.Wire;

namespace Kestle.Server.Racing;

/// <summary>A teacher's race for a class: only the class's children are let in.</summary>
internal static class ClassRaces
{
    public static string Open(ActionContext context, long teacher, string teacherCode, IEnumerable<long> children)
    {
        var room = RaceRooms.Of(context).Open(context.Chance, RaceRoom.TeacherHosted, teacher, teacherCode);
        lock (room)
        {
            foreach (var child in children)
                room.Invite(child);
        }

        return room.Code;
    }
}
