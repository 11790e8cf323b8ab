using Kestle.Engine.Objects;

namespace Kestle.Game.Foundation.Frame;

/// <summary>Declares the engine's component notifications once more, so that <see cref="ManagedBehaviour"/> can close them.</summary>
public abstract class SealedBehaviour : Component
{
    protected SealedBehaviour()
    {
    }

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }

    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }

    protected override void OnDestroy()
    {
    }
}
