using System.Globalization;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Logging;
using Quillon;

namespace Kestle.Game.Pets.Reveal;

/// <summary>
/// The window that presents pets one after another, new ones or a pet that has just grown a star: for each it runs
/// the reveal sequence, and the child collects it before the next one comes.
/// </summary>
public sealed class RevealPetUI : Widget
{
    public const string EmptyListError = "Error showing pets to reveal, the list is empty!";

    [Authored] public RevealPetSequence RevealPetsSeq = null!;
    [Authored] public SceneObject LoadingUI = null!;
    [Authored] public CanvasGroup itemLeftCanvasGroup = null!;
    [Authored] public Label itemLeftText = null!;

    private bool _isNewPet;
    private bool _isEvolveUI;
    private Pet? _previousPet;
    private bool _isPlaying;
    private List<Pet> _petsToRevealList = [];
    private string _talentID = "";
    private CancellationTokenSource? _cts;
    private int _queueNumber;

    /// <summary>A queue is under way.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>Stores the queue's flags, then reveals the pets one after another.</summary>
    public async Task RevealPets(List<Pet> PetsToRevealList, bool isNewPet, bool isEvolveUI, string talentId, Pet? previousPet)
    {
        _isNewPet = isNewPet;
        _isEvolveUI = isEvolveUI;
        _previousPet = previousPet;
        _talentID = talentId;
        _petsToRevealList = PetsToRevealList;
        await StartRevealingPets(PetsToRevealList, talentId);
    }

    /// <summary>
    /// The queue. However it ends (all pets collected, the window hidden, a pet that could not be shown), it leaves
    /// nothing playing and the reveal runner off, so that whoever waits for the runner goes on.
    /// </summary>
    public async Task StartRevealingPets(List<Pet> petsToReveal, string talentId)
    {
        var token = EngineUtils.RefreshToken(ref _cts);
        var count = petsToReveal.Count;
        if (count < 1)
        {
            Log.Error(EmptyListError);
            return;
        }

        var queue = ++_queueNumber;
        _isPlaying = true;
        RevealPetsSeq.CanSkip = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                RevealPetsSeq.ResetSeq();
                RevealPetsSeq.Hide(true);
                UpdateItemNumber(count - i - 1, count > 1);
                if (!await Wait.TryNextFrameAsync(token)) return;
                await PlayRevealSequence(petsToReveal[i], count - i - 1, talentId, token);
                if (token.IsCancellationRequested) return;
            }
            RevealPetsSeq.CanSkip = false;
            Hide(true);
        }
        finally
        {
            if (queue == _queueNumber)
            {
                _isPlaying = false;
                TurnRunnerOff();
            }
        }
    }

    public void UpdateItemNumber(int number, bool show)
    {
        itemLeftCanvasGroup.Alpha = show ? 1 : 0;
        itemLeftText.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        if (IsPlaying) StartRevealingPets(_petsToRevealList, _talentID).Forget("revealing pets");
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        EngineUtils.CancelToken(ref _cts);
        _isNewPet = false;
        _previousPet = null;
        if (RevealPetsSeq.IsAlive()) RevealPetsSeq.Hide(true);
    }

    protected override void OnEnabled() => itemLeftCanvasGroup.Alpha = 0;

    // A window that goes without being hidden ends its queue too, where its pets' pages would wait for a press for good.
    protected override void OnDestroyed()
    {
        EngineUtils.CancelToken(ref _cts);
        base.OnDestroyed();
    }

    private async Task<bool> PlayRevealSequence(Pet petToReveal, int remainingSequences, string talentId, CancellationToken token)
    {
        LoadingUI.SetActive(true);
        var prepared = await RevealPetsSeq.Prepare(petToReveal, remainingSequences, _isNewPet, _isEvolveUI, talentId, _previousPet, token);
        if (!prepared || token.IsCancellationRequested) return false;
        LoadingUI.SetActive(false);
        await RevealPetsSeq.Play();
        if (token.IsCancellationRequested) return false;
        await Wait.TryUntilAsync(() => RevealPetsSeq.ShouldMoveToNextSeq || RevealPetsSeq.SequenceEnded, token);
        return !token.IsCancellationRequested;
    }

    // The runner is turned off by the last collect; a queue that ends another way turns it off here.
    private static void TurnRunnerOff()
    {
        if (GameRunners.FetchRunner<PetRevealRunner>() is not { IsRunning: true, IsTransitioning: false }) return;
        GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(PetRevealRunner), false,
            RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false).Forget("closing the pet reveal");
    }
}
