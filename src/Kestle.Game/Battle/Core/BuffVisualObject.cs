using System.Numerics;
using Kestle.Engine.Audio;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.World;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// A visual that can be put on a pet for a while and taken off again: it sits under the pet's buff anchor, shows
/// itself, tells its listeners once that its sequence was played, and hides when disposed so that its owner can use it again.
/// </summary>
public class BuffVisualObject : Component, IDisposable
{
    private PetObject? _parentPet;

    /// <summary>The sounds under the visual, gathered when its values are checked.</summary>
    [Authored] internal List<AudioSource> audioSources = [];

    public Buff CurrentBuff { get; set; }

    /// <summary>The id the owner takes the visual back by.</summary>
    public ItemID ID { get; set; }

    public bool IsInitialized { get; set; }

    public bool IsPlayed { get; set; }

    public event Action<BuffVisualObject>? OnSeqCompleted;

    public PetObject? parentPet => _parentPet;

    protected override void OnValidate()
    {
        audioSources.Clear();
        audioSources.AddRange(SceneObject.GetComponentsInChildren<AudioSource>().Where(source => source.IsActiveAndEnabled));
    }

    /// <summary>Attaches the visual to the pet and shows it, once until it is disposed; a cancelled token changes nothing.</summary>
    public virtual Task Initialize(Buff buff, PetObject parent, CancellationToken token)
    {
        if (IsInitialized || token.IsCancellationRequested) return Task.CompletedTask;
        _parentPet = parent;
        Transform.SetParent(parent.BuffParent ?? parent.Transform, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        CurrentBuff = buff;
        InitBuff();
        return Task.CompletedTask;
    }

    public void InitBuff()
    {
        SceneObject.SetActive(true);
        IsInitialized = true;
        IsPlayed = false;
    }

    /// <summary>Reports the sequence played, once: never for the empty token or a cancelled one.</summary>
    public virtual Task PlayBuffVisual(CancellationToken token)
    {
        if (!token.CanBeCanceled || IsPlayed || token.IsCancellationRequested) return Task.CompletedTask;
        IsPlayed = true;
        OnSeqCompleted?.Invoke(this);
        return Task.CompletedTask;
    }

    /// <summary>Detaches and hides the visual and drops every listener; it stays under its last parent until used again.</summary>
    public virtual void Dispose()
    {
        _parentPet = null;
        OnSeqCompleted = null;
        IsInitialized = false;
        IsPlayed = false;
        Transform.LocalPosition = Vector3.Zero;
        SceneObject.SetActive(false);
    }

    /// <summary>Starts every sound of the visual once; the visual's own animation calls it.</summary>
    public void PlaySound()
    {
        foreach (var source in audioSources) source.Play();
    }

    public void SetRecycleId(ItemID id) => ID = id;

    public void SubcribeOnSeqCompleteEvent(Action<BuffVisualObject> handler) => OnSeqCompleted += handler;

    public void UnSubcribeOnSeqCompleteEvent(Action<BuffVisualObject> handler) => OnSeqCompleted -= handler;

    public static PetObject? GetPetObject(ItemID petId) => ItemExistenceManager.Get<PetObject>(petId);

    public virtual void OnTakenFromPool()
    {
    }

    public virtual void OnReturnedToPool()
    {
    }
}
