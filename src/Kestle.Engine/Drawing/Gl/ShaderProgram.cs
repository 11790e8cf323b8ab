using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Kestle.Engine.Drawing.Gl;

/// <summary>
/// A linked GL program and its uniforms by name (without the "u_" they carry in the source). Several materials may
/// draw with one program: between <see cref="BeginValues"/> and <see cref="EndValues"/> a draw sets its values, and a
/// uniform the draw before set but this one does not goes back to what the view holds for it (zero where the view holds
/// nothing), as in a program of its own. A view is what every draw of one camera shares (the camera itself, the global
/// values): set once between <see cref="BeginView"/> and <see cref="EndView"/> when the program first draws for that
/// camera, it stands under the draws' own values until the next view. A program keeps its uniforms between draws, so a
/// value written again unchanged (the camera, a material drawn twice) makes no GL call: each uniform remembers the bits
/// it holds. A draw that sets the same uniforms every time finds them once, by <see cref="Slot"/>, and sets them by slot.
/// </summary>
internal sealed unsafe class ShaderProgram
{
    private readonly GL gl;
    private readonly Dictionary<string, int> uniforms = new(StringComparer.Ordinal);
    private readonly List<Uniform> table = [];
    private int draw;
    private bool drawing;
    // The uniforms the draw in progress has set, and those the draw before it set: only these can need setting back.
    private Uniform[] setNow = new Uniform[16];
    private int setNowCount;
    private Uniform[] setBefore = new Uniform[16];
    private int setBeforeCount;
    private float[] zeros = [];

    public ShaderProgram(GL gl, string name, string vertex, string fragment)
    {
        this.gl = gl;
        var vs = Compile(ShaderType.VertexShader, vertex, name);
        var fs = Compile(ShaderType.FragmentShader, fragment, name);
        Handle = gl.CreateProgram();
        GlObjects.Made(GlKind.Program);
        gl.AttachShader(Handle, vs);
        gl.AttachShader(Handle, fs);
        gl.BindAttribLocation(Handle, 0, "a_Position");
        gl.BindAttribLocation(Handle, 1, "a_Normal");
        gl.BindAttribLocation(Handle, 2, "a_UV");
        gl.BindAttribLocation(Handle, 3, "a_Bone");
        gl.BindAttribLocation(Handle, 4, "a_Color");
        gl.LinkProgram(Handle);
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        gl.GetProgram(Handle, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0) throw new InvalidOperationException($"Shader {name} does not link: {gl.GetProgramInfoLog(Handle)}");
        gl.GetProgram(Handle, ProgramPropertyARB.ActiveUniforms, out var count);
        for (uint i = 0; i < count; i++)
        {
            var uniform = gl.GetActiveUniform(Handle, i, out var size, out UniformType type);
            var key = uniform.EndsWith("[0]", StringComparison.Ordinal) ? uniform[..^3] : uniform;
            if (key.StartsWith("u_", StringComparison.Ordinal)) key = key[2..];
            if (uniforms.ContainsKey(key)) continue;
            uniforms[key] = table.Count;
            // Materials may also name a value with a leading underscore, as the game's sprite pieces do ("_Greyscale").
            uniforms.TryAdd("_" + key, table.Count);
            table.Add(new Uniform(gl.GetUniformLocation(Handle, uniform), type, (int)size));
        }
        // The base colour answers to the name the pets' looks give it too, as the main texture answers to "_BaseMap".
        if (uniforms.TryGetValue("Color", out var baseColor)) uniforms.TryAdd(Material.BaseColorKey, baseColor);
        Standard = new StandardUniforms(this);
        Globals = new ValueSlots(this);
    }

    public uint Handle { get; }

    /// <summary>The slots of the uniforms every draw of the world sets.</summary>
    public StandardUniforms Standard { get; }

    /// <summary>Where the global shader values land in this program.</summary>
    public ValueSlots Globals { get; }

    /// <summary>The slot of the uniform <paramref name="key"/> for the setters that take one; -1, which sets nothing, where there is none.</summary>
    public int Slot(string key) => uniforms.TryGetValue(key, out var index) ? index : -1;

    /// <summary>The view the program holds the values of; 0 before its first.</summary>
    public int View { get; private set; }

    /// <summary>
    /// Starts the values of <paramref name="view"/> (a number above 0 that no earlier view had), which
    /// <see cref="SetView(int, Vector4)"/> then sets.
    /// </summary>
    public void BeginView(int view) => View = view;

    /// <summary>Sets a value of the view: what the uniform holds under every draw of the view that does not set its own.</summary>
    public void SetView(int slot, Vector4 value)
    {
        if (slot < 0) return;
        var u = table[slot];
        u.ViewValue = value;
        u.ViewMatrix = default;
        u.InView = View;
        Write(u, value);
    }

    public void SetView(int slot, Matrix4x4 value)
    {
        if (slot < 0) return;
        var u = table[slot];
        u.ViewValue = default;
        u.ViewMatrix = value;
        u.InView = View;
        WriteMatrix(u, value);
    }

