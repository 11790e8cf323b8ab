namespace Kestle.Game.Foundation.Variables;

/// <summary>Told after a variable's text changed.</summary>
public delegate void ValueChangedDelegate(string? oldValue, string? newValue);
