using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.World.Island;

/// <summary>A component that checks its scene references as it wakes and stays switched off when one is missing.</summary>
public abstract class ValidatedBehavior : ManagedBehaviour
{
    public bool IsValidated { get; set; }

    /// <summary>Checks the references again and keeps the answer.</summary>
    public bool TryValidate()
    {
        IsValidated = TryValidateInternal();
        return IsValidated;
    }

    /// <summary>Checks the references, logging the first one missing; false stops the component.</summary>
    protected abstract bool TryValidateInternal();

    protected override void OnAwake()
    {
        base.OnAwake();
        if (!TryValidate()) Enabled = false;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsValidated) Enabled = false;
    }
}
