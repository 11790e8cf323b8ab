namespace Kestle.Server.Seeding;

/// <summary>
/// The user names of the seeded accounts, the class code of the teacher's class and the ready child's course.
/// <paramref name="SignOnChild"/> came in by a sign-on and has no password of its own; <paramref name="LockedChild"/> is a ready
/// child whose parent has locked the shop and the friends until three more questions are answered right;
/// <paramref name="IslandFriend"/> is the ready child's friend, whose island has props on it to visit;
/// <paramref name="PresentChild"/> is a ready child whose first pets still wait in the play screen's present.
/// </summary>
public sealed record SeededAccounts(
    string ReadyChild,
    string NewChild,
    string Parent,
    string Teacher,
    string PlatformChild,
    string ClassCode,
    int CourseId,
    string TwoCourseChild,
    string SignOnChild,
    string LockedChild,
    string IslandFriend,
    string PresentChild);
