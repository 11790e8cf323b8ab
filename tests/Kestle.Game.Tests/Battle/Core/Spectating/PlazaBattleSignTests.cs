using System.Numerics;
using Kestle.Content.World.Open;
using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Core.Server.Events;
using Kestle.Game.Battle.Core.Spectating;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.Battle.Core.Spectating;

/// <summary>The plaza's battles as its scene builds them: where a new battle's anchor goes, and the sign over a shown one.</summary>
[Collection(GameStatics.Name)]
public sealed class PlazaBattleSignTests : IDisposable
{
    private readonly Scene stage;
    private readonly PetBattleHandler handler;
    private readonly OpenWorldCharactersManager characters = new();
    private readonly Transform plaza;

    public PlazaBattleSignTests()
    {
        EngineFrames.OnThisThread();
        stage = SceneManager.CreateScene("PlazaBattles", activate: true);
        AppManagerProvider.OpenWorldCharactersManager = characters;
        (plaza, handler) = SceneManager.BuildInto(stage, () =>
        {
            var ground = new SceneObject("Plaza");
            ground.Transform.Position = new Vector3(0f, -399f, 0f);
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, -390f, -17f);
            return (ground.Transform, PlazaBattles.Build(ground.Transform, camera));
        });
    }

    public void Dispose()
    {
        AppManagerProvider.OpenWorldCharactersManager = null;
        SceneManager.Unload(stage);
    }

    public static TheoryData<Vector3, Vector3, string> Anchors => new()
    {
        // Either player on the paving takes the battle to the ground before the fountain, wherever the other stands.
        { new Vector3(6f, 0f, -8f), new Vector3(40f, 0f, 40f), "ground" },
        { new Vector3(float.PositiveInfinity), new Vector3(-3f, 0f, 2f), "ground" },
        // Both out on the lawn: half way between them; one not in the open world: where the other stands.
        { new Vector3(12f, 0f, 14f), new Vector3(-12f, 0f, 20f), "0,0,17" },
        { new Vector3(float.PositiveInfinity), new Vector3(14f, 0f, 14f), "14,0,14" },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void A_new_battle_goes_on_the_battle_ground_when_a_player_stands_on_the_paving_else_between_the_two(Vector3 first, Vector3 second, string expected)
    {
        var at = handler.ChooseAnchor(OnPlaza(first), OnPlaza(second)) - plaza.Position;
        if (expected == "ground")
        {
            var (centre, size) = PlazaBattles.Ground;
            Assert.InRange(at.X, centre.X - (size.X / 2f), centre.X + (size.X / 2f));
            Assert.InRange(at.Z, centre.Z - (size.Z / 2f), centre.Z + (size.Z / 2f));
            Assert.Equal(centre.Y + (size.Y / 2f), at.Y, 3);
            return;
        }
        var numbers = expected.Split(',').Select(float.Parse).ToArray();
        Assert.Equal(new Vector3(numbers[0], numbers[1], numbers[2]), at);
    }

    [Fact]
    public void A_shown_battle_holds_both_players_at_their_places_offers_watching_once_active_and_its_sign_is_used_again()
    {
        var ann = Player("ANN00001", new Vector3(5f, 0f, 5f));
        var bob = Player("BOB00002", new Vector3(-5f, 0f, 5f));
        var anchor = OnPlaza(new Vector3(0f, 0f, -5.8f));
        Vector3[] places = [anchor + new Vector3(0.75f, 0f, 0f), anchor - new Vector3(0.75f, 0f, 0f)];
        handler.PPBStarted(anchor, [ann.friendCode, bob.friendCode], places, "PB1", isActive: false, skipWalk: true);
        EngineFrames.Run(12);

        var sign = handler.Shown["PB1"];
        Assert.Equal("ANN00001", sign.FirstCharacter?.friendCode);
        Assert.True(sign.SceneObject.ActiveSelf);
        Assert.Equal((places[0], places[1]), (ann.Position, bob.Position));
        Assert.False(sign.CanWatch);
        // The grid may move a battling player meanwhile; the sign keeps both where the battle put them.
        bob.Position = OnPlaza(new Vector3(9f, 0f, 9f));
        EngineFrames.Run(1);
        Assert.Equal(places[1], bob.Position);

        // A second anchor of that battle changes nothing; the battle in progress can be watched.
        handler.PPBStarted(anchor, [bob.friendCode, ann.friendCode], places, "PB1", isActive: true, skipWalk: true);
        Assert.Same(sign, handler.Shown["PB1"]);
        handler.OnSpectateStatusUpdate(new OnPPBInProgress([ann.friendCode, bob.friendCode], "PB1", false));
        Assert.True(sign.CanWatch);

        // Its end puts the sign away; the next battle takes it from the pool, watchable at once when active.
        handler.OnSpectateStatusUpdate(new OnPPBInProgress([ann.friendCode, bob.friendCode], "PB1", true));
        Assert.Empty(handler.Shown);
        Assert.Equal((1, false, false), (handler.Pooled, sign.SceneObject.ActiveSelf, sign.CanWatch));
        handler.PPBStarted(anchor, [ann.friendCode, bob.friendCode], places, "PB2", isActive: true, skipWalk: true);
        EngineFrames.Run(12);
        Assert.Same(sign, handler.Shown["PB2"]);
        Assert.Equal((0, "PB2", true), (handler.Pooled, sign.MatchCode, sign.CanWatch));
    }

    private Vector3 OnPlaza(Vector3 at) => float.IsFinite(at.X) ? plaza.Position + at : at;

    private Character Player(string code, Vector3 at)
    {
        var character = SceneManager.BuildInto(stage, () => new SceneObject(code).AddComponent<Character>());
        character.friendCode = code;
        character.Position = OnPlaza(at);
        characters.Characters.Add(character);
        return character;
    }
}
