/*
 * Checks the narration window's spoken lines: how long a line lasts, when its voice plays and
 * stops, and when its card may be seen. Each test replaces the static TextToSpeech.Send with
 * replies of its own, hands a line to PlayAudioClip or DisplayDialogue, and then moves time on by
 * hand through EngineFrames or Tones before it looks at the player and the card. The sender and
 * the player are static, so the class belongs to the GameStatics collection, whose tests do not
 * run beside each other. The window is built and destroyed around each test.
 */
using System.Net;
using Kestle.Content.Tutorials;
using Kestle.Engine.Device.Net;
using Kestle.Engine.Objects;
using Kestle.Game.Media.Audio;
using Kestle.Game.Media.Speech;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Media.Audio;
using Kestle.Game.Tests.Media.Speech;
using Kestle.Game.Tutorials.Core;
using Kestle.Server.Speech;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Tutorials;

[Collection(GameStatics.Name)]
public sealed class NarrationVoiceTests : IDisposable
{
    private readonly SpeechStage stage = new();
    /// <summary>
    /// Filled only by the senders that record their address, so its count tells how many requests a
    /// line cost.
    /// </summary>
    private readonly List<Uri> asked = [];
    private readonly SceneObject windowObject;
    private readonly NarrationUI window;

    public NarrationVoiceTests()
    {
        windowObject = NarrationScene.Build(out window);
    }

    public void Dispose()
    {
        // The window goes before the stage, the reverse of the order in which they were made.
        windowObject.DestroyImmediate();
        stage.Dispose();
    }

    [Fact]
    public async Task A_line_without_a_recording_is_read_aloud_lasts_as_long_as_its_voice_and_stops_when_the_dialogue_goes()
    {
        // The sender has to be in place before the line is played, because playing it is what
        // sends the request.
        Speaks(3);
        var length = window.PlayAudioClip(Line("Tap <b>Play</b>!"));
        EngineFrames.Until(length);

        // Both numbers are rounded to two decimals: a length of 2.998 passes as 3.00, while 2.99
        // fails.
        Assert.Equal(3, await length, 2);
        // The tags are dropped and the space turns into a plus, so "Tap <b>Play</b>!" is asked for
        // as "Tap+Play!".
        Assert.Equal("?lang=en-US&text=Tap+Play!", Assert.Single(asked).Query);
        // The task gives the length without waiting for the voice to end, so the line is still
        // sounding here.
        Assert.True(VoiceoverPlayer.IsPlaying);
        Assert.True(Tones.PeakOver() > 0, "the voice is heard");

        // Shown again, the line is read from the texts kept; hiding the dialogue silences it at once.
        var shown = window.DisplayDialogue(Line("Tap <b>Play</b>!"), null, new CancellationTokenSource(), false);
        Tones.RunSeconds(0.5);
        Assert.True(VoiceoverPlayer.IsPlaying);
        Assert.Single(asked);
        window.HideDialogue();
        EngineFrames.Run(2);
        Assert.False(VoiceoverPlayer.IsPlaying);
        Assert.Equal(0, Tones.PeakOver());
        // Awaited last, so that an exception inside the display task fails the test instead of
        // being lost.
        await shown;
    }

    [Fact]
    public async Task A_line_whose_voice_cannot_be_had_lasts_the_silent_time_without_an_error_window()
    {
        // Answers at once with a failure and an empty body, and records the address so that the
        // attempts can be counted.
        TextToSpeech.Send = (address, _) =>
        {
            asked.Add(address);
            return Task.FromResult(new HttpReply(HttpStatusCode.ServiceUnavailable, [], "down"));
        };

        var length = window.PlayAudioClip(Line("Let's start with a quiz!"));
        EngineFrames.Until(length, limit: 120);

        Assert.Equal(NarrationUI.SilentLineSeconds, await length);
        // One line leads to two requests: the failed one is tried once more before the line
        // settles for the silent time.
        Assert.Equal(2, asked.Count);
        Assert.False(VoiceoverPlayer.IsPlaying);
        Assert.Null(AppContext.ShownError);
    }

    [Fact]
    public void A_tap_before_the_voice_has_come_finishes_the_line_in_silence()
    {
        // Left open, so that the test decides when the voice arrives.
        var reply = new TaskCompletionSource<HttpReply>();
        TextToSpeech.Send = (_, _) => reply.Task;
        var line = new CancellationTokenSource();

        var showing = window.DisplayDialogue(Line("Read the question."), null, line, false);
        Tones.RunSeconds(0.3);
        // Cancelling the line's own token plays the part of the tap.
        line.Cancel();
        Tones.RunSeconds(0.2);
        Assert.True(showing.IsCompleted);

        // The voice comes after its line is over. It lasts 2 seconds and is checked after 0.3, so
        // it would still be playing had it started.
        reply.SetResult(new HttpReply(HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(SpeechEndpoints.Wrapped(Wav.Silence(2))), null));
        Tones.RunSeconds(0.3);
        Assert.False(VoiceoverPlayer.IsPlaying);
    }

