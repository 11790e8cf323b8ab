using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Game.Battle.Core;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>The battle's side cards at the top corners, where the results put Exit and Play Again between them.</summary>
[Collection(GameStatics.Name)]
public sealed class SideCardNameTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly SceneScope scenes = new();

    public SideCardNameTests() => EngineFrames.OnThisThread();

    public void Dispose()
    {
        scenes.Dispose();
        FrameLoop.Set(loop);
        log.Dispose();
    }

    // The computer's side once had no card at all: the child saw its own hearts but never the computer's. Its card
    // now shows as a friend's does, named after its first baddie and with its hearts.
    [Theory]
    [InlineData(false, "Spikeling")]
    [InlineData(true, "Otter")]
    public void The_other_sides_card_shows_its_name_and_hearts_whether_a_friend_or_the_computer_plays_it(bool person, string name)
    {
        using var config = new PetBattleConfigScope();
        config.Config.UpdatePetFamilies([new FamilyType("Spikeling", "Spikeling", FamilyType.Tags.None), new FamilyType("Grumpcap", "Grumpcap", FamilyType.Tags.None)]);
        var stage = BattleTestArena.Build("BattleWorld", "BattleHud");
        var manager = stage.RootObjects.Select(root => root.GetComponentInChildren<PetBattleInGameManager>(includeInactive: true)).First(found => found != null)!;
        manager.DisablePlayerUIs();
        manager.PlaceSides(new SurrogatePetBattlePlayer(), new SurrogatePetBattlePlayer());
        var baddies = new List<Pet> { new Baddie(new ItemID("Spikeling"), "Spikeling"), new Baddie(new ItemID("Grumpcap"), "Grumpcap") };
        _ = manager.SpawnPlayer(0, new GamePlayer("Me", 3, 3, [], "Sunny", new CharacterColorExpression()), showEmoteBtn: false);
        _ = manager.SpawnPlayer(1, person ? new GamePlayer("Them", 2, 3, [], "Otter", new CharacterColorExpression()) : new GamePlayer("AI", 2, 3, baddies, null, null), showEmoteBtn: person);
        EngineFrames.Run(2);

        var card = manager.playerUIs[1];
        Assert.True(card.SceneObject.ActiveInHierarchy, "the other side has no card");
        Assert.Equal(name, card.PlayerName);
        Assert.Equal((2, 3), (card.HP, card.MaxHP));
    }

    // A long name once widened its card toward the middle, where Exit came to stand over it.
    [Theory]
    [InlineData("Sunny")]
    [InlineData("DazzlingDazzlingHedgehog")]
    public void A_side_card_keeps_its_width_whatever_the_name_shrinking_a_long_one_on_its_line(string name)
    {
        var hud = BattleTestArena.Build("BattleHud").RootObjects.First(root => root.Name == "BattleHud");
        var card = hud.GetComponentsInChildren<RectTransform>(includeInactive: true).First(each => each.SceneObject.Name == "LeftPlayerUI");
        card.SceneObject.SetActive(true);
        card.SceneObject.GetComponent<PlayerUI>()!.PlayerName = name;
        EngineFrames.Run(3);
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();

        var label = card.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).First(each => each.SceneObject.Name == "PlayerName");
        Assert.True(card.Rect.Width <= 560f, $"the card of {name} is {card.Rect.Width} wide");
        Assert.False(label.IsOverflowing);
        Assert.Single(label.Layout.Lines);
        Assert.True(label.ShownFontSize >= 26f, $"{name} is drawn at {label.ShownFontSize}");
    }
}
