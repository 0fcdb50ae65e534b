namespace Hueshift.Engine.UI;

/// <summary>An invisible rectangle that catches pointers (a big tap area, a blocker behind an alert).</summary>
public sealed class Touchable : Graphic
{
    public override bool Draws => false;
}
