using Kestle.Engine.Objects;
using Kestle.Game.Foundation;

namespace Kestle.Game.World.Open;

/// <summary>A stage's own music in the open world, which a band fades out while it plays; only what bands ask of it so far.</summary>
public sealed class OpenWorldStageMusic : Component
{
    /// <summary>Sets the loudest the stage music plays, reached over <paramref name="seconds"/>.</summary>
    public void SetMaxMusicValue(float volume, float seconds) => NotBuilt.Reached("the open world's stage music");

    /// <summary>Fades the stage music out.</summary>
    public void StopPlay() => NotBuilt.Reached("the open world's stage music");

    /// <summary>Fades the stage music back in.</summary>
    public void StartPlay() => NotBuilt.Reached("the open world's stage music");
}
