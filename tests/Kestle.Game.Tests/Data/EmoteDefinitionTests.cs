/*
 * Checks EmoteDefinition: which frame it shows, when it counts as a text emote, and which action
 * it gives. Definitions are filled directly through their fields or Initialize. The four sprites
 * are told apart by reference, so their empty drawings do not matter.
 */
using Kestle.Engine.Canvas;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Data;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Data;

[Collection(GameStatics.Name)]
public sealed class EmoteDefinitionTests
{
    private static readonly Sprite[] Frames =
        [.. Enumerable.Range(0, 4).Select(i => Sprite.FromSvg("f" + i, """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>"""))];

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3, 0, 1, 2, 3, 0, 1 })]
    [InlineData(true, new[] { 0, 1, 2, 3, 2, 1, 0, 1, 2, 3 })]
    public void Frames_play_round_or_forth_and_back(bool pingPong, int[] expected)
    {
        var emote = new EmoteDefinition { _animatedSprites = Frames, _pingPong = pingPong };

        // Forth and back repeats every six steps, 0 1 2 3 2 1, so neither end frame is shown twice
        // in a row.
        Assert.Equal(expected, Enumerable.Range(0, 10).Select(i => Array.IndexOf(Frames, emote.GetSprite(i))));
        // A negative index wraps round: -1 is the last of the four frames.
        Assert.Same(Frames[3], new EmoteDefinition { _animatedSprites = Frames }.GetSprite(-1));
        // The float overload takes no frame index: 0.25 gives frame 2, where an index cut to a
        // whole number would give frame 0.
        Assert.Same(Frames[2], new EmoteDefinition { _animatedSprites = Frames }.GetSprite(0.25f));
    }

    [Fact]
    public void A_text_emote_has_no_frames_and_an_emote_with_frames_is_never_one()
    {
        var text = new EmoteDefinition();
        text.Initialize(20, "Hi", 0, null);

        Assert.True(text.IsTextEmote);
        Assert.Null(text.GetSprite(3));
        // Frames win over text when both are set.
        Assert.False(new EmoteDefinition { _animatedSprites = Frames, _textEmote = "Hi" }.IsTextEmote);
    }

    [Fact]
    public void A_cheering_emote_makes_a_new_five_second_cheer_each_time_and_one_without_data_none()
    {
        var emote = new EmoteDefinition { _actionData = new CheerData() };

        var first = Assert.IsType<Cheer>(emote.GetAction());
        Assert.Equal(5f, first.Duration);
        // Each call builds a new Cheer, so one running action is not shared between calls.
        Assert.NotSame(first, emote.GetAction());
        Assert.Null(new EmoteDefinition().GetAction());
        Assert.Null(new IdleData().GetDefaultAction());
    }
}
