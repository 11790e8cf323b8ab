namespace Kestle.Game.Ui.Framework.Tabs;

/// <summary>An entry of a tabbed dialog: a tab and what it shows, of type <typeparamref name="T"/>.</summary>
public interface ITabEntry<T>
{
    Tab? GetTab();
}
