using Kestle.Server.Accounts;
using Kestle.Server.Accounts.SignOn;
using Kestle.Server.Character;
using Kestle.Server.Curriculum.Learning;
using Kestle.Server.Curriculum.Tree;
using Kestle.Server.Economy;
using Kestle.Server.Hosting;
using Kestle.Server.Inventory;
using Kestle.Server.Items;
using Kestle.Server.Profiles;
using Kestle.Server.Storage;
using System.Text.Json.Nodes;

namespace Kestle.Server.Seeding;

/// <summary>
/// Fills an empty server with the accounts a developer or a journey starts from: a child ready to play (a course, a
/// colour and a face, a name, the first tutorials finished), the same with two courses, a child who has neither course nor face yet, a parent with both children, a teacher
/// with a class of the first grade that has three assignments and the ready child in it, a child whose account comes from a school's learning platform, a ready child who came in by a sign-on and has no password, a ready child whose shop and friends are locked, a friend of the ready child whose island is furnished, and a ready child whose first pets are still in their present. Every other
/// account gets the password the caller gives; nothing here holds one. Seeding a server that has the accounts already
/// changes nothing.
/// </summary>
public static class Seeds
{
    public static readonly SeededAccounts Names = new(
        "readykid", "newkid", "parent@kestle.test", "teacher@kestle.test", "schoolkid", "KESTLE1", CurriculumTree.Courses[0].Id, "twocoursekid", "signonkid", "lockedkid", "islandkid", "giftkid");

    /// <summary>The sign-on identity that opens the sign-on child's account.</summary>
    public static readonly (string Provider, string Uid) SignOnIdentity = ("GOOGLE", "seeded-google-1");

    /// <summary>
    /// The tutorials the ready child has finished: the home screen's, the play screen's, the first quiz's, the season
    /// pass's two and the present of the first pets, so that nothing stands over the home screen and its team stands
    /// beside it.
    /// </summary>
    public static readonly IReadOnlyList<string> ReadyTutorials =
        ["InitialTutorial", "PlayScreenTutorial", "QA_WebGL", "KestlePassIntroductionTutorial", "BattlepassDialogueID", FirstPetsTutorial];

    /// <summary>The play screen's present, out of which the first pets come; only the present child has it still to open.</summary>
    public const string FirstPetsTutorial = Tutorials.FirstPets.TutorialKey;

    public static Task<SeededAccounts> SeedAsync(RunningServer server, string password) =>
        server.Core.Database.InTransactionAsync(data => SeedAsync(data, password, server.Clock.UnixMilliseconds));

    public static async Task<SeededAccounts> SeedAsync(DataTransaction data, string password, long now)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        if (await Accounts.Accounts.FindByUserNameAsync(data, Names.ReadyChild) is { } seeded)
        {
            await SetClassworkAsync(data, seeded.Id, now);
            await SeedSignOnChildAsync(data, now);
            await SeedLockedChildAsync(data, hash: null, password, now);
            await SeedIslandFriendAsync(data, seeded.Id, hash: null, password, now);
            await SeedPresentChildAsync(data, hash: null, password, now);
            return Names;
        }
        var hash = await PasswordHasher.HashAsync(password);
        var ready = await Accounts.Accounts.CreateAsync(data, Names.ReadyChild, hash, "Robin", "Reed", AccountType.STUDENT, now);
        var fresh = await Accounts.Accounts.CreateAsync(data, Names.NewChild, hash, "Nia", "North", AccountType.STUDENT, now);
        var parent = await Accounts.Accounts.CreateAsync(data, Names.Parent, hash, "Pat", "Reed", AccountType.PARENT, now);
        var teacher = await Accounts.Accounts.CreateAsync(data, Names.Teacher, hash, "Tess", "Taylor", AccountType.TEACHER, now);
        await Accounts.Accounts.CreateAsync(data, Names.PlatformChild, hash, "Sam", "School", AccountType.LMS, now);

