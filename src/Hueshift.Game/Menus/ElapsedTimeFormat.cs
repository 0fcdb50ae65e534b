using System.Text;

namespace Hueshift.Game.Menus;

/// <summary>The HUD clock's text, "07.05" for 7.05 s, written into a reused buffer.</summary>
public static class ElapsedTimeFormat
{
    public static void Write(StringBuilder buffer, float time)
    {
        buffer.Clear();
        // A clock never runs backwards; NaN or a negative time would print "0-1.50".
        if (!(time > 0f)) time = 0f;
        float whole = MathF.Floor(time);
        int seconds = whole >= int.MaxValue ? int.MaxValue : (int)whole;
        int hundredths = Math.Clamp((int)MathF.Round((time - whole) * 100f), 0, 99);
        if (seconds <= 9) buffer.Append('0');
        buffer.AppendNumber(seconds);
        buffer.Append('.');
        if (hundredths <= 9) buffer.Append('0');
        buffer.AppendNumber(hundredths);
    }
}
