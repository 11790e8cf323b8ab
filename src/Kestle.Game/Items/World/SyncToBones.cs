using Kestle.Engine.Objects;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Logging;

namespace Kestle.Game.Items.World;

/// <summary>
/// Hangs the parts of an outfit onto the bones of the character that wears it: each part leaves the outfit's own
/// skeleton for the character's bone of the same name, keeping its local pose, and goes with the outfit.
/// </summary>
public sealed class SyncToBones : Component
{
    [Authored] public Transform?[] _attachments = [];

    protected override void Awake()
    {
        if (SceneObject.GetComponentInParent<UpdatedVisuals>() is not { } visuals)
        {
            Log.Warning($"[SyncToBones] No character visuals were found above the outfit {SceneObject.Name}");
            return;
        }
        if (visuals.RootBone is not { } root)
        {
            Log.Error($"[SyncToBones] The visuals {visuals.SceneObject.Name} have no root bone");
            return;
        }
        for (var i = 0; i < _attachments.Length; i++)
        {
            if (_attachments[i] is { } attachment && attachment.IsAlive()) Attach(attachment, root);
            else Log.Warning($"[SyncToBones] Attachment {i} is empty for the outfit {SceneObject.Name}");
        }
    }

    /// <summary>Moves the attachment under the bone that its parent is named after, its local pose kept.</summary>
    public void Attach(Transform attachment, Transform root)
    {
        if (attachment.Parent is not { } parent)
        {
            Log.Error("[SyncToBones] Attach(): Attachment " + attachment.SceneObject.Name + " has no parent bone");
            return;
        }
        var bone = parent == Transform ? root.Parent : Find(parent.SceneObject.Name, root);
        if (bone is null)
        {
            Log.Error("[SyncToBones] Attach(): No bone found with name " + parent.SceneObject.Name + " in " + root.SceneObject.Name + " for " + attachment.SceneObject.Name);
            return;
        }
        var (position, rotation, scale) = (attachment.LocalPosition, attachment.LocalRotation, attachment.LocalScale);
        attachment.SetParent(bone, keepWorldPose: false);
        (attachment.LocalPosition, attachment.LocalRotation, attachment.LocalScale) = (position, rotation, scale);
    }

    /// <summary>The first transform of that exact name, depth first, a node before its children, from the root itself.</summary>
    public static Transform? Find(string name, Transform root)
    {
        if (root.SceneObject.Name == name) return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(name, root.GetChild(i)) is { } found) return found;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < _attachments.Length; i++)
        {
            if (_attachments[i] is { } attachment && attachment.IsAlive()) attachment.SceneObject.Destroy();
            else Log.Warning($"[SyncToBones] Attachment {i} is empty for the outfit {SceneObject.Name}");
        }
    }
}
