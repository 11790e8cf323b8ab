using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Pets.Reveal;

/// <summary>
/// The short presentation of evolved pets, one after another: each pet's shadow spins up, a flash brings the pet in
/// between two turning glows, and its new talent bounces in beside it. The window stays with the last pet until its
/// button sends it away. The game's own evolve is the reveal window's evolve mode; this one is kept in the window
/// catalogue for whoever shows it.
/// </summary>
public sealed class EvolvePetUI : Widget
{
    public const string EmptyListError = "Error evolving pets, the list is empty!";

    [Authored] public EvolvePetSequence EvolvePetsSeq = null!;
    [Authored] public SceneObject LoadingUI = null!;
    [Authored] public CanvasGroup itemLeftCanvasGroup = null!;
    [Authored] public Label itemLeftText = null!;

    /// <summary>Set once a queue has shown all its pets; the window then stays until its sequence's button.</summary>
    public bool LastScreenVisible { get; private set; }

    /// <summary>Shows <paramref name="PetsToEvolveList"/> one after another with the talent each gained.</summary>
    public async Task EvolvePets(List<Pet> PetsToEvolveList, string talentId) => await StartEvolvingPets(PetsToEvolveList, talentId);

    /// <summary>The queue; any error inside it is logged and ends it where it was.</summary>
    public async Task StartEvolvingPets(List<Pet> petsToEvolve, string talentId)
    {
        try
        {
            var count = petsToEvolve.Count;
            if (count <= 0)
            {
                Log.Error(EmptyListError);
                return;
            }

            for (var i = 0; i < count; i++)
            {
                ResetSeq();
                await Wait.EndOfFrameAsync();
                UpdateItemNumber(count - i - 1, count > 1);
                EvolvePetsSeq.IsLastPet = i == count - 1;
                await PlaySequence(EvolvePetsSeq, petsToEvolve[i], talentId);
            }

            UpdateItemNumber(0, false);
            EvolvePetsSeq.CanSkip = false;
            LastScreenVisible = true;
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Log.Exception(failure);
        }
    }

    /// <summary>One pet: prepared behind the loader and played; a pet before the last waits for the press of its button.</summary>
    public async Task<bool> PlaySequence(IPetSequence sequence, Pet petToEvolve, string talentId)
    {
        LoadingUI.SetActive(true);
        if (!await sequence.Prepare(petToEvolve, 0, false, true, talentId, null, CancellationToken.None)) return false;
        LoadingUI.SetActive(false);
        await sequence.Play();
        if (sequence is EvolvePetSequence { IsLastPet: false } evolve) await Wait.UntilAsync(() => evolve.Collected || !evolve.IsAlive());
        return true;
    }

    public void ResetSeq()
    {
        if (EvolvePetsSeq is IPetSequence sequence) sequence.ResetSeq();
        EvolvePetsSeq.Hide(true);
    }

    public void UpdateItemNumber(int number, bool show)
    {
        itemLeftCanvasGroup.Alpha = show ? 1 : 0;
        itemLeftText.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        LastScreenVisible = false;
        if (EvolvePetsSeq.CanvasGroup is { } group) group.Alpha = 1;
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        if (EvolvePetsSeq.IsAlive()) EvolvePetsSeq.Hide(true);
    }

    protected override void OnEnabled() => itemLeftCanvasGroup.Alpha = 0;
}
