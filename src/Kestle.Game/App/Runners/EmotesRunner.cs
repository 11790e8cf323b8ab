using Kestle.Game.App.Framework.Runners;
using Kestle.Game.Data;
using Kestle.Game.Foundation;

namespace Kestle.Game.App.Runners;

/// <summary>The runner of the emote wheel of the open world; only what other code names so far is here.</summary>
public sealed class EmotesRunner : RunnerBase<EmotesRunner>
{
    /// <summary>The picture emote of that id, else the text emote of the game metadata, else none.</summary>
    public EmoteDefinition? GetEmoteDefinition(byte id)
    {
        NotBuilt.Reached("the emote catalogue");
        return null;
    }

    /// <summary>Opens the picker with the text emotes of <paramref name="emoteType"/>.</summary>
    public void ShowEmotes(string emoteType) => NotBuilt.Reached("the emote picker");
}