    /// <summary>Ends the view's values: a uniform the view before held a value for and this one does not goes back to zero.</summary>
    public void EndView()
    {
        foreach (var u in table)
        {
            if (u.InView == 0 || u.InView == View) continue;
            u.InView = 0;
            if (u.SetIn == 0) Restore(u);
        }
    }

    /// <summary>Starts a draw's values.</summary>
    public void BeginValues()
    {
        draw++;
        drawing = true;
        setNowCount = 0;
    }

    /// <summary>Sets back each uniform that the draw before set and this one has not, to what the view holds for it.</summary>
    public void EndValues()
    {
        for (var i = 0; i < setBeforeCount; i++)
        {
            var u = setBefore[i];
            if (u.SetIn == draw) continue;
            u.SetIn = 0;
            Restore(u);
        }
        (setBefore, setNow) = (setNow, setBefore);
        setBeforeCount = setNowCount;
        setNowCount = 0;
        drawing = false;
    }

    // What a uniform holds where no draw sets it: the view's value, else zero.
    private void Restore(Uniform u)
    {
        var inView = u.InView == View && View != 0;
        if (u.Type == UniformType.FloatMat4 && u.Size == 1)
        {
            WriteMatrix(u, inView ? u.ViewMatrix : default);
        }
        else if (u.Type == UniformType.FloatMat4)
        {
            if (zeros.Length < 16 * u.Size) zeros = new float[16 * u.Size];
            fixed (float* zero = zeros) gl.UniformMatrix4(u.Location, (uint)u.Size, false, zero);
        }
        else
        {
            Write(u, inView ? u.ViewValue : Vector4.Zero);
        }
    }

    /// <summary>Sets a float or vector uniform from four floats, as far as its type reaches; unknown names do nothing.</summary>
    public void Set(string key, Vector4 value) => Set(Slot(key), value);

    public void Set(int slot, Vector4 value)
    {
        if (Take(slot) is { } u) Write(u, value);
    }

    private Uniform? Take(int slot)
    {
        if (slot < 0) return null;
        var u = table[slot];
        if (drawing && u.SetIn != draw)
        {
            if (setNowCount == setNow.Length) Array.Resize(ref setNow, 2 * setNow.Length);
            setNow[setNowCount++] = u;
        }
        u.SetIn = draw;
        return u;
    }

    private void Write(Uniform u, Vector4 value)
    {
        if (u.Held && Unsafe.BitCast<Vector4, Int128>(u.Value) == Unsafe.BitCast<Vector4, Int128>(value)) return;
        u.Value = value;
        u.Held = true;
        switch (u.Type)
        {
            case UniformType.Float: gl.Uniform1(u.Location, value.X); break;
            case UniformType.FloatVec2: gl.Uniform2(u.Location, value.X, value.Y); break;
            case UniformType.FloatVec3: gl.Uniform3(u.Location, value.X, value.Y, value.Z); break;
            case UniformType.FloatVec4: gl.Uniform4(u.Location, value.X, value.Y, value.Z, value.W); break;
            case UniformType.Int or UniformType.Bool or UniformType.Sampler2D: gl.Uniform1(u.Location, (int)value.X); break;
        }
    }

    public void Set(string key, Matrix4x4 value) => Set(Slot(key), value);

    public void Set(int slot, Matrix4x4 value)
    {
        if (Take(slot) is { } u) WriteMatrix(u, value);
    }

    private void WriteMatrix(Uniform u, Matrix4x4 value)
    {
        if (u.Held && MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in u.Matrix)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Matrix4x4>(in value)))) return;
        u.Matrix = value;
        u.Held = true;
        gl.UniformMatrix4(u.Location, 1, false, (float*)&value);
    }

    public void Set(string key, ReadOnlySpan<Matrix4x4> values)
    {
        if (values.IsEmpty || Take(Slot(key)) is not { } u) return;
        u.Held = false;
        fixed (Matrix4x4* at = values) gl.UniformMatrix4(u.Location, (uint)values.Length, false, (float*)at);
    }

    public bool Released { get; private set; }

    public void Release()
    {
        if (Released) return;
        Released = true;
        gl.DeleteProgram(Handle);
        GlObjects.Deleted(GlKind.Program);
    }

    private uint Compile(ShaderType type, string source, string name)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var ok);
        if (ok == 0) throw new InvalidOperationException($"Shader {name} ({type}) does not compile: {gl.GetShaderInfoLog(shader)}");
        return shader;
    }

    // A uniform's place and type, the draw that last set it (zero once it is back to zero), what it holds, when known
    // (a vector or a single matrix written through this class), and the view's value with the view it belongs to.
    private sealed class Uniform(int location, UniformType type, int size)
    {
        public Vector4 Value;
        public Matrix4x4 Matrix;
        public bool Held;
        public Vector4 ViewValue;
        public Matrix4x4 ViewMatrix;
        public int InView;

        public int Location { get; } = location;

        public UniformType Type { get; } = type;

        public int Size { get; } = size;

        public int SetIn { get; set; }
    }
}
