/*
 * Checks that the content's picture emotes have distinct ids, an icon each, and an action built
 * anew at every call.
 */
using Kestle.Content.Characters;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Characters;

/// <summary>The content's picture emotes: frames to show and an action for the character to play.</summary>
[Collection(GameStatics.Name)]
public sealed class EmoteCatalogueTests
{
    [Fact]
    public void Every_picture_emote_has_frames_and_a_new_action_of_its_mood_each_time()
    {
        var model = Emotes.Model();
        Assert.NotEmpty(model.SpriteEmotes);
        Assert.Equal(model.SpriteEmotes.Count, model.SpriteEmotes.Select(emote => emote.EmoteId).Distinct().Count());
        foreach (var emote in model.SpriteEmotes)
        {
            Assert.False(emote.IsTextEmote);
            Assert.NotNull(emote.GetIcon());
            // An action carries its own state and cancellation token, so one instance handed out
            // twice would tie together two plays of the same emote.
            Assert.NotSame(emote.GetAction(), emote.GetAction());
        }
        var cheer = Assert.IsType<Cheer>(model.SpriteEmotes.Single(emote => emote.name == "Cheer").GetAction());
        Assert.Equal(5f, cheer.Duration);
    }
}
