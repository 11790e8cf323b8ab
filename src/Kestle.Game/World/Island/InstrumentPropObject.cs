using Kestle.Game.Items;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>An instrument prop: its instrument joins a band when the prop is set up, and hides its sparkle while the island is edited.</summary>
public sealed class InstrumentPropObject : PropObject
{
    private InstrumentPropComponent? _instrumentPropComponent;
    private bool subscribed;

    public InstrumentPropComponent? InstrumentPropComponent => _instrumentPropComponent;

    protected override void OnInitialized(Item initialized)
    {
        base.OnInitialized(initialized);
        _instrumentPropComponent = GetComponent<InstrumentPropComponent>();
        _instrumentPropComponent?.Initialize();
        if (subscribed) return;
        subscribed = true;
        VoxelProp.EditingStarted += OnEditingStarted;
        VoxelProp.EditingStopped += OnEdittingStopped;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        VoxelProp.EditingStarted -= OnEditingStarted;
        VoxelProp.EditingStopped -= OnEdittingStopped;
    }

    private void OnEditingStarted() => _instrumentPropComponent?.DisableHoverParticles();

    private void OnEdittingStopped() => _instrumentPropComponent?.EnableHoverParticles();
}
