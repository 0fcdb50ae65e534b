namespace Hueshift.Engine.Animation;

/// <summary>A named value the transitions test. Triggers stay set until a transition uses them or they are reset.</summary>
public sealed class AnimatorParameter
{
    public enum TypeEnum
    {
        Float = 0,
        Int = 1,
        Bool = 2,
        Trigger = 3,
    }

    public AnimatorParameter(string name, TypeEnum type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Hash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public TypeEnum Type { get; }
    /// <summary>Bools and triggers: 0 or 1; ints are stored as whole floats.</summary>
    public float DefaultValue { get; }
    public int Hash { get; }
}
