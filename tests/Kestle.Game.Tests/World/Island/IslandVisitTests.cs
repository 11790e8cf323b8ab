/*
 * Enters one island twice against a local server, first as a friend's guest and then as its own
 * child, and compares the owner figure and the flag after each visit. The profiles come from the
 * server's answers, while the expected colours of the friend come from the seeds. Scene assembles
 * the environment on an inactive root and wakes it when its references are filled in. The visits
 * share that environment, so the second also shows that the friend's look is cleared away.
 */
using Kestle.Content.World.Island;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.World.Island;
using Kestle.Server.Seeding;

namespace Kestle.Game.Tests.World.Island;

/// <summary>A visitor meets the island's owner in the owner's look, under a flag of the owner's liquid; at home the owner is the child.</summary>
[Collection(GameStatics.Name)]
public sealed class IslandVisitTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly List<SceneObject> made = [];

    public void Dispose()
    {
        foreach (var done in made) done.DestroyImmediate();
        // The database is static and would otherwise carry this child's profile into later tests.
        UserDataBaseProvider.StatsDataBase = null;
        log.Dispose();
    }

    [Fact]
    public async Task On_the_seeded_friend_s_island_its_owner_stands_in_its_look_under_its_liquid_flag_and_at_home_stays_hidden()
    {
        await using var local = await LocalServer.StartAsync();
        await local.LogInReadyChildAsync();
        // The friend codes are read back from the server, so the test does not depend on
        // particular values.
        var mine = new Profile { friend_code = (string)(await LocalServer.AskAsync(2032))["user_profile"]!["friend_code"]! };
        // Set before the first visit, so the child's own profile is in place when the island is
        // entered.
        UserDataBaseProvider.StatsDataBase = new StatsDataBase { userProfile = mine };
        // The first friend in the list is the one whose seeded look is expected below.
        var friend = new Profile { friend_code = (string)(await LocalServer.AskAsync(2600))["friends"]![0]!["friend_code"]! };

        var (environment, flag, owner) = Scene();
        Assert.True(await LocalServer.Finish(environment.TryEnter(friend, EntranceType.Default)));
        Assert.True(owner.SceneObject.ActiveSelf);
        var look = owner.CurrentVisual!;
        // The flag and the jar must share the friend's fluid colour, while the body has a colour
        // of its own.
        Assert.Equal(Hex(Seeds.IslandFriendLook.Fluid), flag.Color);
        Assert.Equal((Hex(Seeds.IslandFriendLook.Fluid), Hex(Seeds.IslandFriendLook.Body)), (look.JarLiquidColor, look.BodyColor));

        // Entering with the child's own profile must hide the owner shown a moment ago and repaint
        // the flag, not merely leave a fresh scene alone.
        Assert.True(await LocalServer.Finish(environment.TryEnter(mine, EntranceType.Default)));
        Assert.False(owner.SceneObject.ActiveSelf);
        Assert.Equal(Hex("#5BC0EB"), flag.Color);
        Assert.Empty(log.Lines.Of(LogType.Error));
    }

    /// <summary>
    /// Returns the pieces the test looks at. The root is off throughout, because the environment
    /// gets its flag and owner only after it has been added and must not wake without them.
    /// </summary>
    private (HomeIslandEnvironment Environment, FlagInstancing Flag, Kestle.Game.Characters.Queue.Character Owner) Scene()
    {
        var root = Make("Island");
        root.SetActive(false);
        var visitor = Content.Characters.KestleModel.Build("Visitor");
        made.Add(visitor.SceneObject);
        // The visitor's own look loads only in the running app; here it stands in the default one.
        visitor.CurrentVisual!.HasLoadedAll = true;
        var environment = root.AddComponent(new HomeIslandEnvironment
        {
            _worldComponent = Sleeping("World").AddComponent<KestleWorldComponent>(),
            _worldTemplate = new WorldEnvironmentAsset(),
            _character = visitor,
            _cameraRig = Sleeping("Rig").AddComponent<CameraRig>(),
            _door = Sleeping("Door").AddComponent<HomeIslandPortal>(),
            _cursor = Sleeping("Cursor").AddComponent<HomeIslandCursor>(),
        });
        // Flag and owner come from the island's own content builders, so the colours are read from
        // the same kind of objects the content supplies.
        var flagObject = IslandScenery.Flag(out var flag);
        var owner = IslandScenery.Owner(out var collider, out var outline);
        made.AddRange([flagObject, owner.SceneObject]);
        (environment._flag, environment._friend, environment._friendCollider, environment._friendOutlineController) = (flag, owner, collider, outline);
        root.SetActive(true);
        return (environment, flag, owner);
    }

    /// <summary>
    /// Throws on text that is no colour, so a bad value stops the test instead of being compared as
    /// a default colour.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out var color) ? color : throw new ArgumentException(text);

    /// <summary>
    /// For parts the environment needs as references only: the object stays inactive, so a
    /// component added to it does not wake.
    /// </summary>
    private SceneObject Sleeping(string name)
    {
        var made = Make(name);
        made.SetActive(false);
        return made;
    }

    private SceneObject Make(string name)
    {
        var made = new SceneObject(name);
        this.made.Add(made);
        return made;
    }
}
