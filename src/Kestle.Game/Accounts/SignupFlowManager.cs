/*
 * Drives sign-up as an index moving over a list of step types, with a dictionary giving the step
 * object for each type. StartFlow builds the default order if none was configured and moves to the
 * first step; from then on the steps' own completed and back events call GoToNextStep and
 * GoToPreviousStep. Each move closes the current step, picks the next type, fetches its object and
 * sets it up with the shared record. Running past the end completes the flow and going back from
 * the first step cancels it; both clear the order, the instances and the record, so the next start
 * configures anew.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Logging;

namespace Kestle.Game.Accounts;

/// <summary>
/// Walks the sign-up steps in order inside the authentication window: it sets up one step at a time with the shared
/// <see cref="SignupData"/>, passes over the grade when a valid class code was given, and tells its owner when the
/// flow is completed or cancelled.
/// </summary>
public sealed class SignupFlowManager : Component
{
    /// <summary>
    /// The numbers do not decide the order of the steps; the position in _stepOrder does.
    /// </summary>
    public enum StepType
    {
        NotStarted = 0,
        SelectAccountType = 1,
        Customization = 2,
        EnterName = 3,
        ClassCode = 4,
        SelectGrade = 5,
        CreatePassword = 6,
        Complete = 7,
    }

    [Authored] internal SignupStepBase? selectAccountTypeStep;
    [Authored] internal SignupStepBase? enterNameStep;
    [Authored] internal SignupStepBase? classCodeStep;
    [Authored] internal SignupStepBase? selectGradeStep;
    [Authored] internal SignupStepBase? createPasswordStep;
    [Authored] internal SceneObject? flowContainer;

    private readonly StepType[] _defaultFlow =
        [StepType.SelectAccountType, StepType.Customization, StepType.EnterName, StepType.ClassCode, StepType.SelectGrade, StepType.CreatePassword];

    private List<StepType> _stepOrder = [];
    private readonly Dictionary<StepType, ISignupStep> _stepInstances = [];
    /// <summary>
    /// A position in _stepOrder, with -1 standing for before the first step, so that the first
    /// NextStep lands on 0.
    /// </summary>
    private int currentStepIndex = -1;
    private SignupData? _signupData;

    /// <summary>True from the start of a flow until it completes, is cancelled or is reset; one flag for the whole game.</summary>
    public static bool IsSignupInProgress { get; private set; }

    public event Action<SignupData>? OnFlowCompleted;

    public event Action? OnFlowCancelled;

    /// <summary>Finds the customization step, the character editing window, when the flow is not given one.</summary>
    internal Func<Task<ISignupStep?>> LoadCustomizationStep { get; set; } = LoadCharacterEditing;

    public IReadOnlyList<StepType> StepOrder => _stepOrder;

    public int CurrentStepIndex => currentStepIndex;

    /// <summary>
    /// Null before the first step, after a reset, and when the type at the index has no instance.
    /// </summary>
    public ISignupStep? CurrentStep =>
        currentStepIndex >= 0 && currentStepIndex < _stepOrder.Count && _stepInstances.TryGetValue(_stepOrder[currentStepIndex], out var step) ? step : null;

    protected override void Awake()
    {
        base.Awake();
        flowContainer?.SetActive(false);
    }

    public void StartFlow(SignupData? data = null, StepType[]? stepsToSkipFromDefaultFlow = null)
    {
        IsSignupInProgress = true;
        flowContainer?.SetActive(true);
        currentStepIndex = -1;
        _signupData = data ?? new SignupData();
        // An order set earlier through ConfigureFlow wins, and the steps to skip are then ignored.
        if (_stepOrder.Count == 0) ConfigureDefaultFlow(stepsToSkipFromDefaultFlow ?? []);
        GoToNextStep();
    }

    public void ConfigureFlow(StepType[] steps)
    {
        // Copied into a new list, because ResetSignupData clears the list and must not depend on
        // the caller's collection.
        _stepOrder = [.. steps];
        MapInstances();
    }

    /// <summary>
    /// Keeps the default order for what remains: skipping ClassCode and SelectGrade leaves
    /// SelectAccountType, Customization, EnterName, CreatePassword.
    /// </summary>
    public void ConfigureDefaultFlow(StepType[] stepsToSkip) => ConfigureFlow([.. _defaultFlow.Where(step => !stepsToSkip.Contains(step))]);

    /// <summary>
    /// Returns without waiting, as the steps' events need a plain handler; the new step may appear
    /// later if it has to be loaded.
    /// </summary>
    public void GoToNextStep() => NextStep().Forget("going to the next sign-up step");

    public void GoToPreviousStep() => PreviousStep().Forget("going to the previous sign-up step");

    public void JumpToStep(StepType type) => Jump(type).Forget("jumping to a sign-up step");

    /// <summary>The share of the flow reached, from the step shown: 0 for an empty order.</summary>
    public float GetProgress() => _stepOrder.Count == 0 ? 0f : (currentStepIndex + 1) / (float)_stepOrder.Count;

    public async Task<ISignupStep?> GetStep(StepType type)
    {
        if (_stepInstances.TryGetValue(type, out var step)) return step;
        // Customization alone is fetched on demand, since it lives in another runner's scene. The
        // other types must have been mapped by MapInstances.
        if (type != StepType.Customization)
        {
            Log.Error(string.Format("Step {0} not found in instances and cannot be loaded dynamically", type));
            return null;
        }

        var loaded = await LoadCustomizationStep();
        if (loaded is null) return null;
        // Kept for later visits, so going back and forth loads the window once until the flow is
        // reset or configured again.
        _stepInstances[StepType.Customization] = loaded;
        Attach(loaded);
        return loaded;
    }

    public void CompleteSignup()
    {
        IsSignupInProgress = false;
        flowContainer?.SetActive(false);
        // Raised before the reset, because the reset empties this very record. A handler must take
        // what it needs before it returns or first awaits.
        if (_signupData is { } data) OnFlowCompleted?.Invoke(data);
        ResetSignupData();
    }

    public void CancelSignup()
    {
        IsSignupInProgress = false;
        flowContainer?.SetActive(false);
        // Reset before the event, so a listener finds the manager cleared and may start a new flow
        // from its handler.
        ResetSignupData();
        OnFlowCancelled?.Invoke();
    }

    public void ResetSignupData()
    {
        IsSignupInProgress = false;
        _signupData?.Reset();
        // Closes every known step, not just the current one, and must run before the dictionary is
        // cleared.
        foreach (var step in _stepInstances.Values) step.CloseStep();
        _stepInstances.Clear();
        _stepOrder.Clear();
        currentStepIndex = -1;
    }

    private async Task NextStep()
    {
        // A step that finishes after its flow was reset belongs to no flow any more.
        if (!IsSignupInProgress) return;
        // Loops so that a passed-over or unloadable step leads straight to the following one. With
        // a valid class code, the default order goes from ClassCode at 3 over SelectGrade at 4 to
        // CreatePassword at 5.
        while (true)
        {
            // After a pass-over the current step is one that was never set up, so CloseStep has to
            // bear being called on a step that is not open.
            CurrentStep?.CloseStep();
            var data = _signupData ??= new SignupData();
            // A teacher, or a parent already registered, needs no further steps, so the flow
            // completes wherever it stands.
            if (data.AccountType == Data.AccountType.TEACHER || (data.AccountType == Data.AccountType.PARENT && data.IsParentRegistered))
            {
                CompleteSignup();
                return;
            }
            // At the last step, index 5 of 6, there is nothing left to show. An empty order also
            // ends here, as -1 >= -1.
            if (currentStepIndex >= _stepOrder.Count - 1)
            {
                CompleteSignup();
                return;
            }

            currentStepIndex++;
            var type = _stepOrder[currentStepIndex];
            if (type == StepType.SelectGrade && data.HasClassCode && data.IsClassCodeValid)
            {
                Log.Info("Skipping SelectGrade step - user has valid class code");
                continue;
            }

            Log.Info(string.Format("Next Step: {0}", type));
            var step = await GetStep(type);
            if (step is not null)
            {
                step.SetupStep(data);
                return;
            }
            Log.Error(string.Format("Step {0} could not be loaded", type));
        }
    }

    private async Task PreviousStep()
    {
        if (!IsSignupInProgress) return;
        while (true)
        {
            CurrentStep?.CloseStep();
            // There is no step before the first, so going back from it gives up the whole sign-up.
            if (currentStepIndex <= 0)
            {
                CancelSignup();
                return;
            }

            currentStepIndex--;
            var type = _stepOrder[currentStepIndex];
            var data = _signupData ??= new SignupData();
            // The same test as on the way forward; without it, going back from CreatePassword
            // would show a grade step the player never saw.
            if (type == StepType.SelectGrade && data.HasClassCode && data.IsClassCodeValid)
            {
                Log.Info("Skipping SelectGrade step (backwards) - user has valid class code");
                continue;
            }

            var step = await GetStep(type);
            if (step is not null)
            {
                step.SetupStep(data);
                return;
            }
            Log.Error(string.Format("Step {0} could not be loaded", type));
        }
    }

    private async Task Jump(StepType type)
    {
        var position = _stepOrder.IndexOf(type);
        // Checked before anything is closed, so a type outside the flow leaves the current step
        // open.
        if (position < 0)
        {
            Log.Error(string.Format("Step {0} is not in the current flow", type));
            return;
        }

        CurrentStep?.CloseStep();
        // Lands exactly on the step asked for; the class code rule that passes over the grade is
        // not applied here.
        currentStepIndex = position;
        var step = await GetStep(type);
        if (step is not null) step.SetupStep(_signupData ??= new SignupData());
        else Log.Error(string.Format("Step {0} could not be loaded", type));
    }

    private void MapInstances()
    {
        // Also drops a customization step loaded earlier; GetStep fetches it again when it is
        // needed.
        _stepInstances.Clear();
        Map(StepType.SelectAccountType, selectAccountTypeStep);
        Map(StepType.EnterName, enterNameStep);
        Map(StepType.ClassCode, classCodeStep);
        Map(StepType.SelectGrade, selectGradeStep);
        Map(StepType.CreatePassword, createPasswordStep);
        foreach (var type in _stepOrder)
        {
            // Customization is loaded later, and NotStarted and Complete are states without a
            // screen, so a missing instance is no error for them.
            if (type is StepType.NotStarted or StepType.Customization or StepType.Complete || _stepInstances.ContainsKey(type)) continue;
            Log.Error(string.Format("Missing step instance for {0} in SignupFlowManager", type));
        }
    }

    private void Map(StepType type, SignupStepBase? step)
    {
        // An unassigned step stays out of the dictionary, which lets the check in MapInstances
        // report it if the order uses it.
        if (step is null) return;
        _stepInstances[type] = step;
        Attach(step);
    }

    // Removed before it is added, so that each handler is attached once however often the flow is configured.
    private void Attach(ISignupStep step)
    {
        step.OnStepCompleted -= GoToNextStep;
        step.OnStepBack -= GoToPreviousStep;
        step.OnStepCompleted += GoToNextStep;
        step.OnStepBack += GoToPreviousStep;
    }

    /// <summary>True when the game holds a scene for the character editor's runner.</summary>
    internal static bool HasCharacterEditor =>
        KestleSettings.RunnersSO?.FindRunnerEntry(typeof(CharacterEditingRunner)).RunnerType == typeof(CharacterEditingRunner);

    // The character editing window is a step of its own runner's scene, turned on when it is not yet there.
    private static async Task<ISignupStep?> LoadCharacterEditing()
    {
        var runner = GameRunners.FetchRunner<CharacterEditingRunner>();
        if (runner is null && HasCharacterEditor)
        {
            await GameRunners.DispatchTo<AppRunner>(
                new ToggleRunnerCommand(typeof(CharacterEditingRunner), true, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false);
            // Fetched again because the runner exists only once the toggle command has been
            // carried out.
            runner = GameRunners.FetchRunner<CharacterEditingRunner>();
        }

        // Inactive objects are searched too, since the window may be hidden until it is set up.
        // Without a runner or scene the result is null, and the flow moves on past this step.
        var window = runner?.ActiveScene?.RootObjects
            .SelectMany(root => root.GetComponentsInChildren<Component>(includeInactive: true))
            .OfType<ISignupStep>()
            .FirstOrDefault();
        if (window is null) Log.Error("Could not find characterEditingUI on CharacterEditingRunner");
        return window;
    }
}
