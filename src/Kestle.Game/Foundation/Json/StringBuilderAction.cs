using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>Writes a value's text straight into a JSON writer's buffer.</summary>
public delegate void StringBuilderAction(ref Utf16ValueStringBuilder builder);
