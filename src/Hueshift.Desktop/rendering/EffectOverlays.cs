using Hueshift.Engine.Core;
using Hueshift.Game.Effects;
using Raylib_cs;

namespace Hueshift.Desktop.Rendering;

/// <summary>
/// The full-screen parts of the level sequences, drawn over the world: the opening bars that part like eyelids,
/// and the fades of a death (to black) and a finish (to white). The renderer hands over what it meets while
/// gathering, so finding them costs no extra pass.
/// </summary>
public sealed class EffectOverlays
{
    private StartEffect? _start;
    private DeathEffect? _death;
    private FinishEffect? _finish;

    public void Clear()
    {
        _start = null;
        _death = null;
        _finish = null;
    }

    public void Consider(Component component)
    {
        switch (component)
        {
            case StartEffect s when !s.IsFinished:
                _start = s;
                break;
            case DeathEffect d when d.OverlayVisible:
                _death = d;
                break;
            case FinishEffect f when f.OverlayVisible:
                _finish = f;
                break;
        }
    }

    public void Draw(int width, int height)
    {
        if (_start == null && _death == null && _finish == null) return;
        Rlgl.DisableDepthTest();
        if (_start != null)
        {
            // Anchors are fractions from the bottom of the screen; raylib's y runs down.
            int topBottomEdge = (int)MathF.Round((1f - Math.Clamp(_start.TopBarLowerAnchor, 0f, 1f)) * height);
            int bottomTopEdge = (int)MathF.Round((1f - Math.Clamp(_start.BottomBarUpperAnchor, 0f, 1f)) * height);
            if (topBottomEdge > 0) Raylib.DrawRectangle(0, 0, width, topBottomEdge, new Raylib_cs.Color(12, 12, 18, 255));
            if (bottomTopEdge < height) Raylib.DrawRectangle(0, bottomTopEdge, width, height - bottomTopEdge, new Raylib_cs.Color(12, 12, 18, 255));
        }
        if (_death != null) Fill(_death.OverlayColor, width, height);
        if (_finish != null) Fill(_finish.OverlayColor, width, height);
        Rlgl.DrawRenderBatchActive();
        Clear();
    }

    private static void Fill(Hueshift.Engine.Core.Color color, int width, int height)
    {
        if (color.A <= 0.001f) return;
        Raylib.DrawRectangle(0, 0, width, height, WorldRenderer.ToRaylib(color));
    }
}