        await MakeReadyAsync(data, ready.Id, "SunnyBraveOtter", now);
        await GiveBackpackAsync(data, ready.Id, now);
        // The second child has joined a class of the first grade besides its own course, so it has two to choose from.
        var twoCourses = await Accounts.Accounts.CreateAsync(data, Names.TwoCourseChild, hash, "Tom", "Twain", AccountType.STUDENT, now);
        await MakeReadyAsync(data, twoCourses.Id, "HappyQuickFox", now);
        await new LearnerStore(data, twoCourses.Id).EnrolAsync(CurriculumTree.Courses[1].Id);

        foreach (var child in new[] { ready, fresh })
        {
            await data.ExecuteAsync(
                "INSERT INTO parent_children (parent_id, child_id) VALUES (@parent, @child)", ("parent", parent.Id), ("child", child.Id));
        }

        await data.ExecuteAsync(
            "INSERT INTO classes (code, teacher_id, course_id, created_at) VALUES (@code, @teacher, @course, @now)",
            ("code", Names.ClassCode), ("teacher", teacher.Id), ("course", Names.CourseId), ("now", now));
        await SetClassworkAsync(data, ready.Id, now);
        await SeedSignOnChildAsync(data, now);
        await SeedLockedChildAsync(data, hash, password, now);
        await SeedIslandFriendAsync(data, ready.Id, hash, password, now);
        await SeedPresentChildAsync(data, hash, password, now);
        return Names;
    }

    // A ready child who has not yet opened the play screen's present, so its first pets are still to be revealed. A
    // data folder seeded before this child existed gets it on its next start.
    private static async Task SeedPresentChildAsync(DataTransaction data, string? hash, string password, long now)
    {
        if (await Accounts.Accounts.FindByUserNameAsync(data, Names.PresentChild) is not null) return;
        hash ??= await PasswordHasher.HashAsync(password);
        var child = await Accounts.Accounts.CreateAsync(data, Names.PresentChild, hash, "Gus", "Gift", AccountType.STUDENT, now);
        await MakeReadyAsync(data, child.Id, "LuckyBouncyWombat", now);
        await data.ExecuteAsync("DELETE FROM tutorials WHERE account_id = @account AND tutorial_key = @key",
            ("account", child.Id), ("key", FirstPetsTutorial));
    }

    // A child ready to play who came in by a sign-on, so has no password yet: the settings offer home access. A data
    // folder seeded before this child existed gets it on its next start.
    private static async Task SeedSignOnChildAsync(DataTransaction data, long now)
    {
        if (await Accounts.Accounts.FindByUserNameAsync(data, Names.SignOnChild) is not null) return;
        var child = await Accounts.Accounts.CreateAsync(data, Names.SignOnChild, "", "Sky", "S", AccountType.STUDENT, now);
        await SignOnLinks.LinkAsync(data, SignOnIdentity.Provider, SignOnIdentity.Uid, child.Id, now);
        await MakeReadyAsync(data, child.Id, "CosyBrightOwl", now);
    }

    /// <summary>What the locked child's lock closes, by the game's feature numbers: the shop (3) and the friends (2).</summary>
    public static readonly IReadOnlyList<int> LockedFeatures = [3, 2];

    /// <summary>How many right answers open the locked child's lock.</summary>
    public const long LockedChildAnswers = 3;

    // A ready child whose game is locked, to show what a lock looks like. A data folder seeded before this child existed
    // gets it on its next start.
    private static async Task SeedLockedChildAsync(DataTransaction data, string? hash, string password, long now)
    {
        if (await Accounts.Accounts.FindByUserNameAsync(data, Names.LockedChild) is not null) return;
        hash ??= await PasswordHasher.HashAsync(password);
        var child = await Accounts.Accounts.CreateAsync(data, Names.LockedChild, hash, "Lee", "Lock", AccountType.STUDENT, now);
        await MakeReadyAsync(data, child.Id, "GentleQuietBadger", now);
        await data.ExecuteAsync(
            "INSERT INTO game_locks (account_id, lock_type, parameter, progress, locked_features, last_played_at, played_ms) " +
            "VALUES (@account, @type, @parameter, 0, @features, NULL, 0)",
            ("account", child.Id), ("type", Locks.LockConfiguration.ByQuestions), ("parameter", LockedChildAnswers),
            ("features", string.Join(',', LockedFeatures)));
    }

    /// <summary>The island friend's look: its jar's liquid, which its island's flag shows, differs from the ready child's.</summary>
    public static readonly (string Eyes, string Mouth, string Fluid, string Body) IslandFriendLook = ("Round", "Smile", "#FFC933", "#FF5D73");

    /// <summary>
    /// What stands on the island friend's island besides the kit's chair, by item, anchor (in half blocks, on the template's
    /// ground, clear of the sand path up the middle and of the hill) and quarter turns; the friend holds one of each.
    /// </summary>
    public static readonly IReadOnlyList<(string ItemId, string Anchor, int Rotation)> IslandFriendProps =
    [
        ("4097c49d", "12,6,30", 1),
        ("51ff1f39", "40,6,16", 0),
        ("ced623d0", "44,6,44", 2),
        ("1cca8413", "20,6,14", 0),
        ("75afcb57", "42,6,34", 0),
        ("c2e85d4a", "10,6,40", 0),
    ];

    // A ready child who is the ready child's friend and whose island holds something, so that a visit shows another's
    // place. A data folder seeded before this child existed gets it on its next start.
    private static async Task SeedIslandFriendAsync(DataTransaction data, long readyChild, string? hash, string password, long now)
    {
        if (await Accounts.Accounts.FindByUserNameAsync(data, Names.IslandFriend) is not null) return;
        hash ??= await PasswordHasher.HashAsync(password);
        var child = await Accounts.Accounts.CreateAsync(data, Names.IslandFriend, hash, "Ivy", "Isle", AccountType.STUDENT, now);
        await MakeReadyAsync(data, child.Id, "JollyMerryPuffin", now);
        var (eyes, mouth, fluid, body) = IslandFriendLook;
        await Looks.SaveAsync(data, child.Id, new Look(eyes, mouth, fluid, body));
        foreach (var (itemId, _, _) in IslandFriendProps)
            await Holdings.GrantAsync(data, child.Id, itemId, 1, "seeded island", now);
        // Friends of old: each has seen the other in its list already.
        await Social.Friendships.BefriendAsync(data, readyChild, child.Id);
        await data.ExecuteAsync("UPDATE friendships SET seen = 1 WHERE account_id IN (@a, @b) AND friend_id IN (@a, @b)", ("a", readyChild), ("b", child.Id));

        // The kit's chair stands where every new island has it, and the friend's own props round it.
        var island = (await ProfileStore.EnsureAsync(data, child.Id)).FriendCode;
        var records = new JsonArray();
        var (_, chair, anchor, turns) = Worlds.Worlds.StarterProps.First(prop => !prop.House);
        records.Add(Worlds.Worlds.PropRecord(1, chair, anchor, turns));
        foreach (var (itemId, at, rotation) in IslandFriendProps)
            records.Add(Worlds.Worlds.PropRecord(records.Count + 1, itemId, at, rotation));
        await Worlds.Worlds.WriteAsync(data, island, child.Id, Worlds.Worlds.Environment(island, Worlds.Worlds.IslandTemplate, records));
    }

    /// <summary>
    /// The assignments the teacher set the class, with the ready child in it: two that show their completion at
    /// length and one against the clock, each of a skill of the class's course and paid in gold. A data folder seeded before
    /// assignments existed gets them on its next start.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, int SkillId, int Total, bool ByTime, long Gold)> Classwork =
    [
        ("Counting to 100", 1001, 2, false, 40),
        ("How many are there?", 1005, 5, false, 60),
        ("Quick adding", 1008, 3, true, 50),
    ];

    private static async Task SetClassworkAsync(DataTransaction data, long readyChild, long now)
    {
        var classId = await data.ScalarAsync<long?>("SELECT id FROM classes WHERE code = @code", ("code", Names.ClassCode));
        if (classId is not { } id) return;
        if (await data.ScalarAsync<long>("SELECT COUNT(*) FROM assignments WHERE class_id = @class", ("class", id)) > 0) return;
        await Assignments.Classwork.JoinAsync(data, id, readyChild, now);
        foreach (var (name, skill, total, byTime, gold) in Classwork)
            await Assignments.Classwork.SetAsync(data, id, name, skill, total, byTime, "Gold", gold, now);
    }

    // A child who has played before: a course, a look, a name and the first tutorials done. This is not the log-in
    // that shows a new account its details.
    private static async Task MakeReadyAsync(DataTransaction data, long child, string name, long now)
    {
        await new LearnerStore(data, child).SaveAsync(new Learner(child, Names.CourseId, CurriculumTree.SubjectId, 0));
        await StarterKit.EnsureAsync(data, child, now);
        await Looks.SaveAsync(data, child, new Look("Round", "Smile", "#5BC0EB", "#3ECF6E"));
        await ProfileStore.RenameAsync(data, child, name);
        await data.ExecuteAsync("UPDATE accounts SET last_login_at = @now WHERE id = @id", ("id", child), ("now", now));
        foreach (var tutorial in ReadyTutorials)
        {
            await data.ExecuteAsync(
                "INSERT INTO tutorials (account_id, tutorial_key, completed_at) VALUES (@account, @key, @now)",
                ("account", child), ("key", tutorial), ("now", now));
        }
    }

    // The ready child's backpack holds more than the kit: three red caps (enough for the blue one), chests to open, a
    // few more things to wear (the drummer outfit among them), and furniture to place: three more chairs, a table and
    // a lamp to stand on it, and one of each prop a Kestle can use, for the house and the garden.
    // The bed, television, fridge, mailbox and wardrobe; the swing, slide, trampoline, treadmill, popcorn popper,
    // ice-cream trolley, ball toss, acrobat bar, flower bed, tent, bouncy castle, dunk tank, pool, torch, whirly wheel
    // and spinner swing; the grill, hydrant, harp, orbs, barbell bench, podium and beanbag; the band's drum kit, piano
    // and guitar; the water cannon, which opens the cannon game. For the pets: three of the fox's fifty shards, the
    // greenhouse pot's five seeds, a big book, and one of each gear and little pet.
    private static readonly string[] UsableProps =
    [
        "454670fb", "3f7a9c21", "a4d2e817", "cc4f709e", "91d4b6e2",
        "23175450", "b9b40185", "409dd914", "6a131b2b", "fd80ed9a", "b1128315", "581ebd47", "60f75a5a", "6dd2e6f6",
        "15da51f9", "f92a14c1", "d248af8d", "622e5fea", "77b2d375", "beec6641", "19266b77",
        "c4a1e7b2", "e93b5d10", "7d2f8a64", "a17c3d95", "2b6c9e31", "5e8a1f07", "f4e2b8c6",
        "140c2392", "1cee1591", "6b19f0c3", "3c9a5e17",
    ];

    private static async Task GiveBackpackAsync(DataTransaction data, long accountId, long now)
    {
        (string Id, long Amount)[] extra =
        [
            ("d81cc98c", 2), ("d8305fda", 3), ("7b12ec3a", 1), ("0cd94fe7", 1), ("7b1d588e", 1), ("f7dca19a", 1),
            ("bf389006", 1), ("96d6bf69", 1), ("98e17857", 3), ("077f3c42", 1), ("fda50342", 1), ("d7a3e905", 1),
            .. UsableProps.Select(id => (id, 1L)),
            ("b1d2e3f4", 3), ("9c3e5a71", 5), ("d6d26532", 1),
            .. ItemTable.OfType("PetGear").Concat(ItemTable.OfType("PetPet")).Select(item => (item.Id, 1L)),
        ];
        foreach (var (id, amount) in extra)
            await Holdings.GrantAsync(data, accountId, id, amount, "seeded backpack", now);
    }
}
