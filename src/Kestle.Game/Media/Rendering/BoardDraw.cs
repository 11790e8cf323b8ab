using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Media.Rendering;

/// <summary>
/// A drawing board over the screen: a marker in the colour of the swatch last pressed, an eraser, a clear button and
/// an exit. The board is made from its template when the component is enabled and destroyed when it is disabled.
/// </summary>
public sealed class BoardDraw : ManagedBehaviour
{
    /// <summary>The marker's width, and the eraser's.</summary>
    public const float MarkerWidth = 1;
    public const float EraserWidth = 8;

    [Authored] public SceneObject _DrawCanvasTemplate = null!;
    [Authored] public Toggle? _ShowDrawCanvasToggle;
    [Authored] public Toggle _ToolToggle = null!;
    [Authored] public Button _ClearCanvasBtn = null!;
    [Authored] public Button _ExitButton = null!;
    public Color m_PreviousColor = new(0, 0, 0, 1);
    public PaintableImage? m_DrawingSettings;

    private SceneObject? board;

    /// <summary>Raised with each new marker colour.</summary>
    public event Action<Color>? ToolColorChange;

    /// <summary>The marker's width now; the same for every board.</summary>
    public static float PenWidth { get; private set; } = MarkerWidth;

    public void Initialize()
    {
        board = _DrawCanvasTemplate.Copy();
        board.Transform.Position = new Vector3(0, 50, 0);
        board.Transform.Rotation = Quaternion.Identity;
        board.SetActive(true);
        m_DrawingSettings = board.GetComponentInChildren<PaintableImage>(includeInactive: true);
        ToolColorChange += SetMarkerColor;
        _ClearCanvasBtn.OnClick.AddListener(ClearCanvas);
        _ToolToggle.OnValueChanged.AddListener(OnToolToggleValueChange);
        _ExitButton.OnClick.AddListener(HideDrawCanvas);
    }

    public void ShowDrawCanvas(bool show)
    {
        if (!board.IsAlive()) return;
        board.SetActive(show);
        _ShowDrawCanvasToggle?.SetIsOnWithoutNotify(show);
    }

    public void HideDrawCanvas() => ShowDrawCanvas(false);

    /// <summary>On: the eraser, wide and transparent. Off: the marker again, in the last colour chosen.</summary>
    public void OnToolToggleValueChange(bool isOn)
    {
        PenWidth = isOn ? EraserWidth : MarkerWidth;
        if (m_DrawingSettings is { } canvas) canvas.BrushRadius = PenWidth;
        ToolColorChange?.Invoke(isOn ? new Color(1, 1, 1, 0) : m_PreviousColor);
    }

    /// <summary>Bound to a colour swatch: the marker takes the swatch's colour and the eraser goes off.</summary>
    public void ChangeToolColor(Image image)
    {
        var colour = image.Color;
        ToolColorChange?.Invoke(colour);
        m_PreviousColor = colour;
        _ToolToggle.IsOn = false;
    }

    protected override void OnEnabled()
    {
        if (board.IsAlive()) ShowDrawCanvas(true);
        else Initialize();
    }

    protected override void OnDisabled()
    {
        ToolColorChange -= SetMarkerColor;
        _ClearCanvasBtn.OnClick.RemoveAllListeners();
        _ToolToggle.OnValueChanged.RemoveAllListeners();
        _ExitButton.OnClick.RemoveListener(HideDrawCanvas);
        if (board.IsAlive()) board.Destroy();
        board = null;
        m_DrawingSettings = null;
    }

    private void SetMarkerColor(Color colour)
    {
        if (m_DrawingSettings is { } canvas) canvas.BrushColor = colour;
    }

    private void ClearCanvas() => m_DrawingSettings?.Clear(new Color(1, 1, 1, 0));
}
