using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Shrinks a screen's content, about its centre, when the window is too narrow for the width it was laid out for
/// (a 4:3 window is 1440 canvas units wide): the cards keep a margin from the window's edges instead of touching
/// them. Never enlarges. Follows the window as it is resized.
/// </summary>
public sealed class FitToCanvasWidth : Component
{
    internal Canvas? _canvas;
    /// <summary>The width the content needs, margins included, in canvas units.</summary>
    internal float _designWidth = 1920f;
    private float _laidOutFor = -1f;

    public float Scale { get; private set; } = 1f;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_canvas == null) return;
        float width = _canvas.Size.X;
        if (width == _laidOutFor) return;
        _laidOutFor = width;
        Scale = MathF.Min(1f, width / _designWidth);
        Transform.LocalScale = new Vector3(Scale, Scale, 1f);
    }
}
