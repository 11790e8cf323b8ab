namespace Kestle.Content;

/// <summary>Names this assembly for reflection over its types.</summary>
public static class ContentAssembly
{
}
