using System.Numerics;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// Where the keys of one table of named values (the globals, a material's values) land among one program's uniforms,
/// so that a draw hands the table over without looking each key up by name. The slots follow the table's order: a key
/// that is not the one seen at its place last time, as after the table changed, is looked up again.
/// </summary>
internal sealed class ValueSlots(ShaderProgram program)
{
    private string?[] keys = [];
    private int[] slots = [];

    public ShaderProgram Program { get; } = program;

    /// <summary>Sets every value of <paramref name="table"/> that the program has a uniform for.</summary>
    public void Write(Dictionary<string, Vector4> table) => Write(table, view: false);

    /// <summary>Sets every value of <paramref name="table"/> that the program has a uniform for as a value of its view.</summary>
    public void WriteView(Dictionary<string, Vector4> table) => Write(table, view: true);

    private void Write(Dictionary<string, Vector4> table, bool view)
    {
        if (keys.Length < table.Count)
        {
            Array.Resize(ref keys, table.Count);
            Array.Resize(ref slots, table.Count);
        }
        var at = 0;
        foreach (var (key, value) in table)
        {
            if (!ReferenceEquals(keys[at], key))
            {
                keys[at] = key;
                slots[at] = Program.Slot(key);
            }
            if (view) Program.SetView(slots[at], value);
            else Program.Set(slots[at], value);
            at++;
        }
    }
}
