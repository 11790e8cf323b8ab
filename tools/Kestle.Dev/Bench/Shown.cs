namespace Kestle.Dev.Bench;

/// <summary>A text or name on screen, its centre, and whether a tap there would press it.</summary>
internal readonly record struct Shown(string Name, string Text, double X, double Y, bool Pressable)
{
    public bool Is(string textOrName) => Text == textOrName || Name == textOrName;
}
