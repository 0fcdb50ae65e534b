using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;

namespace Hueshift.Game.Menus;

/// <summary>
/// Confetti for a new best time: paper pieces in the chameleon's colours falling across the screen, swaying, spinning
/// and flipping over (a piece seen edge-on narrows), on a loop while the object is on. They lie behind the cards, so
/// none ever covers the time. The pieces are made once by the scene; nothing is allocated per frame.
/// </summary>
public sealed class LevelCompleteFireworks : Component
{
    /// <summary>Where pieces start above the screen's top and vanish below its bottom (canvas units from the centre).</summary>
    public const float kTop = 620f;
    public const float kFallHeight = 1240f;

    internal Image[] _pieces = Array.Empty<Image>();
    /// <summary>Per piece: its column, its fall speed, how far into its fall it starts, its spin and flip rates.</summary>
    internal float[] _x = Array.Empty<float>();
    internal float[] _speed = Array.Empty<float>();
    internal float[] _phase = Array.Empty<float>();
    internal float[] _spin = Array.Empty<float>();
    internal float[] _flip = Array.Empty<float>();
    internal Vector2 _pieceSize = new(16f, 28f);

    private float _time;

    /// <summary>The pieces, each given a place in the fall from a fixed table so every showing looks the same.</summary>
    internal void Setup(Image[] pieces, float width)
    {
        _pieces = pieces;
        int n = pieces.Length;
        _x = new float[n];
        _speed = new float[n];
        _phase = new float[n];
        _spin = new float[n];
        _flip = new float[n];
        for (int i = 0; i < n; i++)
        {
            // Evenly spread columns, shuffled by a golden-ratio step so neighbours differ in speed and start.
            float a = Fraction(i * 0.618034f), b = Fraction(i * 0.414214f + 0.3f), c = Fraction(i * 0.732051f + 0.7f);
            _x[i] = ((i + 0.5f) / n - 0.5f) * width;
            _speed[i] = 170f + 150f * a;
            _phase[i] = b * kFallHeight;
            _spin[i] = (c - 0.5f) * 400f;
            _flip[i] = 3f + 5f * a;
        }
    }

    private static float Fraction(float v) => v - MathF.Floor(v);

    protected override void OnEnable()
    {
        _time = 0f;
        Place();
    }

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        for (int i = 0; i < _pieces.Length; i++)
        {
            var rt = _pieces[i].RectTransform;
            float fallen = (_phase[i] + _time * _speed[i]) % kFallHeight;
            float sway = 40f * MathF.Sin(_time * 1.7f + i * 1.3f);
            rt.AnchoredPosition = new Vector2(_x[i] + sway, kTop - fallen);
            rt.Transform.LocalEulerAngles = new Vector3(0f, 0f, Fraction((_time * _spin[i] + i * 37f) / 360f) * 360f);
            // Flipping over: the piece narrows to an edge and widens again.
            float face = MathF.Abs(MathF.Cos(_time * _flip[i] + i));
            rt.SizeDelta = new Vector2(_pieceSize.X * (0.15f + 0.85f * face), _pieceSize.Y);
        }
    }
}
