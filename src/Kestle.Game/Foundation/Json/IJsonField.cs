using Cysharp.Text;

namespace Kestle.Game.Foundation.Json;

/// <summary>One member of a JSON object: its key and its value.</summary>
public interface IJsonField
{
    void WriteTo(ref Utf16ValueStringBuilder buffer, int indent);
}
