using System.Numerics;
using Raylib_cs;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// One uniform of a bound program and the value it holds there, so a value that did not change is not sent
/// again. Up to four floats; an int uniform keeps its value in X.
/// </summary>
public unsafe struct ShaderUniform
{
    private readonly int _location;
    private readonly ShaderUniformDataType _type;
    private bool _sent;
    private Vector4 _value;

    public ShaderUniform(int location, ShaderUniformDataType type)
    {
        _location = location;
        _type = type;
    }

    public void Set(float value) => Send(new Vector4(value, 0f, 0f, 0f));
    public void Set(int value) => Send(new Vector4(value, 0f, 0f, 0f));
    public void Set(Vector2 value) => Send(new Vector4(value, 0f, 0f));
    public void Set(Vector3 value) => Send(new Vector4(value, 0f));
    public void Set(Vector4 value) => Send(value);

    /// <summary>Forgets the value, so the next Set sends whatever it gets (another context, a rebuilt program).</summary>
    public void Forget() => _sent = false;

    private void Send(Vector4 value)
    {
        if (_location < 0 || (_sent && _value.Equals(value))) return;
        _sent = true;
        _value = value;
        if (_type == ShaderUniformDataType.Int)
        {
            int i = (int)value.X;
            Rlgl.SetUniform(_location, &i, (int)ShaderUniformDataType.Int, 1);
        }
        else
        {
            Rlgl.SetUniform(_location, &value, (int)_type, 1);
        }
    }
}
