using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Shop;

namespace Kestle.Game.Ui.OnScreenKeyboard;

/// <summary>
/// The one on-screen keyboard: made from its template the first time it is asked for, kept across scene loads, it
/// opens its panel for one input field and closes it.
/// </summary>
public sealed class KeyboardController : Component
{
    private static KeyboardController? _instance;

    [Authored] public CanvasKeyboard? _Keyboard;
    [Authored] public Button? _BG_Button;

    private TextField? _CurrentNativeInput;

    /// <summary>True from <see cref="FocusInput"/> until <see cref="ForceClose"/>.</summary>
    public bool isKeyboardOpen { get; private set; }

    /// <summary>
    /// The keyboard, when one exists. The first ask without one starts making it from its template and answers none;
    /// while it is being made, every ask answers none.
    /// </summary>
    public static KeyboardController? Instance
    {
        get
        {
            if (IntegrationManager.IsSpawning) return null;
            if (!_instance.IsAlive()) _ = Spawn();
            return _instance.IsAlive() ? _instance : null;
        }
    }

    /// <summary>Opens the panel for <paramref name="input"/>.</summary>
    public void FocusInput(TextField input)
    {
        isKeyboardOpen = true;
        _CurrentNativeInput = input;
        if (_Keyboard is null) return;
        _Keyboard.SceneObject.SetActive(true);
        _Keyboard.Init(input.SceneObject);
    }

    /// <summary>Closes the panel and ends the input's editing; nothing when the keyboard is not open.</summary>
    public void ForceClose()
    {
        if (!isKeyboardOpen) return;
        isKeyboardOpen = false;
        if (_CurrentNativeInput.IsAlive())
        {
            _CurrentNativeInput!.DeactivateInputField();
            _CurrentNativeInput = null;
        }
        _Keyboard?.CloseKeyboard();
    }

    /// <summary>Every component of type <typeparamref name="T"/>, active or not, under the scene's roots in root order.</summary>
    public static List<T> FindObjectsOfTypeInScene<T>(Scene scene) where T : Component
    {
        if (!scene.IsLoaded) return [];
        return [.. scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true))];
    }

    protected override void Awake()
    {
        _instance = this;
        if (Transform.Parent is null) SceneManager.KeepAcrossLoads(SceneObject);
    }

    protected override void OnEnable() => _BG_Button?.OnClick.AddListener(CloseFromBackground);

    protected override void OnDisable() => _BG_Button?.OnClick.RemoveAllListeners();

    private void CloseFromBackground() => _Keyboard?.CloseKeyboard();

    private static async Task Spawn()
    {
        await IntegrationManager.SpawnOnScreenKeyboard();
        _instance = IntegrationManager.Keyboard;
    }
}
