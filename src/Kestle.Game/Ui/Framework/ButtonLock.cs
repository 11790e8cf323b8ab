using Kestle.Engine.Assets;
using Kestle.Game.Logging;

namespace Kestle.Game.Ui.Framework;

/// <summary>
/// A lock shared by many buttons: every button that references one instance is disabled while it is locked. It keeps
/// no count, so one <see cref="Unlock"/> ends any number of <see cref="Lock"/> calls.
/// </summary>
public sealed class ButtonLock : SettingsAsset
{
    /// <summary>Raised with the new flag on every change, to the handlers subscribed when the change began.</summary>
    public event Action<bool> Changed = delegate { };

    public bool IsLocked { get; private set; }

    public void Lock() => TryToggle(true);

    public void Unlock() => TryToggle(false);

    /// <summary>Sets the flag and raises <see cref="Changed"/> when it changed; every call is logged.</summary>
    public void TryToggle(bool isLocked)
    {
        Log.Info("[ButtonLock] Setting locked status to {0}", isLocked);
        if (IsLocked == isLocked) return;
        var handlers = Changed;
        IsLocked = isLocked;
        handlers(isLocked);
    }
}
