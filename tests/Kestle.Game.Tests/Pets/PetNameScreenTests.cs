using Kestle.Content.Pets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Data;
using Kestle.Game.Items;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Net.Api;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;

namespace Kestle.Game.Tests.Pets;

/// <summary>The naming screen as its scene holds it: the picker on the pet's own name, the draws, and the save.</summary>
[Collection(GameStatics.Name)]
public sealed class PetNameScreenTests : IDisposable
{
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneScope scenes = new();
    private readonly PetBattleConfigScope config = new();
    private readonly PetNameScreen screen;
    private readonly Random chance = StatsDataBase.NameChance;

    public PetNameScreenTests()
    {
        EngineFrames.OnThisThread();
        config.Config.UpdatePetFamilies([new FamilyType("b8b4a00b", "ZapRabbit", FamilyType.Tags.None) { Element = PetElement.Electric }]);
        PetNameScreen? built = null;
        SceneManager.BuildInto(SceneManager.CreateScene("PetName", activate: true), () => PetNameScene.Build(out built));
        screen = built!;
    }

    public void Dispose()
    {
        StatsDataBase.NameChance = chance;
        UserDataBaseProvider.GameMetadataDatabase = null;
        scenes.Dispose();
        config.Dispose();
        log.Dispose();
        FrameLoop.Set(loop);
    }

    private static async Task Nouns(params string[] nouns)
    {
        var lists = """{"metadata":{"metadata":{"characterNames":{"adjectives":["Sunny"],"nouns":[""" + string.Join(",", nouns.Select(noun => $"\"{noun}\"")) + "]}}}}";
        var metadata = new GameMetadataDatabase { Fetch = () => Task.FromResult<GetGameMetadataResponse?>(new GetGameMetadataResponse(true, lists)) };
        Assert.True(await metadata.Load(CancellationToken.None));
        UserDataBaseProvider.GameMetadataDatabase = metadata;
    }

    private static ServerPet Served(string? name) => new("b8b4a00b", 1, 1, 0, 0, 95, 95, 23, 23, 7, 7, 0, 100, true, 10, "5", "", "", name);

    // The name the server kept comes back with the pet after a new log-in, and the picker stands on its noun; a pet
    // never named, or named outside the list, starts on the first noun, which differs from the family's name alone.
    [Theory]
    [InlineData("ZapRabbitBadger", 1, false)]
    [InlineData(null, 0, true)]
    [InlineData("ZapRabbitYeti", 0, true)]
    public async Task The_picker_stands_on_the_noun_of_the_pet_s_saved_name(string? saved, int index, bool changed)
    {
        await Nouns("Acorn", "Badger", "Beetle");

        screen.Show(false);
        screen.SetData(InventoryDataBase.GeneratePet(Served(saved)));

        Assert.Equal(index, screen.Picker!.CurrentIndex);
        Assert.Equal(changed, screen.HasNameChanged());
        Assert.Equal("ZapRabbit", screen.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single(label => label.SceneObject.Name == "FamilyName").Text);
        // The card reads out the whole name the pet will bear: the family's half and the noun together, as saved.
        Assert.Equal("ZapRabbit" + ((string[])["Acorn", "Badger", "Beetle"])[index], screen.namePreview!.Text);
    }

    [Fact]
    public async Task Random_draws_every_noun_the_last_one_too()
    {
        await Nouns("Acorn", "Badger");
        StatsDataBase.NameChance = new Random(3);
        screen.Show(false);
        screen.SetData(InventoryDataBase.GeneratePet(Served(null)));

        var drawn = new HashSet<int>();
        for (var draw = 0; draw < 20; draw++)
        {
            screen.Randomize();
            drawn.Add(screen.Picker!.CurrentIndex);
        }

        Assert.Equal([0, 1], drawn.Order());
    }

    [Theory]
    // A refused name changes nothing: the picker goes back to the name the pet has.
    [InlineData("ZapRabbitBeetle", PetNameScreen.SavedText, "ZapRabbitBeetle", 2)]
    [InlineData("", PetNameScreen.FailedText, null, 0)]
    public async Task Saving_keeps_the_server_s_name_in_the_pet_and_says_so(string answered, string said, string? kept, int index)
    {
        await Nouns("Acorn", "Badger", "Beetle");
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Answer(2708, new { pet_name = answered });
        var pet = InventoryDataBase.GeneratePet(Served(null));
        screen.Show(false);
        screen.SetData(pet);
        screen.Picker!.MoveTo(2);

        screen.Save();
        var message = screen.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).First(label => label.Text is PetNameScreen.SavedText or PetNameScreen.FailedText or PetNameScreen.SavingText);
        LocalServer.RunUntil(() => message.Text != PetNameScreen.SavingText);

