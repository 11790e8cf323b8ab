using Kestle.Engine.Objects;

namespace Kestle.Game.Arcade;

/// <summary>
/// A slow update for a game's scene objects: <see cref="ArcadeUpdate"/> comes <see cref="StartRate"/> seconds after
/// the first frame and then every <see cref="UpdateRate"/> seconds of game time. It does nothing of its own.
/// </summary>
public class ArcadeBehaviour : Component
{
    [Authored] public float StartRate = 0.5f;
    [Authored] public float UpdateRate = 0.3f;

    protected override void Start() => InvokeRepeating(nameof(ArcadeUpdate), StartRate, UpdateRate);

    public virtual void ArcadeUpdate()
    {
    }
}
