using System.Reflection;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Diagnostics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;

namespace Kestle.Game.Ui.OnScreenKeyboard;

/// <summary>
/// The on-screen keyboard's panel: it edits the text of the input it serves, key by key, gives the input its focus
/// back after each key, and reports when it closes.
/// </summary>
public sealed class CanvasKeyboard : Component
{
    public enum CanvasKeyboardType
    {
        ASCIICapable = 0,
    }

    public delegate void OnClose();

    /// <summary>Raised each time a keyboard panel closes.</summary>
    public static event OnClose? OnKeyboardClose;

    [Authored] public SceneObject? inputObject;

    /// <summary>True while a keyboard panel is shown in any loaded scene.</summary>
    public static bool IsOpen =>
        SceneManager.Scenes.Any(scene => KeyboardController.FindObjectsOfTypeInScene<CanvasKeyboard>(scene).Any(keyboard => keyboard.SceneObject.ActiveInHierarchy));

    /// <summary>Serves <paramref name="input"/>; an input other than the last one starts empty.</summary>
    public void Init(SceneObject input, CanvasKeyboardType keyboardType = CanvasKeyboardType.ASCIICapable)
    {
        EngineLog.Info("Init of CanvasKeyboard Class " + input);
        if (ReferenceEquals(input, inputObject)) return;
        inputObject = input;
        text = "";
    }

    public void Close() => CloseKeyboard();

    public void CloseKeyboard()
    {
        EngineLog.Info("CloseKeyboard of CanvasKeyboard Class");
        SceneObject.SetActive(false);
        OnKeyboardClose?.Invoke();
    }

    /// <summary>
    /// The text of the input: its first component with a public text property, else the input object's name; the
    /// empty text without an input.
    /// </summary>
    public string text
    {
        get
        {
            if (inputObject is null) return "";
            if (TextProperty(inputObject) is not var (component, property)) return inputObject.Name;
            return property.GetValue(component) as string ?? "";
        }
        set
        {
            if (inputObject is null) return;
            if (TextProperty(inputObject) is var (component, property)) property.SetValue(component, value);
            else inputObject.Name = value;
        }
    }

    /// <summary>One key: a single backspace takes the last character away, anything else is appended whole.</summary>
    public void SendKeyString(string keyString)
    {
        if (keyString is "\b")
        {
            var current = text;
            if (current.Length > 0) text = current[..^1];
        }
        else
        {
            text += keyString;
        }
        if (inputObject?.GetComponent<TextField>() is { } field) ReactivateInputField(field);
    }

    public void ReactivateInputField(TextField inputField) => _ = ActivateInputFieldWithoutSelection(inputField);

    /// <summary>Focuses the input again and, once the frame has ended, puts the caret at the end without a selection.</summary>
    public static async Task ActivateInputFieldWithoutSelection(TextField inputField)
    {
        inputField.ActivateInputField();
        await Wait.EndOfFrameAsync();
        if (!inputField.IsAlive() || EventSystem.Current?.CurrentSelected != inputField.SceneObject) return;
        inputField.CaretPosition = inputField.Text.Length;
    }

    private static (Component, PropertyInfo)? TextProperty(SceneObject input)
    {
        foreach (var component in input.GetComponents<Component>())
        {
            var property = component.GetType().GetProperty("text", BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            if (property is { CanRead: true }) return (component, property);
        }
        return null;
    }
}