        Assert.Equal("ZapRabbitBeetle", server.Frames(2708).Single()["pet_name"]!.ToString());
        Assert.Equal(said, message.Text);
        Assert.Equal(kept, pet.GivenName is { Length: > 0 } given ? given : null);
        Assert.Equal(index, screen.Picker.CurrentIndex);
        // The card's headline, its largest words under the title, reads the whole name at once: the saved one, or
        // the one the picker went back to. The family's half alone stood largest and read as the old name.
        var headline = screen.SceneObject.GetComponentsInChildren<Label>(includeInactive: true)
            .Where(label => label.Transform.IsChildOf(FindCard().Transform) && label.SceneObject.Name != "Title" && !string.IsNullOrEmpty(label.Text))
            .MaxBy(label => label.FontSize)!;
        Assert.Equal("ZapRabbit" + ((string[])["Acorn", "Badger", "Beetle"])[index], headline.Text);
    }

    // The chosen word is marked from the first moment, a pet never named too, and the mark stays on the chosen word
    // through moves; before, only the stored word's marker existed, so a never-named pet's picker marked nothing.
    [Theory]
    [InlineData(null)]
    [InlineData("ZapRabbitBadger")]
    public async Task The_picker_marks_the_chosen_word_from_its_opening_and_after_every_move(string? saved)
    {
        await Nouns("Acorn", "Badger", "Beetle", "Cricket");
        screen.Show(false);
        screen.SetData(InventoryDataBase.GeneratePet(Served(saved)));
        var picker = screen.Picker!;
        string[] nouns = ["Acorn", "Badger", "Beetle", "Cricket"];

        void AssertMarked()
        {
            var marked = picker.dataItems.Where(cell => cell.SceneObject.GetComponentsInChildren<Slab>().Any(slab => slab.SceneObject.Name == "Chosen" && slab.Color.A > 0)).ToArray();
            Assert.Equal(nouns[picker.CurrentIndex], Assert.Single(marked).SceneObject.GetComponentInChildren<Label>()!.Text);
        }

        AssertMarked();
        picker.TraverseUp();
        AssertMarked();
        screen.Randomize();
        AssertMarked();
    }

    private SceneObject FindCard() =>
        screen.SceneObject.GetComponentsInChildren<RectTransform>(includeInactive: true).Single(rect => rect.SceneObject.Name == "NameCard").SceneObject;

    // The picker shows three nouns with the chosen one in the middle: a tap on the one above or below picks it, as the
    // arrows' step to it would, and a tap on the chosen one changes nothing. Only the arrows took taps.
    [Fact]
    public async Task A_tap_on_a_word_of_the_picker_picks_it()
    {
        await Nouns("Acorn", "Badger", "Beetle", "Cricket");
        screen.Show(false);
        screen.SetData(InventoryDataBase.GeneratePet(Served("ZapRabbitBadger")));
        var events = new Engine.Objects.SceneObject("Events").AddComponent<EventSystem>();
        try
        {
            var picker = screen.Picker!;
            void Tap(string word)
            {
                var cell = picker.dataItems.Single(item => item.SceneObject.GetComponentInChildren<Label>()!.Text == word);
                events.HitsAny(System.Numerics.Vector2.Zero);
                var at = CanvasHitTest.ToWindow(CanvasQuery.ScaledArea((RectTransform)cell.Transform).Center);
                CanvasInput.PointerMoved(at.X, at.Y);
                CanvasInput.PointerPressed(at.X, at.Y);
                EngineFrames.Run(1);
                CanvasInput.PointerReleased(at.X, at.Y);
                EngineFrames.Run(1);
            }
            EngineFrames.Run(2);
            Assert.Equal(["Acorn", "Badger", "Beetle"], picker.CurrentData);

            Tap("Beetle");
            Assert.Equal((2, "ZapRabbitBeetle"), (picker.CurrentIndex, screen.namePreview!.Text));
            Assert.True(screen.saveButton!.Interactable);

            Tap("Beetle");
            Assert.Equal(2, picker.CurrentIndex);

            // The list wraps: the last noun stands above the first.
            Tap("Badger");
            Tap("Acorn");
            Tap("Cricket");
            Assert.Equal((3, "ZapRabbitCricket"), (picker.CurrentIndex, screen.namePreview.Text));
        }
        finally
        {
            events.SceneObject.DestroyImmediate();
        }
    }

    // Back fades the card out; the runner's next opening shows the window without a tween. Left whole or mid-fade, the
    // card comes back in view and the window takes presses again.
    [Theory]
    [InlineData(30)]
    [InlineData(6)]
    public async Task A_screen_opened_again_after_Back_shows_its_card_and_takes_presses(int framesOfTheFadeOut)
    {
        EngineFrames.WithAnimation();
        await Nouns("Acorn", "Badger");
        screen.Show(false);
        screen.SetData(InventoryDataBase.GeneratePet(Served(null)));
        EngineFrames.Run(30);

        var leaving = screen.PlayUIAnimation(false);
        for (var frame = 0; frame < framesOfTheFadeOut; frame++) FrameRunner.RunFrame(1.0 / 60);
        screen.Hide(false);
        EngineFrames.Until(leaving);

        screen.Show(false);
        screen.SetData(InventoryDataBase.GeneratePet(Served(null)));
        for (var frame = 0; frame < 30; frame++) FrameRunner.RunFrame(1.0 / 60);

        var card = screen.SceneObject.GetComponentsInChildren<CanvasGroup>(includeInactive: true).Single(group => group.SceneObject.Name == "NameCard");
        Assert.Equal(1f, card.Alpha, 2);
        Assert.True(screen.SceneObject.GetComponent<CanvasGroup>()!.Interactable);
    }
}