    // A line the child finished with a tap while the window was still opening stood in a card that the opening then
    // took away, prompt and all: the screen stayed dimmed between its bars, waiting for a tap that nothing asked for.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_s_opening_keeps_the_card_of_a_line_told_meanwhile_and_takes_away_an_empty_one(bool told)
    {
        Speaks(3);
        window.Show();
        if (told)
        {
            var line = new CancellationTokenSource();
            var showing = window.DisplayDialogue(Line("Your pet team is ready!"), null, line, false);
            Tones.RunSeconds(0.2);
            line.Cancel();
            Tones.RunSeconds(0.1);
            Assert.True(showing.IsCompleted);
            window.PromptToContinue();
        }
        // Long enough for the opening to run to its end, where it decides whether the card stays.
        Tones.RunSeconds(1.5);

        // The test's input is also the expected answer: card and prompt are both up after a line
        // and both gone without one.
        Assert.Equal(told, window.containerCanvasGroup.SceneObject.ActiveInHierarchy);
        Assert.Equal(told, window.TapToContinue.SceneObject.ActiveInHierarchy);
    }

    // A battle's story opened on a white card with no words for as long as its first voice took to come, fading in
    // before its line was set; the window's opening popped the same empty card.
    [Fact]
    public void The_card_is_never_seen_without_words_while_the_window_opens_or_a_line_s_voice_is_on_its_way()
    {
        EngineFrames.WithTweens();
        // Holds the open requests in the order they were sent. Dequeue throws on an empty queue,
        // so a line that asked for no voice fails there.
        var replies = new Queue<TaskCompletionSource<HttpReply>>();
        TextToSpeech.Send = (_, _) =>
        {
            var reply = new TaskCompletionSource<HttpReply>();
            replies.Enqueue(reply);
            return reply.Task;
        };
        var first = Line("Hmph! Who stomped on my mushroom ring?");
        var second = Line("It was us. Sorry, Grumpcap!");

        window.Show();
        Tones.RunSeconds(0.4);
        Assert.False(CardSeen(), "the opening shows a card with no line");

        var telling = window.DisplayDialogue(first, null, new CancellationTokenSource(), false);
        Tones.RunSeconds(1.5);
        Assert.False(CardSeen(), "the card stands empty while the first voice is fetched");

        replies.Dequeue().SetResult(Voice(1));
        // Outlasts the voice of 1 second, so the telling must have completed by the next check.
        Tones.RunSeconds(1.5);
        Assert.True(telling.IsCompleted);
        Assert.True(CardSeen());
        Assert.Equal(first.DialogueText, window.dialogueBoxText.Text);

        // The next line's voice is slow too: the card keeps the line before until the new words come with it.
        telling = window.DisplayDialogue(second, null, new CancellationTokenSource(), false);
        Tones.RunSeconds(1);
        Assert.True(CardSeen());
        Assert.Equal(first.DialogueText, window.dialogueBoxText.Text);
        replies.Dequeue().SetResult(Voice(1));
        // Shorter than the voice, which shows that the words are set when it arrives and not when
        // it ends.
        Tones.RunSeconds(0.3);
        Assert.Equal(second.DialogueText, window.dialogueBoxText.Text);

        // A card put away comes back only with a line told after it.
        window.HideDialogue();
        Tones.RunSeconds(0.5);
        window.ShowDialogue();
        Tones.RunSeconds(0.5);
        Assert.False(CardSeen(), "a line put away popped back up");
    }

    /// <summary>
    /// Both halves count: a card that is active at alpha 0 is unseen, and so is an opaque one under
    /// an inactive parent.
    /// </summary>
    private bool CardSeen() => window.containerCanvasGroup.SceneObject.ActiveInHierarchy && window.containerCanvasGroup.Alpha > 0;

    private static HttpReply Voice(float seconds) =>
        new(HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(SpeechEndpoints.Wrapped(Wav.Silence(seconds))), null);

    /// <summary>
    /// Every request gets a finished reply of the same length, whatever its text, so a line never
    /// has to wait for its voice.
    /// </summary>
    private void Speaks(float seconds) => TextToSpeech.Send = (address, _) =>
    {
        asked.Add(address);
        return Task.FromResult(new HttpReply(HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(SpeechEndpoints.Wrapped(Wav.Silence(seconds))), null));
    };

    private static BaseTutorialDataModel.TutorialDialogueData Line(string text) =>
        new() { DialogueText = text, characterName = "Pip" };
}
