using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Utils;

namespace Kestle.Game.App.Locks;

/// <summary>The padlock over a locked button or panel; it can also lay a clear sheet over the whole guarded area.</summary>
public class UILockObject : LockObject
{
    [Authored] public Button? gameLockBtn;

    public CanvasGroup? canvasGroup;
    public Image? _cover;

    public override async Task ShowLock(LockableObject lockableObject, CancellationToken ct, bool animated)
    {
        if (ct.IsCancellationRequested) return;
        associatedLockableObject = lockableObject;
        if (lockableObject.fullCover && !_cover.IsAlive() && lockableObject.lockSpawnAnchor is RectTransform anchor) AddCover(anchor);
        gameLockBtn?.OnClick.RemoveAllListeners();
        gameLockBtn?.OnClick.AddListener(ClickLock);
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is null) await base.ShowLock(lockableObject, ct, animated);
        else await TweenUtils.KES_Popup(canvasGroup, close: false, animated ? PopSeconds : 0f, ct);
    }

    public override async Task HideLock(CancellationToken ct, bool animated)
    {
        if (ct.IsCancellationRequested) return;
        gameLockBtn?.OnClick.RemoveAllListeners();
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is null) await base.HideLock(ct, animated);
        else await TweenUtils.KES_Popup(canvasGroup, close: true, animated ? PopSeconds : 0f, ct);
    }

    // A clear sheet the size of the guarded area, so that a touch anywhere on it reaches the cover.
    private void AddCover(RectTransform anchor)
    {
        var cover = new SceneObject("Cover", new RectTransform());
        cover.Transform.SetParent(Transform, keepWorldPose: false);
        var rect = (RectTransform)cover.Transform;
        rect.Position = anchor.Position;
        rect.SizeDelta = anchor.Size;
        rect.LocalScale = Vector3.One;
        _cover = cover.AddComponent(new Image { Color = new Color(0, 0, 0, 0) });
    }
}
