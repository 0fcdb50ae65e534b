namespace Hueshift.Engine.Animation;

/// <summary>One test of a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorCondition.ModeEnum Mode, float Threshold = 0f)
{
    public enum ModeEnum
    {
        /// <summary>A bool is true, or a trigger is set.</summary>
        If = 0,
        IfNot = 1,
        Greater = 2,
        Less = 3,
        Equals = 4,
        NotEqual = 5,
    }

    public bool Holds(float value) => Mode switch
    {
        ModeEnum.If => value != 0f,
        ModeEnum.IfNot => value == 0f,
        ModeEnum.Greater => value > Threshold,
        ModeEnum.Less => value < Threshold,
        ModeEnum.Equals => value == Threshold,
        ModeEnum.NotEqual => value != Threshold,
        _ => false,
    };
}
