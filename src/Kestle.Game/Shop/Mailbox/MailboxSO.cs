using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>One kind of mailbox button: its name and the template that shows it.</summary>
public readonly record struct MailboxButtonTypeContainer(string _buttonTypeName, AssetReferenceMailboxButtonType? _assetReference)
{
    public string ButtonTypeName => _buttonTypeName;

    public AssetReferenceMailboxButtonType? AssetReference => _assetReference;
}

/// <summary>
/// The mailbox's buttons: the catalogue of button kinds by name, and a pool of the buttons made of each, which are
/// handed out while active and free while inactive, and kept under a holder that outlives scene changes.
/// </summary>
public class MailboxSO : SOBase
{
    public const string DefaultMailboxType = "flat";
    public const string PoolParentName = "[Mailbox Pool Parent]";

    [Authored] public MailboxButtonTypeContainer[] _mailboxButtonTypes = [];

    private SceneObject? _poolParentContainer;
    private Dictionary<string, List<MailboxButtonType?>> _cachedButtonsPool = [];

    public IReadOnlyDictionary<string, List<MailboxButtonType?>> CachedButtonsPool => _cachedButtonsPool;

    public override Task<bool> Provide(CancellationToken cancellationToken)
    {
        ClearCachedButtons();
        return base.Provide(cancellationToken);
    }

    /// <summary>A free button of the named kind under <paramref name="parent"/>, made when none is free; none on a failure.</summary>
    public async Task<MailboxButtonType?> GetButtonType(Transform parent, string buttonTypeName)
    {
        var container = _mailboxButtonTypes.FirstOrDefault(entry => entry.ButtonTypeName == buttonTypeName);
        if (container.ButtonTypeName is null)
        {
            Log.Error("Failed to get button type {0}", buttonTypeName);
            return null;
        }
        if (_cachedButtonsPool.TryGetValue(buttonTypeName, out var pooled))
        {
            foreach (var button in pooled)
            {
                if (!button.IsAlive())
                {
                    Log.Error("Failed to find pooled button");
                    continue;
                }
                if (button!.SceneObject.ActiveSelf) continue;
                button.Transform.SetParent(parent, keepWorldPose: true);
                button.SceneObject.SetActive(true);
                button.Transform.LocalScale = System.Numerics.Vector3.One;
                return button;
            }
        }

        var made = container.AssetReference is { } reference && AssetObjectsManager.Instance is { } objects
            ? await objects.InstantiateGameObject(reference.Reference, parent, CancellationToken.None)
            : null;
        if (!made.IsAlive())
        {
            Log.Error("Failed to get mailbox button for type {0}", buttonTypeName);
            return null;
        }
        if (made!.GetComponent<MailboxButtonType>() is not { } type)
        {
            Log.Error("Failed to get button type component for object, {0}, and type {1}", made.Name, buttonTypeName);
            return null;
        }
        if (!_cachedButtonsPool.TryGetValue(buttonTypeName, out var list)) _cachedButtonsPool[buttonTypeName] = list = [];
        list.Add(type);
        return type;
    }

    /// <summary>Frees a button: under the pool's holder, inactive, ready to be handed out again.</summary>
    public void PoolButtonType(MailboxButtonType button)
    {
        if (!button.IsAlive()) return;
        button.Transform.SetParent(PoolParentContainer, keepWorldPose: true);
        button.SceneObject.SetActive(false);
    }

    public void ClearButtonType(MailboxButtonType button)
    {
        foreach (var list in _cachedButtonsPool.Values) list.RemoveAll(entry => ReferenceEquals(entry, button));
    }

    public void ClearCachedButtons()
    {
        foreach (var button in _cachedButtonsPool.Values.SelectMany(list => list).ToList())
        {
            if (button.IsAlive()) button!.SceneObject.Destroy();
        }
        _cachedButtonsPool = [];
    }

    /// <summary>The holder of free buttons, made when missing and kept under the managers' object.</summary>
    public Transform PoolParentContainer
    {
        get
        {
            if (!_poolParentContainer.IsAlive()) _poolParentContainer = new SceneObject(PoolParentName);
            if (AppManagerProvider.Instance is { } provider && provider.IsAlive() && _poolParentContainer!.Transform.Parent != provider.Transform)
                _poolParentContainer.Transform.SetParent(provider.Transform, keepWorldPose: true);
            return _poolParentContainer!.Transform;
        }
    }
}
