using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Effects;

/// <summary>
/// A sequence that ends a run behind a full-screen overlay (the death fade, the finish flash): the overlay's
/// canvas stays hidden until the sequence presents, and the overlay's colour is kept even without an image.
/// </summary>
public abstract class OverlayEffect : Component
{
    internal GameObject? _overlayCanvasGO;
    /// <summary>The full-screen image on the overlay canvas that shows <see cref="OverlayColor"/>.</summary>
    internal Image? _overlayImage;
    internal TimeManager? _timeManager;
    private Color _overlayColor = Color.Clear;
    private bool _presenting;

    /// <summary>The full-screen overlay's colour now (alpha = opacity).</summary>
    public Color OverlayColor => _overlayColor;
    /// <summary>Whether the overlay is shown (its canvas is active, or a sequence runs).</summary>
    public bool OverlayVisible => _presenting || (_overlayCanvasGO != null && _overlayCanvasGO.ActiveInHierarchy);
    public bool IsPresenting => _presenting;

    protected override void Awake()
    {
        _timeManager ??= TimeManager.Instance;
        _overlayCanvasGO?.SetActive(false);
    }

    /// <summary>Shows the overlay's canvas for the sequence about to run.</summary>
    protected void BeginPresenting()
    {
        _overlayCanvasGO?.SetActive(true);
        _presenting = true;
    }

    protected void SetOverlay(Color color)
    {
        _overlayColor = color;
        if (_overlayImage != null) _overlayImage.Color = color;
    }
}
