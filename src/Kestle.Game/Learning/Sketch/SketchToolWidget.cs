/*
 * Runs the drawing tools of a sketch pad laid over a question. Enabling the component shows the
 * canvas, looks up its settings, hooks up the buttons and selects the first pen; disabling it
 * unhooks them, empties the drawing and hides it. Colour travels to the canvas settings through
 * the ToolColorChange event, while width is written straight to the static
 * SketchCanvasSettings.PenWidth, which the canvas reads on each update. m_PreviousColor remembers
 * the last pen, so that switching the eraser off can bring it back.
 */
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Learning.Sketch;

/// <summary>
/// The sketch pad over a question, for working a problem out by hand: three pens, an eraser, clear and exit. Every
/// opening starts with the first pen; closing the pad erases the drawing, while its exit button only hides the canvas.
/// </summary>
public sealed class SketchToolWidget : Component
{
    public const int PenPixels = 1;
    public const int EraserPixels = 8;

    [Authored] public SceneObject SketchCanvasObject = null!;
    [Authored] public Toggle _eraserPenToggle = null!;
    [Authored] public Button _clearCanvasBtn = null!;
    [Authored] public Button _exitButton = null!;
    [Authored] public Button _blackPenButton = null!;
    [Authored] public Button _redPenButton = null!;
    [Authored] public Button _bluePenButton = null!;
    [Authored] public Color[] _penColors = [];

    private SketchCanvasSettings? m_CanvasSettings;
    /// <summary>
    /// Starts as opaque black, which serves as the pen while no colours are authored; the eraser
    /// does not overwrite it.
    /// </summary>
    private Color m_PreviousColor = new(0, 0, 0, 1);

    /// <summary>Raised with the pen's new colour.</summary>
    public event Action<Color>? ToolColorChange;

    public Color PreviousColor => m_PreviousColor;

    protected override void Awake() => SketchCanvasObject.SetActive(false);

    protected override void OnEnable() => Initialize();

    public void Initialize()
    {
        SketchCanvasObject.SetActive(true);
        m_CanvasSettings ??= SketchCanvasObject.GetComponentInChildren<SketchCanvasSettings>(includeInactive: true);
        if (m_CanvasSettings is { } settings)
        {
            // Removing before adding keeps a single subscription when the pad opens again;
            // removing an absent handler does nothing.
            ToolColorChange -= settings.SetMarkerColor;
            ToolColorChange += settings.SetMarkerColor;
            _clearCanvasBtn.OnClick.AddListener(settings.Clear);
        }
        _eraserPenToggle.OnValueChanged.AddListener(OnToolToggleValueChange);
        _exitButton.OnClick.AddListener(HideSketchCanvas);
        _blackPenButton.OnClick.AddListener(ChooseBlack);
        _redPenButton.OnClick.AddListener(ChooseRed);
        _bluePenButton.OnClick.AddListener(ChooseBlue);
        ResetPenTool();
    }

    public void ChangeToolColor(Color color)
    {
        ToolColorChange?.Invoke(color);
        m_PreviousColor = color;
        // Comes after the colour is stored: if this change raises OnToolToggleValueChange(false),
        // that handler sends m_PreviousColor, which must already be the new colour.
        _eraserPenToggle.IsOn = false;
    }

    /// <summary>The eraser: a wide pen of a colour that paints transparency; off brings the last pen back.</summary>
    public void OnToolToggleValueChange(bool isOn)
    {
        if (isOn)
        {
            SketchCanvasSettings.PenWidth = EraserPixels;
            // Sent without being stored, so m_PreviousColor still holds the pen to return to.
            ToolColorChange?.Invoke(new Color(1, 1, 1, 0));
            return;
        }
        if (ToolColorChange is null) return;
        SketchCanvasSettings.PenWidth = PenPixels;
        ToolColorChange(m_PreviousColor);
    }

    public void ResetPenTool()
    {
        SketchCanvasSettings.PenWidth = PenPixels;
        ChangeToolColor(_penColors.Length > 0 ? _penColors[0] : m_PreviousColor);
        // Called directly so that width and colour are set even if the toggle was already off and
        // raises nothing.
        OnToolToggleValueChange(false);
    }

    public void HideSketchCanvas()
    {
        if (m_CanvasSettings is { } settings) settings.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (m_CanvasSettings is not { } settings || ToolColorChange is null)
        {
            Log.Info($"Issue disabling sketch tool, some of these are null, clear button: {_clearCanvasBtn.IsAlive()}, eraser toggle: {_eraserPenToggle.IsAlive()}, "
                + $"exit button: {_exitButton.IsAlive()}, canvas settings: {m_CanvasSettings is not null}, colour event: {ToolColorChange is not null}, eraser toggle: {_eraserPenToggle.IsAlive()}");
            return;
        }
        Log.Info("Disabling sketch tool");
        ToolColorChange -= settings.SetMarkerColor;
        Log.Info("Removed Events");
        _clearCanvasBtn.OnClick.RemoveListener(settings.Clear);
        _eraserPenToggle.OnValueChanged.RemoveListener(OnToolToggleValueChange);
        _exitButton.OnClick.RemoveListener(HideSketchCanvas);
        _blackPenButton.OnClick.RemoveListener(ChooseBlack);
        _redPenButton.OnClick.RemoveListener(ChooseRed);
        _bluePenButton.OnClick.RemoveListener(ChooseBlue);
        Log.Info("Removed Listeners");
        // The canvas can be destroyed before the pad is disabled, so it is touched only while
        // still alive.
        if (settings.IsAlive() && settings.SceneObject.IsAlive())
        {
            settings.Clear();
            settings.SceneObject.SetActive(false);
        }
        Log.Info("Disabled Sketch Tool!");
    }

    private void ChooseBlack() => ChangeToolColor(Pen(0));

    private void ChooseRed() => ChangeToolColor(Pen(1));

    private void ChooseBlue() => ChangeToolColor(Pen(2));

    /// <summary>
    /// With two authored colours, index 2 falls back to the last chosen colour, so the third button
    /// keeps the current pen instead of running past the array.
    /// </summary>
    private Color Pen(int index) => index < _penColors.Length ? _penColors[index] : m_PreviousColor;
}
