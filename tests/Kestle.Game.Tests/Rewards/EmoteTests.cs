/*
 * Checks emotes from choosing one in the window to the bubble over a player. Window builds the
 * modal and Open fills and shows it, after Metadata has put a database with a given cooldown in
 * place; Bubble and the canvas tests build the layer that shows the bubbles. Time moves only when
 * a test steps frames, mostly through RunUntil, so waits are measured in scaled time from a moment
 * noted beforehand. The scene, the account, the metadata and the frame loop are process-wide, so
 * the constructor sets them up and Dispose restores or clears them.
 */
using System.Numerics;
using Kestle.Content.Rewards;
using Kestle.Content.World.Open;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Net.Api;
using Kestle.Game.Rewards.Emotes;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.World.Open;

namespace Kestle.Game.Tests.Rewards;

/// <summary>The emote window's cooldown and mute, its buttons, and the bubbles that show an emote over a player.</summary>
[Collection(GameStatics.Name)]
public sealed class EmoteTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this keeps the loop that was in
    /// force before the setup, for Dispose to put back.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;
    private readonly Scene stage;

    private readonly Scene outside;
    /// <summary>
    /// The roots already in the outside scene; whatever Dispose finds there beyond these was added
    /// by the test.
    /// </summary>
    private readonly HashSet<SceneObject> rootsBefore;

    public EmoteTests()
    {
        EngineFrames.OnThisThread();
        EngineFrames.WithTweens();
        // Must be read before the stage is created, because creating it makes it the active scene.
        outside = SceneManager.ActiveScene;
        rootsBefore = [.. outside.RootObjects];
        stage = SceneManager.CreateScene("Emotes", activate: true);
        // Muting is kept in the account's data, so an account has to exist before the window is
        // used.
        UserDataBaseProvider.AccountDataBase = new AccountDataBase { AccountType = AccountType.STUDENT };
    }

    public void Dispose()
    {
        SceneManager.Unload(stage);
        // A character made here is the local player's by default: left in the scene outside the stage, it would be
        // the current character of every later test.
        foreach (var root in outside.RootObjects.ToArray())
        {
            if (!rootsBefore.Contains(root) && !root.IsDestroyed) root.DestroyImmediate();
        }
        UserDataBaseProvider.AccountDataBase = null;
        UserDataBaseProvider.GameMetadataDatabase = null;
        FrameLoop.Set(loop);
    }

    /// <summary>
    /// The wait is the larger of the server's value and five: 3 and 0 both give 5, while 8 stays 8.
    /// </summary>
    [Theory]
    [InlineData(3, 5.0)]
    [InlineData(8, 8.0)]
    [InlineData(0, 5.0)]
    public async Task After_an_emote_every_button_waits_the_servers_cooldown_but_never_under_five_seconds(int serverSeconds, double wait)
    {
        await Metadata(serverSeconds);
        var window = Window();
        // Noted before the click, so that the expected end of the wait is counted from the same
        // frame.
        var chosen = Time.ScaledTime;
        window.Faces[0].HandleEmoteClicked();

        Assert.All(window.All, button => Assert.False(button.Interactable));
        Assert.Equal(chosen + wait, window.Modal.NextEmoteTime, 3);
        // Opened again, the window lays its rows anew: the new buttons are blocked too until the time has passed.
        RunUntil(chosen + wait - 0.1);
        window = Reopen(window);
        Assert.All(window.All, button => Assert.False(button.Interactable));
        // One frame beyond the end, because the buttons are freed by a check made as frames run.
        RunUntil(chosen + wait + Frame);
        Assert.All(window.All, button => Assert.True(button.Interactable));
    }

    [Fact]
    public async Task Muted_emotes_stay_blocked_and_unmuting_frees_them_only_once_the_cooldown_has_passed()
    {
        await Metadata(8);
        var window = Window();
        var chosen = Time.ScaledTime;
        window.Faces[0].HandleEmoteClicked();
        // Shown again without Initialize, so the rows are not laid anew and window.All still
        // refers to the buttons on show.
        window.Modal.Show(false);

        window.Modal.OnEmotesMuted(true);
        // Nine seconds is past the cooldown of eight, so only the mute can still be holding the
        // buttons.
        RunUntil(chosen + 9);
        Assert.All(window.All, button => Assert.False(button.Interactable));

        // Unmuted after the cooldown: free at once.
        window.Modal.OnEmotesMuted(false);
        Assert.All(window.All, button => Assert.True(button.Interactable));

        // Unmuted before it: still blocked, and freed by the open window's own check when the time comes.
        chosen = Time.ScaledTime;
        window.Faces[1].HandleEmoteClicked();
        window.Modal.Show(false);
        window.Modal.OnEmotesMuted(true);
        // Muting and unmuting inside the cooldown must not shorten it: the buttons depend on both
        // conditions.
        window.Modal.OnEmotesMuted(false);
        Assert.All(window.All, button => Assert.False(button.Interactable));
        RunUntil(chosen + 8 + Frame);
        Assert.All(window.All, button => Assert.True(button.Interactable));
        // The last call was an unmute, and the choice is written to the account as well as to the
        // buttons.
        Assert.False(UserDataBaseProvider.AccountDataBase!.emotesMuted);
    }

    [Fact]
    public async Task A_hidden_face_stays_out_of_the_window_but_is_found_by_its_id_and_every_phrase_shows_whole_inside_the_window()
    {
        await Metadata(10);
        var hidden = new EmoteDefinition { _emoteId = 9, _hidden = true, name = "Secret" };
        // The runner knows the hidden emote along with the ordinary pictures, so it can still look
        // up the emote by id.
        var runner = new SceneObject("EmotesRunner").AddComponent(new Kestle.Game.App.Runners.EmotesRunner { _spriteEmotesDefinitions = [.. Content.Characters.Emotes.Pictures(), hidden] });
        var window = Window(runner.SpriteEmotes);

        Assert.Equal(5, window.Faces.Count);
        Assert.Same(hidden, runner.GetEmoteDefinition(9));
        // The lookup covers phrases too, not only the pictures handed to the runner.
        Assert.Equal("Hi", runner.GetEmoteDefinition(window.Phrases[0].Definition!.EmoteId)!.TextEmote);
        Assert.Null(runner.GetEmoteDefinition(200));
        // The reply made by Metadata holds nothing but the cooldown, so the phrases do not come
        // from it; the window must show as many as the database gives.
        Assert.Equal(UserDataBaseProvider.GameMetadataDatabase!.GetTextEmotes(GameMetadataDatabase.OpenWorldEmotes).Length, window.Phrases.Count);
        // The last phrases stood cut off at the card's edge in a row that scrolled ("Fo...").
        var card = (Engine.Canvas.RectTransform)window.Modal.Transform;
        // Lays the card out at once, so that the corners read next are the final ones.
        Engine.Canvas.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(card);
        var bounds = card.GetWorldCorners();
        foreach (var phrase in window.Phrases)
        {
            var words = phrase.SceneObject.GetComponentInChildren<Engine.Canvas.Label>()!;
            Assert.False(words.IsOverflowing, words.Text);
            // The first and third corners of the card are its lowest and highest, so testing all
            // four corners of a phrase shows that no part of it sticks out.
            foreach (var corner in ((Engine.Canvas.RectTransform)phrase.Transform).GetWorldCorners())
            {
                Assert.InRange(corner.X, bounds[0].X, bounds[2].X);
                Assert.InRange(corner.Y, bounds[0].Y, bounds[2].Y);
            }
        }
    }

    /// <summary>
    /// Only the sign of the direction matters: positive shows the right tail, zero the centre one
    /// and negative the left one.
    /// </summary>
    [Theory]
    [InlineData(3, "RightTail")]
    [InlineData(0, "CenterTail")]
    [InlineData(-1, "LeftTail")]
    public void A_bubble_points_its_tail_at_the_sender_fades_out_over_its_last_three_tenths_and_then_is_handed_back(int direction, string tail)
    {
        var bubble = Bubble();
        var phrase = new EmoteDefinition();
        phrase.Initialize(20, "Check this out!", 0, null);
        // Stays null until the bubble calls back, which tells fading out apart from being handed
        // back.
        EmoteInGame? returned = null;
        var started = Time.ScaledTime;
        bubble.Initialize(phrase, 5f, direction, back => returned = back);

        foreach (var name in new[] { "RightTail", "CenterTail", "LeftTail" })
            Assert.Equal(name == tail, bubble.Transform.Find(name)!.SceneObject.ActiveSelf);
        // Lets the bubble settle before its size is read; the width follows the text and the
        // height does not.
        RunUntil(started + 0.5);
        var words = bubble.SceneObject.GetComponentInChildren<Engine.Canvas.Label>()!;
        Assert.Equal(new Vector2(words.PreferredWidth + 10, 48 + 5), bubble.Size);

        // The ending starts 0.3 before the five seconds are up, at 4.7. At 4.68 the bubble's clock
        // still runs, and just after 4.72 it is negative, which marks the ending.
        RunUntil(started + 4.68);
        Assert.True(bubble.CurrentTime > 4.6);
        RunUntil(started + 4.72 + Frame);
        Assert.True(bubble.CurrentTime < 0, "the ending has started");
        Assert.Null(returned);
        // The callback comes once the full five seconds have passed, not when the fade begins.
        RunUntil(started + 5.05);
        Assert.Same(bubble, returned);
    }

    // Over a child far down the plaza, behind the camera, the bubble asked for its place every frame and logged a warning
    // each time (three hundred for one emote), standing meanwhile wherever it last stood.
    [Fact]
    public void A_bubble_over_someone_behind_the_camera_waits_under_the_screen_without_a_warning_and_follows_once_they_come_into_sight()
    {
        // Collects what is logged from here on, so the check at the end covers both the time out
        // of sight and the time in view.
        using var log = new LogScope();
        var camera = new SceneObject("Camera").AddComponent(new Camera());
        var layer = SceneManager.BuildInto(stage, () => PlazaEmotes.Bubbles(camera).SceneObject).GetComponent<OpenWorldEmoteCanvas>()!;
        var bubble = SceneObject.Copy(layer._emoteImageTemplate, layer.Transform);
        var someone = new SceneObject("Juno");
        // The camera is left at its default pose, for which -10 on Z is behind it and +10 in
        // front.
        someone.Transform.Position = new Vector3(0f, 0f, -10f);
        var started = Time.ScaledTime;
        // This form also takes the camera and the transform to follow, so the bubble can find its
        // place again as the person moves.
        bubble.Initialize(Content.Characters.Emotes.Pictures()[0], 5f, 0, camera, someone.Transform, null);
        var rect = (Engine.Canvas.RectTransform)bubble.Transform;

        RunUntil(started + 1);
        // The anchored position plus the height is the bubble's top edge; below zero, no part of
        // the bubble reaches the screen.
        Assert.True(rect.AnchoredPosition.Y + rect.SizeDelta.Y < 0f, $"the bubble's top at {rect.AnchoredPosition.Y + rect.SizeDelta.Y}, under the screen's foot");

        // The same bubble is still running, so it has to pick up the new position without being
        // initialised again.
        someone.Transform.Position = new Vector3(0f, 0f, 10f);
        RunUntil(started + 1.5);
        var (_, _, _, height) = camera.PixelRect;
        Assert.InRange(rect.AnchoredPosition.Y, 1f, height);
        Assert.Empty(log.Lines.Of(LogType.Warning));
    }

    [Fact]
    public void A_player_shows_one_bubble_at_a_time_and_a_player_who_leaves_takes_the_bubble_away_at_once()
    {
        var camera = new SceneObject("Camera").AddComponent(new Camera());
        var layer = SceneManager.BuildInto(stage, () => PlazaEmotes.Bubbles(camera).SceneObject).GetComponent<OpenWorldEmoteCanvas>()!;
        var someone = new SceneObject("Juno").AddComponent<Character>();
        var cheer = Content.Characters.Emotes.Pictures()[0];

        // Not awaited, because the test goes on while the bubble is still showing.
        layer.PlayEmote("JUNO1", someone, cheer).Forget("a test emote");
        var first = layer.BubbleOf("JUNO1");
        Assert.NotNull(first);
        layer.PlayEmote("JUNO1", someone, Content.Characters.Emotes.Pictures()[1]).Forget("a test emote");
        // The second emote does not replace the first: the bubble still carries the cheer.
        Assert.Same(cheer, layer.BubbleOf("JUNO1")!.Definition);
        // A request with id 99 leaves this player without a bubble.
        layer.PlayEmoteRequested(new OpenWorldEmotePlayedEvent("MIKA1", someone, 99));
        Assert.Null(layer.BubbleOf("MIKA1"));

        // The layer hears of the departure through the event. The bubble is hidden within the
        // dispatch, and the player's entry is checked two frames later.
        new OpenWorldCharacterReturnedToPoolEvent("JUNO1", someone).Dispatch();
        Assert.False(first!.SceneObject.ActiveSelf);
        EngineFrames.Run(2);
        Assert.Null(layer.BubbleOf("JUNO1"));
    }

    private (EmotesModal Modal, List<EmoteButton> Faces, List<EmoteButton> Phrases, List<EmoteButton> All) Window(IReadOnlyList<EmoteDefinition>? pictures = null)
    {
        var layer = SceneManager.BuildInto(stage, () => EmotesWindow.Build(out _));
        // The modal may still be inactive at this point, so inactive children are searched too.
        return Open(layer.GetComponentInChildren<EmotesModal>(includeInactive: true)!, pictures);
    }

    /// <summary>
    /// Initialize lays new buttons, so a caller must go on with the returned tuple; the buttons in
    /// the old one are no longer those in the window.
    /// </summary>
    private static (EmotesModal Modal, List<EmoteButton> Faces, List<EmoteButton> Phrases, List<EmoteButton> All) Reopen(
        (EmotesModal Modal, List<EmoteButton> Faces, List<EmoteButton> Phrases, List<EmoteButton> All) window) => Open(window.Modal, null);

    // As the runner opens the window: its rows filled, then shown.
    private static (EmotesModal Modal, List<EmoteButton> Faces, List<EmoteButton> Phrases, List<EmoteButton> All) Open(EmotesModal modal, IReadOnlyList<EmoteDefinition>? pictures)
    {
        // Reads the phrases from the shared database, so Metadata has to be awaited before a
        // window is opened.
        modal.Initialize(pictures ?? Content.Characters.Emotes.Pictures(), UserDataBaseProvider.GameMetadataDatabase!.GetTextEmotes(GameMetadataDatabase.OpenWorldEmotes));
        modal.Show(false);
        // One frame runs before the rows are read, so the buttons are collected from a window that
        // has been through a frame.
        EngineFrames.Run(1);
        var faces = modal._imageEmoteList.Icons<EmoteButton>(false).ToList();
        var phrases = modal._textEmoteList.Icons<EmoteButton>(false).ToList();
        return (modal, faces, phrases, [.. faces, .. phrases]);
    }

    private EmoteInGame Bubble()
    {
        var camera = new SceneObject("Camera").AddComponent(new Camera());
        var layer = SceneManager.BuildInto(stage, () => PlazaEmotes.Bubbles(camera).SceneObject).GetComponent<OpenWorldEmoteCanvas>()!;
        // A copy of the template under the layer, so the template itself stays untouched.
        return SceneObject.Copy(layer._emoteImageTemplate, layer.Transform);
    }

    private static async Task Metadata(int cooldown)
    {
        // The settings sit one level down, in a metadata object inside another, and the reply has
        // to keep that nesting for the cooldown to be found.
        var reply = "{\"metadata\": {\"metadata\": {\"emote_cooldown_seconds\": " + cooldown + "}}}";
        // Fetch is replaced by a reply that is already complete, so loading makes no request.
        var metadata = new GameMetadataDatabase { Fetch = () => Task.FromResult<GetGameMetadataResponse?>(new GetGameMetadataResponse(true, reply)) };
        UserDataBaseProvider.GameMetadataDatabase = metadata;
        Assert.True(await metadata.Load(CancellationToken.None));
    }

    /// <summary>
    /// Runs whole frames until the time is reached, so it can overshoot by up to one frame, and
    /// does nothing if the time has already passed. Tests that aim just before a limit must leave
    /// at least a frame's room: from 4.68 the clock can stop as late as about 4.697.
    /// </summary>
    private static void RunUntil(double time)
    {
        while (Time.ScaledTime < time) FrameRunner.RunFrame(Frame);
    }
}
